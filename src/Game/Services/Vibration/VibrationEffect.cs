/*
 * Builds immutable-style descriptions of haptic effects, which a vibrator receives as data. The
 * static factories validate first and then create a OneShot or Waveform; both waveform overloads
 * end in createWaveformCore, which checks timings and the repeat index. The checks live in the
 * factories, not in the record constructors. CustomVibration catches the ArgumentException, logs
 * it and skips the effect.
 */
namespace Slidelot.Game.Services.Vibration;

/// <summary>
/// An effect of the API 26+ vibrator: a one-shot pulse or a waveform. The factories check their
/// arguments the way the platform does and throw <see cref="ArgumentException"/> on bad ones.
/// </summary>
public abstract record VibrationEffect
{
    /// <summary>Use the device's own strength.</summary>
    public const int DEFAULT_AMPLITUDE = -1;

    public static VibrationEffect createOneShot(long milliseconds, int amplitude)
    {
        if (milliseconds <= 0)
        {
            throw new ArgumentException($"Timing must be positive (timing={milliseconds}).", nameof(milliseconds));
        }

        // Zero is refused here, though createWaveform accepts it for silent entries.
        CheckAmplitude(amplitude);
        return new OneShot(milliseconds, amplitude);
    }

    public static VibrationEffect createWaveform(long[] timings, int repeat) => createWaveformCore(timings, null, repeat);

    public static VibrationEffect createWaveform(long[] timings, int[] amplitudes, int repeat)
    {
        if (amplitudes.Length != timings.Length)
        {
            throw new ArgumentException("Timing and amplitude arrays must be of equal length.", nameof(amplitudes));
        }

        foreach (int a in amplitudes)
        {
            // Zero marks a silent entry and skips the check. For timings [0, 20, 20, 80] with
            // amplitudes [0, 40, 0, 255], only 40 and 255 are checked, and both pass.
            if (a != 0)
            {
                CheckAmplitude(a);
            }
        }

        return createWaveformCore(timings, amplitudes, repeat);
    }

    private static VibrationEffect createWaveformCore(long[] timings, int[]? amplitudes, int repeat)
    {
        if (timings.Length == 0 || Array.Exists(timings, t => t < 0))
        {
            throw new ArgumentException("Timings must be a non-empty list of non-negative durations.", nameof(timings));
        }

        // -1 plays the waveform once; otherwise the value must index an entry, so four timings
        // allow 0 to 3 and 4 throws.
        if (repeat < -1 || repeat >= timings.Length)
        {
            throw new ArgumentException($"Repeat index {repeat} is out of range.", nameof(repeat));
        }

        // Cloning keeps later changes to the caller's arrays out of the effect. Record equality
        // compares arrays by reference, so two waveforms built from the same input are not equal.
        return new Waveform((long[])timings.Clone(), (int[]?)amplitudes?.Clone(), repeat);
    }

    private static void CheckAmplitude(int amplitude)
    {
        if (amplitude != DEFAULT_AMPLITUDE && (amplitude < 1 || amplitude > 255))
        {
            throw new ArgumentException($"Amplitude must be between 1 and 255 or DEFAULT_AMPLITUDE (amplitude={amplitude}).", nameof(amplitude));
        }
    }

    /// <summary>One pulse.</summary>
    public sealed record OneShot(long Milliseconds, int Amplitude) : VibrationEffect
    {
        public override string ToString() => $"OneShot(timing={Milliseconds}, amplitude={Amplitude})";
    }

    /// <summary>Alternating wait and vibrate entries, with one amplitude per entry when given.</summary>
    public sealed record Waveform(long[] Timings, int[]? Amplitudes, int Repeat) : VibrationEffect
    {
        /// <summary>
        /// Joins the entries because the generated record text would show only the array type
        /// names.
        /// </summary>
        public override string ToString() =>
            Amplitudes == null
                ? $"Waveform(timings=[{string.Join(", ", Timings)}], repeat={Repeat})"
                : $"Waveform(timings=[{string.Join(", ", Timings)}], amplitudes=[{string.Join(", ", Amplitudes)}], repeat={Repeat})";
    }
}
