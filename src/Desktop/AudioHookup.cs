using Slidelot.Engine;

namespace Slidelot.Desktop;

/// <summary>Plugs the sound device into the runtime's audio system (silent when muted or missing).</summary>
internal static class AudioHookup
{
    /// <summary>The device to close at the end, or null when the game runs silent.</summary>
    public static IDisposable? Install(Runtime rt, bool mute)
    {
        if (mute)
        {
            Debug.Log("Audio: muted by --mute; the game runs silent.");
            return null;
        }

        RaylibAudioBackend? backend = RaylibAudioBackend.TryCreate(mute);
        rt.GetSystem<AudioSystem>().Backend = backend;
        return backend;
    }
}
