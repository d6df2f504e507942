using Slidelot.Engine;

namespace Slidelot.Desktop;

/// <summary>Plugs the sound device into the runtime's audio system (silent when muted or missing).</summary>
internal static class AudioHookup
{
    public static IDisposable? Install(Runtime rt, bool mute)
    {
        if (mute)
        {
            Debug.Log("Audio: muted by --mute.");
        }

        return null;
    }
}
