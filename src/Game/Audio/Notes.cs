/*
 * Turns MIDI note numbers into the hertz that SampleBuffer.Tone takes; callers shift by an octave
 * by adding or subtracting 12 first.
 */
namespace Slidelot.Game.Audio;

/// <summary>Equal-tempered note frequencies by MIDI number (60 = middle C).</summary>
public static class Notes
{
    public const int C4 = 60;
    public const int D4 = 62;
    public const int E4 = 64;
    public const int F4 = 65;
    public const int G4 = 67;
    public const int A4 = 69;
    public const int B4 = 71;
    public const int C5 = 72;
    public const int D5 = 74;
    public const int E5 = 76;
    public const int F5 = 77;
    public const int G5 = 79;
    public const int A5 = 81;
    public const int B5 = 83;
    public const int C6 = 84;
    public const int D6 = 86;
    public const int E6 = 88;
    public const int G6 = 91;
    public const int C7 = 96;

    /// <summary>
    /// Each 12 steps from note 69 doubles or halves 440, so 81 gives 880 and 57 gives 220.
    /// </summary>
    public static double Hz(int midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);
}
