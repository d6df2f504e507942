namespace Slidelot.Engine;

/// <summary>What the game may ask of the machine it runs on.</summary>
public interface IPlatform
{
    /// <summary>Operating-system description text.</summary>
    string OperatingSystem { get; }

    /// <summary>The persistent data folder (prefs, logs, analytics, screenshots).</summary>
    string DataPath { get; }

    /// <summary>Game screen size in pixels (the portrait viewport inside the window).</summary>
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>Saves the next drawn frame as a PNG file; false when it cannot.</summary>
    bool CaptureScreenshot(string path);

    /// <summary>Opens an http or https address with the system's link handler; false otherwise.</summary>
    bool OpenUrl(string url);

    /// <summary>Puts text on the system clipboard; false when there is no clipboard to use.</summary>
    bool SetClipboardText(string text);

    /// <summary>The text on the system clipboard; null when there is no clipboard or no text on it.</summary>
    string? GetClipboardText();

    /// <summary>True while the game's window fills the screen (never without a window).</summary>
    bool IsFullScreen => false;

    /// <summary>Asks for full screen on or off; false when there is no window to change.</summary>
    bool SetFullScreen(bool on) => false;

    /// <summary>
    /// Raised, on any thread, with the address when a link handler that did start reports soon after
    /// that it could not open it (no browser set up, say), after <see cref="OpenUrl"/> said true.
    /// </summary>
    event Action<string>? UrlFailedLater;
}
