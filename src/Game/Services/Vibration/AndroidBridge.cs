using Slidelot.Engine;

namespace Slidelot.Game.Services.Vibration;

/// <summary>
/// Our stand-in for the runtime's bridge to the Android side: the player class with its current
/// activity, the system services it hands out, and the plain handheld-vibrate call.
/// </summary>
public static class AndroidBridge
{
    /// <summary>How long the plain handheld-vibrate call buzzes.</summary>
    public const long HandheldVibrateMilliseconds = 400;

    private static readonly AndroidActivity Activity = new();

    /// <summary>The device's vibrator service: the running runtime's own recorder.</summary>
    public static RecordingVibrator DeviceVibrator => Runtime.Current.Services.GetOrAdd(static () => new RecordingVibrator());

    /// <summary>The runtime's player class, through which the current activity is reached.</summary>
    public static AndroidPlayerClass PlayerClass { get; } = new();

    internal static AndroidActivity CurrentActivity => Activity;

    /// <summary>The runtime's default vibration: one legacy pulse of the platform's default length.</summary>
    public static void HandheldVibrate()
    {
        Debug.Log("[Vibrator] handheld vibrate");
        DeviceVibrator.vibrate(HandheldVibrateMilliseconds);
    }
}
