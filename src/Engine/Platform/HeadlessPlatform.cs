namespace Slidelot.Engine;

/// <summary>A platform without a window, for tests and tools: records what it is asked.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public HeadlessPlatform(string? dataPath = null, int width = 750, int height = 1334)
    {
        // Each headless run gets its own folder so saved values never leak between runs.
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "slidelot-headless", Guid.NewGuid().ToString("N"));
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public string OperatingSystem { get; set; } = System.Runtime.InteropServices.RuntimeInformation.OSDescription;

    public string DataPath { get; }

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    public List<string> OpenedUrls { get; } = new();

    public List<string> Screenshots { get; } = new();

    /// <summary>What a screen capture answers (nothing is drawn, so no file is written either way).</summary>
    public bool CaptureSucceeds { get; set; }

    /// <summary>What the link handler answers for a web address; false stands for a machine without one.</summary>
    public bool OpenUrlSucceeds { get; set; } = true;

    /// <summary>The text on the clipboard (the last put there, or what a test puts there), or null.</summary>
    public string? ClipboardText { get; set; }

    public bool CaptureScreenshot(string path)
    {
        Screenshots.Add(path);
        return CaptureSucceeds;
    }

    public bool SetClipboardText(string text)
    {
        ClipboardText = text;
        return true;
    }

    public string? GetClipboardText() => ClipboardText;

    /// <summary>The full-screen state asked for last (there is no window to change).</summary>
    public bool IsFullScreen { get; set; }

    public bool SetFullScreen(bool on)
    {
        IsFullScreen = on;
        return true;
    }

    public event Action<string>? UrlFailedLater;

    /// <summary>Plays a link handler that started for <paramref name="url"/> and then gave up (tests).</summary>
    public void FailUrlLater(string url) => UrlFailedLater?.Invoke(url);

    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsWebAddress(url))
        {
            Debug.LogWarning($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }

        if (!OpenUrlSucceeds)
        {
            return false;
        }

        OpenedUrls.Add(url);
        return true;
    }
}
