namespace Slidelot.Engine;

/// <summary>
/// The game's side of its process: the game asks to quit, and the host ends its frame loop after
/// the frame and shuts down as it does when the window is closed (prefs committed).
/// </summary>
public static class Application
{
    private static volatile bool _quitRequested;

    /// <summary>True once the game has asked to quit.</summary>
    public static bool QuitRequested => _quitRequested;

    /// <summary>Asks the host to close after this frame.</summary>
    public static void RequestQuit()
    {
        if (_quitRequested)
        {
            return;
        }

        _quitRequested = true;
        Debug.Log("Quit requested by the game.");
    }

    /// <summary>Forgets a request (a new runtime in the same process).</summary>
    internal static void ClearQuitRequest() => _quitRequested = false;
}
