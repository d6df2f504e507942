namespace Slidelot.Engine;

/// <summary>
/// What the game may ask of the application as a whole. <see cref="Quit"/> asks the host to end
/// the run: the host finishes the frame in progress, then closes the way the window's close button
/// does (preferences committed, audio stopped, window closed). Headless runs and tests read the
/// request from the runtime.
/// </summary>
public static class Application
{
    /// <summary>Asks the host to quit at the end of this frame (harmless without a running runtime).</summary>
    public static void Quit(string reason = "the game asked to quit")
    {
        if (Runtime.HasCurrent)
        {
            Runtime.Current.RequestQuit(reason);
        }
    }

    /// <summary>True once the running runtime was asked to quit.</summary>
    public static bool IsQuitting => Runtime.HasCurrent && Runtime.Current.QuitRequested;
}
