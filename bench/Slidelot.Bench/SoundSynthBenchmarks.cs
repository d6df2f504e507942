using BenchmarkDotNet.Attributes;
using Slidelot.Engine;
using Slidelot.Game.Audio;

namespace Slidelot.Bench;

/// <summary>How long the game's sounds take to make on first load (the music must stay well under a second).</summary>
[MemoryDiagnoser]
public class SoundSynthBenchmarks
{
    [Benchmark]
    public AudioClip Music() => MusicTrack.Make();

    [Benchmark]
    public AudioClip Fanfare() => SoundEffects.Clear();

    [Benchmark]
    public int AllEffects()
    {
        int samples = 0;
        foreach ((string name, Func<AudioClip> make) in GameAudio.All)
        {
            if (name != "BGM_Game")
            {
                samples += make().SampleCount;
            }
        }

        return samples;
    }
}
