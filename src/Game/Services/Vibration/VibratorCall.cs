namespace Slidelot.Game.Services.Vibration;

/// <summary>One call received by the vibrator, as recorded and logged.</summary>
public sealed record VibratorCall(string Method, long Milliseconds = 0, long[]? Pattern = null, int Repeat = -1, VibrationEffect? Effect = null)
{
    public override string ToString() => Method switch
    {
        "vibrate(ms)" => $"vibrate({Milliseconds})",
        "vibrate(pattern)" => $"vibrate([{string.Join(", ", Pattern ?? [])}], {Repeat})",
        "vibrate(effect)" => $"vibrate({Effect})",
        _ => Method + "()",
    };

    /// <summary>
    /// The call as one pad rumble: its strength (0..1; the device's own strength counts as full) and
    /// its vibrating time in seconds. A pattern's waits are left out and its strongest entry sets the
    /// strength, as a pad plays one rumble at a time. A cancel is no rumble.
    /// </summary>
    public (float Strength, float Seconds) AsRumble()
    {
        switch (Effect)
        {
            case VibrationEffect.OneShot one:
                return (StrengthOf(one.Amplitude), one.Milliseconds / 1000f);
            case VibrationEffect.Waveform wave:
                return Vibrating(wave.Timings, wave.Amplitudes);
        }

        return Method switch
        {
            "vibrate(ms)" => (1f, Milliseconds / 1000f),
            "vibrate(pattern)" => Vibrating(Pattern ?? [], null),
            _ => (0f, 0f),
        };
    }

    private static (float, float) Vibrating(long[] timings, int[]? amplitudes)
    {
        long on = 0;
        float strength = 0f;
        for (int i = 0; i < timings.Length; i++)
        {
            // Entries alternate wait and vibrate, starting with a wait; with amplitudes, a 0 is a wait too.
            bool vibrates = amplitudes == null ? i % 2 == 1 : amplitudes[i] != 0;
            if (vibrates && timings[i] > 0)
            {
                on += timings[i];
                strength = MathF.Max(strength, amplitudes == null ? 1f : StrengthOf(amplitudes[i]));
            }
        }

        return (strength, on / 1000f);
    }

    private static float StrengthOf(int amplitude) => amplitude == VibrationEffect.DEFAULT_AMPLITUDE ? 1f : amplitude / 255f;
}
