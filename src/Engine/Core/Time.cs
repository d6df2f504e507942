/*
 * Keeps no values of its own: each property reads through Runtime.Current at the moment of the
 * call, so results follow whichever runtime is current then.
 */
namespace Slidelot.Engine;

/// <summary>Static access to the running runtime's time.</summary>
public static class Time
{
    public static float DeltaTime => Runtime.Current.Time.DeltaTime;

    public static float UnscaledDeltaTime => Runtime.Current.Time.UnscaledDeltaTime;

    public static float TimeSinceStart => Runtime.Current.Time.Time;

    public static float RealtimeSinceStartup => Runtime.Current.Time.UnscaledTime;

    public static float FixedDeltaTime => Runtime.Current.Time.FixedDeltaTime;

    public static int FrameCount => Runtime.Current.Time.FrameCount;

    public static float TimeScale
    {
        get => Runtime.Current.Time.TimeScale;
        // Negative values become 0; NaN or infinity is logged and leaves the scale unchanged.
        set => Runtime.Current.Time.TimeScale = value;
    }
}
