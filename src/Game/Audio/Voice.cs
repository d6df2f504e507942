namespace Slidelot.Game.Audio;

/// <summary>Tone colours of the synthesizer.</summary>
public enum Voice
{
    /// <summary>Pure tone.</summary>
    Sine,

    /// <summary>Soft, hollow (odd harmonics falling fast).</summary>
    Triangle,

    /// <summary>Reedy: odd harmonics, few of them, so it stays round.</summary>
    Square,

    /// <summary>Brassy: every harmonic, a handful of them.</summary>
    Saw,

    /// <summary>Bell or glockenspiel: frequency modulation whose brightness fades.</summary>
    Bell,

    /// <summary>Mallet: a bright strike that fades to a sine.</summary>
    Mallet,
}
