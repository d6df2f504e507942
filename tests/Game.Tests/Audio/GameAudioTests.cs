/*
 * Judges the game's generated sounds by their samples: length, loudness, quiet ends, how far they
 * differ, and whether the music loops cleanly. The clips are made once into the static Made and
 * read from there; only the repeatability test makes them again to compare. The background music
 * is kept out of the effect checks, as it has its own limits. Similarity and Pitch are rough
 * measures, good for comparing two clips rather than for exact values.
 */
using Slidelot.Engine;
using Slidelot.Game.Audio;

namespace Slidelot.Game.Tests.Audio;

public sealed class GameAudioTests
{
    /// <summary>
    /// The tests share these clips, so they must only read the samples. ToDictionary throws on a
    /// repeated key, so two sounds cannot carry the same name.
    /// </summary>
    private static readonly Dictionary<string, AudioClip> Made = GameAudio.All.ToDictionary(e => e.Name, e => e.Make());

    public static TheoryData<string> Effects => new(GameAudio.All.Select(e => e.Name).Where(n => n != AudiosName.BGM_GAME));

    [Fact]
    public void EveryNamedSoundIsRegisteredUnderAudios()
    {
        using var rt = new Runtime();
        // Clearing first makes sure that a clip found below was registered by RegisterAll.
        Engine.Resources.ClearRegistrations();
        GameAudio.RegisterAll();
        // The names are read by reflection, so a new one is checked without being listed here. The
        // fixed count below must then be raised with it.
        string[] names = typeof(AudiosName).GetFields().Select(f => (string)f.GetValue(null)!).ToArray();
        Assert.Equal(14, names.Length);
        foreach (string name in names)
        {
            AudioClip? clip = Engine.Resources.LoadAudioClip("Audios/" + name);
            Assert.NotNull(clip);
            Assert.Equal(name, clip.Name);
        }

        Engine.Resources.ClearRegistrations();
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void EffectIsShortAudibleAndStartsAndEndsInSilence(string name)
    {
        AudioClip clip = Made[name];
        Assert.Contains(clip.SampleRate, new[] { 22050, 44100 });
        Assert.InRange(clip.Length, 0.05f, 2f);
        float peak = clip.Samples.Max(Math.Abs);
        Assert.InRange(peak, 0.3f, 1f);
        Assert.DoesNotContain(clip.Samples, float.IsNaN);
        Assert.True(Math.Abs(clip.Samples[0]) < 0.01f, $"{name} starts at {clip.Samples[0]}");
        Assert.True(Math.Abs(clip.Samples[^1]) < 0.01f, $"{name} ends at {clip.Samples[^1]}");
        float tail = clip.Samples[^(clip.SampleRate / 200)..].Max(Math.Abs); // the last 5 ms
        // The limit scales with the peak: an effect peaking at 0.8 may still reach 0.05 * 0.8 +
        // 0.01 = 0.05 in its last 5 ms.
        Assert.True(tail < 0.05f * peak + 0.01f, $"{name} is still loud at its end: {tail}");
    }

    [Fact]
    public void EffectsSoundDifferentFromEachOther()
    {
        string[] names = GameAudio.All.Select(e => e.Name).Where(n => n != AudiosName.BGM_GAME).ToArray();
        for (int i = 0; i < names.Length; i++)
        {
            // Starting at i + 1 compares each pair once and never a sound with itself.
            for (int j = i + 1; j < names.Length; j++)
            {
                Assert.True(Similarity(Made[names[i]], Made[names[j]]) < 0.9, $"{names[i]} and {names[j]} are nearly the same sound");
            }
        }

        // The star chimes climb.
        Assert.True(Pitch(Made[AudiosName.SE_GOLD_STAR_1]) < Pitch(Made[AudiosName.SE_GOLD_STAR_2]));
        Assert.True(Pitch(Made[AudiosName.SE_GOLD_STAR_2]) < Pitch(Made[AudiosName.SE_GOLD_STAR_3]));
    }

    [Fact]
    public void MusicLoopsWithoutASeamAtAModestLevel()
    {
        AudioClip music = Made[AudiosName.BGM_GAME];
        Assert.InRange(music.Length, 20f, 30f);
        float[] s = music.Samples;
        float peak = s.Max(Math.Abs);
        Assert.InRange(peak, 0.2f, 0.6f);

        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++)
        {
            steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        }

        Array.Sort(steps);
        // After sorting, the entry 99% of the way up is a large but ordinary step, so a few sharp
        // attacks do not loosen the limit.
        float typicalStep = steps[(int)(steps.Length * 0.99)];
        // When the track repeats, the first sample follows the last, so their difference is the
        // jump heard at the loop point.
        float seam = Math.Abs(s[0] - s[^1]);
        Assert.True(seam <= typicalStep, $"the jump across the loop point ({seam}) is larger than 99% of the track's sample steps ({typicalStep})");

        // Never silent for long: every half second has sound in it.
        int half = music.SampleRate / 2;
        // Only full half seconds are checked; a shorter remainder at the end is skipped.
        for (int start = 0; start + half <= s.Length; start += half)
        {
            Assert.True(s.AsSpan(start, half).ToArray().Max(Math.Abs) > 0.05f, $"silence at {start / (float)music.SampleRate:0.0} s");
        }
    }

    [Fact]
    public void SoundsAreTheSameEveryTimeAndLeaveTheGameRandomAlone()
    {
        using var rt = new Runtime(); // the shared generator is the runtime's
        GameRandom.InitState(7);
        float expected = GameRandom.Value;
        // The same seed is set again, so the next draw equals the expected value only if making
        // the sounds takes nothing from the shared generator.
        GameRandom.InitState(7);
        foreach ((string name, Func<AudioClip> make) in GameAudio.All)
        {
            Assert.Equal(Made[name].Samples, make().Samples);
        }

        Assert.Equal(expected, GameRandom.Value);
    }

    /// <summary>Normalised correlation of the two sounds over their common length.</summary>
    private static double Similarity(AudioClip a, AudioClip b)
    {
        int n = Math.Min(a.SampleCount, b.SampleCount);
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < n; i++)
        {
            ab += a.Samples[i] * b.Samples[i];
            aa += a.Samples[i] * a.Samples[i];
            bb += b.Samples[i] * b.Samples[i];
        }

        // Identical sounds give 1 and unrelated ones a value near 0; the absolute value makes an
        // inverted copy count as identical. The tiny term keeps the divisor above zero when a clip
        // is silent.
        return Math.Abs(ab) / Math.Sqrt((aa * bb) + 1e-12);
    }

    /// <summary>Zero crossings per second over the first 0.2 s: a rough pitch.</summary>
    private static double Pitch(AudioClip c)
    {
        int n = Math.Min(c.SampleCount, c.SampleRate / 5);
        int crossings = 0;
        for (int i = 1; i < n; i++)
        {
            // Zero counts as positive, so a run of zero samples after a positive one adds no
            // crossing.
            if ((c.Samples[i - 1] < 0) != (c.Samples[i] < 0))
            {
                crossings++;
            }
        }

        // A pure tone crosses zero twice per cycle, so 440 Hz comes out near 880: about 176
        // crossings * 44100 / 8820 samples.
        return crossings * (double)c.SampleRate / n;
    }
}
