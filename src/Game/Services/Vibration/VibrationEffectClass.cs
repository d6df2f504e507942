/*
 * Forwards instance calls to the static factories of VibrationEffect, adding no checks, so their
 * ArgumentException reaches the caller unchanged. It holds no state; CustomVibration creates one
 * on first need and keeps it until its cached state is reset.
 */
namespace Slidelot.Game.Services.Vibration;

/// <summary>The handle on "android.os.VibrationEffect", through which effects are built.</summary>
public sealed class VibrationEffectClass
{
    public const string ClassName = "android.os.VibrationEffect";

    public string Name => ClassName;

    public VibrationEffect createOneShot(long milliseconds, int amplitude) => VibrationEffect.createOneShot(milliseconds, amplitude);

    public VibrationEffect createWaveform(long[] timings, int repeat) => VibrationEffect.createWaveform(timings, repeat);

    public VibrationEffect createWaveform(long[] timings, int[] amplitudes, int repeat) =>
        VibrationEffect.createWaveform(timings, amplitudes, repeat);
}
