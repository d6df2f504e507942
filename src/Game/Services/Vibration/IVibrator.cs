namespace Slidelot.Game.Services.Vibration;

/// <summary>The calls the Android vibrator service answers, named as Android names them.</summary>
public interface IVibrator
{
    bool hasVibrator();

    /// <summary>Legacy one-shot: vibrate for that many milliseconds at the device's default strength.</summary>
    void vibrate(long milliseconds);

    /// <summary>Legacy waveform: alternating wait and vibrate durations; repeat -1 plays it once.</summary>
    void vibrate(long[] pattern, int repeat);

    /// <summary>API 26+: plays an effect built by <see cref="VibrationEffect"/>.</summary>
    void vibrate(VibrationEffect effect);

    void cancel();
}
