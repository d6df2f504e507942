using Slidelot.Engine;

namespace Slidelot.Game.Audio;

/// <summary>
/// The background music: a cheerful 24-second loop at 120 beats a minute — a soft chord pad, a
/// plucked arpeggio, a bouncing bass, a toy-flute melody and light drums. It is mixed into a
/// circular buffer, so whatever rings past the last bar sounds over the first and the loop has no seam.
/// Made sounds are cached between runs: bump <see cref="GameAudio.SynthesiserVersion"/> with any change here.
/// </summary>
public static class MusicTrack
{
    public const int SampleRate = 22050;
    private const double Beat = 0.5;
    private const double Bar = Beat * 4;

    // Chord tones around middle C and the bass root under each (initialised before the table below).
    private static readonly int[] C = { 60, 64, 67 };
    private static readonly int[] G = { 59, 62, 67 };
    private static readonly int[] Am = { 57, 60, 64 };
    private static readonly int[] F = { 57, 60, 65 };

    // One chord per bar; the last bar leads back to the first.
    private static readonly int[][] Chords =
    {
        C, G, Am, F,
        C, G, F, G,
        Am, F, C, G,
    };

    private static int BassRoot(int[] chord) =>
        chord == C ? 48 : chord == G ? 43 : chord == Am ? 45 : 41;

    // Melody per bar: (beat, length in beats, note).
    private static readonly (double Beat, double Length, int Note)[][] Melody =
    {
        new[] { (0.0, 1.0, Notes.E5), (1.0, 1.0, Notes.G5), (2.0, 1.5, Notes.C6), (3.5, 0.5, Notes.G5) },
        new[] { (0.0, 1.0, Notes.D6), (1.0, 0.5, Notes.B5), (1.5, 0.5, Notes.G5), (2.0, 2.0, Notes.D5) },
        new[] { (0.0, 1.0, Notes.C6), (1.0, 1.0, Notes.A5), (2.0, 1.0, Notes.E5), (3.0, 1.0, Notes.A5) },
        new[] { (0.0, 0.5, Notes.F5), (0.5, 0.5, Notes.A5), (1.0, 1.5, Notes.C6), (2.5, 0.5, Notes.A5), (3.0, 1.0, Notes.G5) },
        new[] { (0.0, 0.5, Notes.E5), (0.5, 0.5, Notes.G5), (1.0, 1.0, Notes.C6), (2.0, 1.0, Notes.E6), (3.0, 1.0, Notes.D6) },
        new[] { (0.0, 1.5, Notes.D6), (1.5, 0.5, Notes.B5), (2.0, 1.0, Notes.G5), (3.0, 1.0, Notes.B5) },
        new[] { (0.0, 1.0, Notes.A5), (1.0, 1.0, Notes.C6), (2.0, 1.0, Notes.A5), (3.0, 1.0, Notes.F5) },
        new[] { (0.0, 1.0, Notes.G5), (1.0, 1.0, Notes.B5), (2.0, 2.0, Notes.D6) },
        new[] { (0.0, 1.0, Notes.E6), (1.0, 1.0, Notes.C6), (2.0, 1.5, Notes.A5), (3.5, 0.5, Notes.C6) },
        new[] { (0.0, 1.0, Notes.A5), (1.0, 1.0, Notes.F5), (2.0, 2.0, Notes.C6) },
        new[] { (0.0, 1.0, Notes.G5), (1.0, 1.0, Notes.E5), (2.0, 1.0, Notes.G5), (3.0, 1.0, Notes.C6) },
        new[] { (0.0, 1.0, Notes.B5), (1.0, 1.0, Notes.D6), (2.0, 1.0, Notes.B5), (3.0, 1.0, Notes.G5) },
    };

    /// <summary>Length of the loop in seconds.</summary>
    public static double Seconds => Chords.Length * Bar;

    public static AudioClip Make(string name = "BGM_Game")
    {
        var b = new SampleBuffer(Seconds, SampleRate, circular: true);
        uint seed = 1000;
        for (int bar = 0; bar < Chords.Length; bar++)
        {
            double t0 = bar * Bar;
            int[] chord = Chords[bar];

            // Pad: held chord, overlapping a little into the next bar.
            foreach (int n in chord)
            {
                b.Tone(t0, Bar + 0.25, Notes.Hz(n), Voice.Triangle, 0.09, attack: 0.12, release: 0.35, decay: 0.3);
            }

            // Arpeggio: eighth notes up and down the chord, an octave above the pad.
            int[] order = { 0, 1, 2, 1, 0, 1, 2, 1 };
            for (int i = 0; i < 8; i++)
            {
                double accent = i % 2 == 0 ? 1.0 : 0.7;
                b.Tone(t0 + (i * Beat / 2), 0.3, Notes.Hz(chord[order[i]] + 12), Voice.Mallet, 0.06 * accent, attack: 0.002, release: 0.1, decay: 9);
            }

            // Bass: root on 1, fifth on the "and" of 2, root on 3, octave on 4.
            int root = BassRoot(chord);
            (double Beat, int Offset)[] bass = { (0, 0), (1.5, 7), (2, 0), (3, 12) };
            foreach ((double beat, int offset) in bass)
            {
                double f = Notes.Hz(root + offset);
                b.Tone(t0 + (beat * Beat), 0.42, f, Voice.Sine, 0.3, attack: 0.005, release: 0.12, decay: 3);
                b.Tone(t0 + (beat * Beat), 0.42, f, Voice.Triangle, 0.1, attack: 0.005, release: 0.12, decay: 5);
            }

            // Melody: a soft reedy voice with a touch of vibrato, doubled by a mallet.
            foreach ((double beat, double len, int note) in Melody[bar])
            {
                double start = t0 + (beat * Beat);
                double dur = (len * Beat) - 0.02;
                b.Tone(start, dur, Notes.Hz(note), Voice.Square, 0.075, attack: 0.015, release: 0.08, decay: 0.8, vibrato: 0.004);
                b.Tone(start, Math.Min(dur, 0.4), Notes.Hz(note), Voice.Mallet, 0.07, attack: 0.002, release: 0.1, decay: 7);
            }

            // Drums: kick on 1 and 3, a light snare on 2 and 4, closed hats on every eighth.
            for (int beat = 0; beat < 4; beat++)
            {
                double t = t0 + (beat * Beat);
                if (beat % 2 == 0)
                {
                    b.Tone(t, 0.2, 130, Voice.Sine, 0.4, attack: 0.001, release: 0.05, decay: 16, endFrequency: 45);
                }
                else
                {
                    b.Noise(t, 0.15, 0.22, 900, 900, 6000, 4000, seed++, attack: 0.001, release: 0.06, decay: 22);
                    b.Tone(t, 0.08, 210, Voice.Triangle, 0.08, attack: 0.001, release: 0.03, decay: 30, endFrequency: 160);
                }
            }

            for (int i = 0; i < 8; i++)
            {
                double amp = i % 2 == 1 ? 0.07 : 0.045;
                b.Noise(t0 + (i * Beat / 2), 0.045, amp, 6500, 6500, 11000, 11000, seed++, attack: 0.001, release: 0.02, decay: 60);
            }
        }

        b.Normalize(0.45);
        return new AudioClip(name, b.Data, b.SampleRate);
    }
}
