using Slidelot.Engine;

namespace Slidelot.Game.Audio;

/// <summary>
/// The game's short sound effects, each made from scratch in code. Made sounds are cached between
/// runs: bump <see cref="GameAudio.SynthesiserVersion"/> with any change here.
/// </summary>
public static class SoundEffects
{
    public const int SampleRate = 22050;

    /// <summary>A button: a soft round pop with a tiny tick on top.</summary>
    public static AudioClip Button()
    {
        var b = new SampleBuffer(0.09, SampleRate);
        b.Tone(0, 0.09, 1100, Voice.Sine, 0.9, attack: 0.002, release: 0.03, decay: 35, endFrequency: 620);
        b.Noise(0, 0.015, 0.25, 1500, 1500, 6000, 6000, seed: 11, attack: 0.001, release: 0.01);
        return Finish("SE_Button", b, 0.8);
    }

    /// <summary>A popup opening: a bubbly upward blip.</summary>
    public static AudioClip Popup()
    {
        var b = new SampleBuffer(0.16, SampleRate);
        b.Tone(0, 0.16, 420, Voice.Sine, 0.9, attack: 0.004, release: 0.05, decay: 14, endFrequency: 1250);
        b.Tone(0.02, 0.12, 840, Voice.Triangle, 0.25, attack: 0.004, release: 0.05, decay: 20, endFrequency: 2100);
        return Finish("SE_Popup", b, 0.75);
    }

    /// <summary>A car sliding into place: a short airy swoosh with a soft thump at the end.</summary>
    public static AudioClip Move()
    {
        var b = new SampleBuffer(0.3, SampleRate);
        b.Noise(0, 0.26, 1.0, 300, 900, 1200, 5000, seed: 23, attack: 0.09, release: 0.14);
        b.Tone(0.2, 0.1, 150, Voice.Sine, 0.35, attack: 0.003, release: 0.06, decay: 25, endFrequency: 90);
        return Finish("SE_Move", b, 0.7);
    }

    /// <summary>The main car driving out: an engine revving up while it pulls away into the distance.</summary>
    public static AudioClip CarRun()
    {
        const double length = 1.4;
        var b = new SampleBuffer(length, SampleRate);
        // Engine body: a low buzz rising in pitch, with a cylinder-like pulse from a second voice
        // slightly off its frequency.
        b.Tone(0, length, 70, Voice.Saw, 0.55, attack: 0.05, release: 0.6, decay: 0.6, endFrequency: 170);
        b.Tone(0, length, 73, Voice.Square, 0.3, attack: 0.05, release: 0.6, decay: 0.6, endFrequency: 176);
        b.Tone(0, length, 35, Voice.Sine, 0.4, attack: 0.05, release: 0.5, decay: 1.0, endFrequency: 85);
        // Tyres on asphalt.
        b.Noise(0, length, 0.5, 200, 400, 900, 2500, seed: 37, attack: 0.2, release: 0.7, decay: 0.8);
        return Finish("SE_Car_Run", b, 0.75);
    }

    /// <summary>The ending screen's fanfare: a bright arpeggio landing on a held major chord.</summary>
    public static AudioClip Clear()
    {
        var b = new SampleBuffer(1.6, SampleRate);
        int[] run = { Notes.G4, Notes.C5, Notes.E5, Notes.G5 };
        for (int i = 0; i < run.Length; i++)
        {
            double t = i * 0.11;
            b.Tone(t, 0.2, Notes.Hz(run[i]), Voice.Saw, 0.35, attack: 0.01, release: 0.08, decay: 4);
            b.Tone(t, 0.2, Notes.Hz(run[i] + 12), Voice.Mallet, 0.2, attack: 0.002, release: 0.08, decay: 8);
        }

        foreach (int n in new[] { Notes.C5, Notes.E5, Notes.G5, Notes.C6 })
        {
            b.Tone(0.46, 1.1, Notes.Hz(n), Voice.Saw, 0.22, attack: 0.02, release: 0.5, decay: 1.6, vibrato: 0.004);
            b.Tone(0.46, 1.1, Notes.Hz(n), Voice.Triangle, 0.25, attack: 0.02, release: 0.5, decay: 1.4);
        }

        b.Tone(0.46, 1.0, Notes.Hz(Notes.C7), Voice.Bell, 0.12, attack: 0.002, release: 0.5, decay: 3);
        b.Noise(0.46, 0.5, 0.25, 3000, 5000, 9000, 9000, seed: 41, attack: 0.002, release: 0.3, decay: 6);
        return Finish("SE_Clear", b, 0.85);
    }

    /// <summary>A Fill stage cleared: a playful bouncing jingle on bells.</summary>
    public static AudioClip ClearJingle()
    {
        var b = new SampleBuffer(1.25, SampleRate);
        int[] tune = { Notes.E5, Notes.G5, Notes.A5, Notes.C6, Notes.A5, Notes.C6, Notes.E6 };
        double[] when = { 0, 0.09, 0.18, 0.27, 0.40, 0.49, 0.62 };
        for (int i = 0; i < tune.Length; i++)
        {
            double len = i == tune.Length - 1 ? 0.63 : 0.25;
            b.Tone(when[i], len, Notes.Hz(tune[i]), Voice.Mallet, 0.5, attack: 0.002, release: 0.1, decay: 7);
            b.Tone(when[i], len, Notes.Hz(tune[i] - 12), Voice.Triangle, 0.2, attack: 0.004, release: 0.1, decay: 6);
        }

        b.Tone(0.62, 0.63, Notes.Hz(Notes.C5), Voice.Triangle, 0.25, attack: 0.01, release: 0.3, decay: 2);
        b.Tone(0.62, 0.63, Notes.Hz(Notes.G5), Voice.Triangle, 0.2, attack: 0.01, release: 0.3, decay: 2);
        return Finish("SE_Clear_1", b, 0.85);
    }

    /// <summary>The follower arriving: a two-note "ding-dong" door chime.</summary>
    public static AudioClip Come()
    {
        var b = new SampleBuffer(1.1, SampleRate);
        b.Tone(0, 0.7, Notes.Hz(Notes.E6), Voice.Bell, 0.5, attack: 0.002, release: 0.3, decay: 3.5);
        b.Tone(0.28, 0.82, Notes.Hz(Notes.C6), Voice.Bell, 0.55, attack: 0.002, release: 0.4, decay: 3);
        b.Tone(0.28, 0.82, Notes.Hz(Notes.C5), Voice.Sine, 0.2, attack: 0.005, release: 0.4, decay: 3);
        return Finish("SE_Come", b, 0.8);
    }

    /// <summary>Hints received: a quick rising sparkle of tiny bells over a shimmer.</summary>
    public static AudioClip GetHint()
    {
        var b = new SampleBuffer(0.8, SampleRate);
        int[] steps = { Notes.C6, Notes.E6, Notes.G6, Notes.C7, Notes.E6 + 12, Notes.G6 + 12 };
        for (int i = 0; i < steps.Length; i++)
        {
            b.Tone(i * 0.055, 0.35, Notes.Hz(steps[i]), Voice.Bell, 0.35, attack: 0.002, release: 0.15, decay: 9);
        }

        b.Noise(0, 0.7, 0.3, 5000, 7000, 10000, 10000, seed: 53, attack: 0.05, release: 0.4, decay: 3);
        b.Tone(0.3, 0.5, Notes.Hz(Notes.C6), Voice.Sine, 0.25, attack: 0.01, release: 0.3, decay: 4);
        return Finish("SE_GetHint", b, 0.75);
    }

    /// <summary>A star revealed: a chime whose pitch rises with the star's number (1 to 3).</summary>
    public static AudioClip GoldStar(int star)
    {
        int[] root = { Notes.C6, Notes.E6, Notes.G6 };
        int n = root[Math.Clamp(star, 1, 3) - 1];
        double length = star >= 3 ? 0.9 : 0.6;
        var b = new SampleBuffer(length, SampleRate);
        b.Tone(0, length, Notes.Hz(n), Voice.Bell, 0.5, attack: 0.002, release: 0.25, decay: 4.5);
        b.Tone(0, length, Notes.Hz(n - 12), Voice.Mallet, 0.3, attack: 0.002, release: 0.25, decay: 6);
        if (star >= 3)
        {
            b.Tone(0.12, length - 0.12, Notes.Hz(n + 12), Voice.Bell, 0.25, attack: 0.002, release: 0.3, decay: 5);
            b.Noise(0.1, 0.5, 0.2, 6000, 6000, 10000, 10000, seed: 61, attack: 0.02, release: 0.3, decay: 4);
        }

        return Finish("SE_Gold_Star_" + Math.Clamp(star, 1, 3), b, 0.8);
    }

    /// <summary>A step onto a tile: two soft crunches of grass.</summary>
    public static AudioClip Grass()
    {
        var b = new SampleBuffer(0.16, SampleRate);
        b.Noise(0, 0.07, 1.0, 600, 900, 3500, 2500, seed: 71, attack: 0.004, release: 0.04, decay: 20);
        b.Noise(0.06, 0.09, 0.8, 500, 700, 3000, 2000, seed: 73, attack: 0.004, release: 0.05, decay: 18);
        return Finish("SE_Grass", b, 0.6);
    }

    /// <summary>A locked thing tried: a dull two-part latch clack, low and short, with no ring after it.</summary>
    public static AudioClip Lock()
    {
        var b = new SampleBuffer(0.22, SampleRate);
        b.Noise(0, 0.03, 0.8, 1800, 1500, 5000, 4000, seed: 83, attack: 0.001, release: 0.02, decay: 60);
        b.Tone(0, 0.08, 330, Voice.Square, 0.3, attack: 0.001, release: 0.04, decay: 45, endFrequency: 200);
        b.Noise(0.075, 0.05, 0.6, 700, 600, 2600, 2000, seed: 89, attack: 0.001, release: 0.03, decay: 40);
        b.Tone(0.075, 0.14, 190, Voice.Triangle, 0.55, attack: 0.001, release: 0.07, decay: 28, endFrequency: 120);
        return Finish("SE_Lock", b, 0.7);
    }

    private static AudioClip Finish(string name, SampleBuffer b, double peak)
    {
        b.Normalize(peak);
        b.FadeEdges();
        return new AudioClip(name, b.Data, b.SampleRate);
    }
}
