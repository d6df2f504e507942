/*
 * Turns a recorded call into log text, with Method choosing which other fields are printed.
 */
namespace Slidelot.Game.Services.Vibration;

/// <summary>One call received by the vibrator, as recorded and logged.</summary>
public sealed record VibratorCall(string Method, long Milliseconds = 0, long[]? Pattern = null, int Repeat = -1, VibrationEffect? Effect = null)
{
    /// <summary>
    /// A null Pattern prints as empty brackets, so with the default Repeat: vibrate([], -1).
    /// </summary>
    public override string ToString() => Method switch
    {
        "vibrate(ms)" => $"vibrate({Milliseconds})",
        "vibrate(pattern)" => $"vibrate([{string.Join(", ", Pattern ?? [])}], {Repeat})",
        "vibrate(effect)" => $"vibrate({Effect})",
        _ => Method + "()",
    };
}
