using Slidelot.Engine;

namespace Slidelot.Desktop;

/// <summary>Plugs the sound device into the runtime's audio system (silent when muted or missing).</summary>
internal static class AudioHookup
{
    /// <summary>
    /// Starts opening the sound device on a worker thread: it needs no window, so it can open while
    /// the window is being made. Null when muted (no device is opened at all).
    /// </summary>
    public static Task<Opened>? BeginOpening(bool mute) =>
        mute ? null : Task.Run(() => new Opened(RaylibAudioBackend.Open(out string line, out bool warning), line, warning));

    /// <summary>
    /// The device to close at the end, or null when the game runs silent. Takes the device that
    /// <paramref name="opening"/> opened, else opens one now.
    /// </summary>
    public static IDisposable? Install(Runtime rt, bool mute, Task<Opened>? opening = null)
    {
        if (mute)
        {
            Debug.Log("Audio: muted by --mute; the game runs silent.");
            return null;
        }

        RaylibAudioBackend? backend;
        if (opening != null)
        {
            Opened opened = opening.GetAwaiter().GetResult();
            Debug.Write(opened.Warning ? LogLevel.Warning : LogLevel.Info, opened.Line);
            backend = opened.Backend;
        }
        else
        {
            backend = RaylibAudioBackend.TryCreate(mute);
        }

        rt.GetSystem<AudioSystem>().Backend = backend;
        return backend;
    }

    /// <summary>A device opened on a worker, with the log line that tells how it went.</summary>
    internal sealed record Opened(RaylibAudioBackend? Backend, string Line, bool Warning);
}
