/*
 * Checks how game sounds are prepared in the background: makers run on worker threads, grouped in
 * lanes, and finished clips become loadable when the main loop steps a frame. The tests start a
 * preparation directly with small makers, or through GameSetup with the real sounds, then wait for
 * the workers and call Step to take the hand-over. Waiting alone is never enough, because
 * Completion can be reached while clips still wait for a frame. The resource registrations and the
 * Debug record are static, so the constructor clears both.
 */
using Slidelot.Engine;
using Slidelot.Game.Audio;

namespace Slidelot.Game.Tests.Audio;

public sealed class SoundPreparationTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Upper limit for each wait on a worker, so that a stuck one fails the test instead of hanging
    /// it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private readonly string _data = Path.Combine(Path.GetTempPath(), "slidelot-sound-prep-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Not readonly: the cache test disposes it and puts a second runtime in its place to play the
    /// next start, and Dispose then ends whichever is current.
    /// </summary>
    private Runtime _rt;

    public SoundPreparationTests()
    {
        Directory.CreateDirectory(_data);
        _rt = new Runtime(new HeadlessPlatform(_data));
        Engine.Resources.ClearRegistrations();
        Debug.ClearRecord();
    }

    public void Dispose()
    {
        // The runtime goes first, since it was built on the data folder that is deleted last.
        _rt.Dispose();
        Engine.Resources.ClearRegistrations();
        Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void SoundsAreMadeOnWorkersAndHandedOverOnlyAtTheNextFrame()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        using var gate = new ManualResetEventSlim();
        var madeOn = new List<int>();
        // Builds a maker that notes its thread and, when asked to wait, stays blocked until the
        // gate opens. The list is locked because the two lanes may add to it at the same time.
        Func<AudioClip> Maker(string name, bool wait) => () =>
        {
            lock (madeOn)
            {
                madeOn.Add(Environment.CurrentManagedThreadId);
            }

            if (wait)
            {
                gate.Wait(Patience);
            }

            return new AudioClip(name, new float[64], 22050);
        };

        // Slow has a lane to itself, so holding it at the gate cannot keep back the two quick
        // sounds.
        var lanes = new[]
        {
            new[] { ("Slow", Maker("Slow", wait: true)) },
            new[] { ("Quick1", Maker("Quick1", wait: false)), ("Quick2", Maker("Quick2", wait: false)) },
        };
        SoundPreparation prep = SoundPreparation.Start(_rt, "Test/", lanes, cache: null);

        // Asked for at once, every sound is awaited: nothing yet, and no warning.
        Assert.All(new[] { "Slow", "Quick1", "Quick2" }, n => Assert.True(Engine.Resources.IsAudioClipAwaited("Test/" + n)));
        Assert.Null(Engine.Resources.LoadAudioClip("Test/Quick1"));

        // A lane that is done is still not visible until a frame starts on the main loop.
        Assert.True(SpinWait.SpinUntil(() => prep.WaitingForHandOver == 2, Patience));
        Assert.Null(Engine.Resources.LoadAudioClip("Test/Quick2"));
        _rt.Step(Frame);
        Assert.Equal("Quick2", Engine.Resources.LoadAudioClip("Test/Quick2")!.Name);
        Assert.Null(Engine.Resources.LoadAudioClip("Test/Slow")); // its lane is still making it
        Assert.True(Engine.Resources.IsAudioClipAwaited("Test/Slow"));

        gate.Set();
        // Completion says the makers are done, not that the clips are visible, hence one more Step
        // before Slow can be loaded.
        Assert.True(SpinWait.SpinUntil(() => prep.Completion.IsCompleted, Patience));
        _rt.Step(Frame);
        Assert.Equal("Slow", Engine.Resources.LoadAudioClip("Test/Slow")!.Name);
        Assert.Equal(3, prep.HandedOver);
        Assert.DoesNotContain(mainThread, madeOn);
        Assert.Contains(Debug.Lines, l => l.StartsWith("Sounds: 3 ready", StringComparison.Ordinal));
        Assert.DoesNotContain(Debug.Lines, l => l.Contains("Resource not found", StringComparison.Ordinal));
    }

    [Fact]
    public void SoundThatFailsStaysAwaitedAndTheRestOfItsLaneArrives()
    {
        // The element type is written out because a lambda that only throws gives the compiler no
        // return type to infer.
        var lanes = new[]
        {
            new (string, Func<AudioClip>)[] { ("Broken", () => throw new InvalidOperationException("no notes")), ("After", () => new AudioClip("After", new float[8], 22050)) },
        };
        SoundPreparation prep = SoundPreparation.Start(_rt, "Test/", lanes, cache: null);
        Assert.True(SpinWait.SpinUntil(() => prep.Completion.IsCompleted, Patience));
        _rt.Step(Frame);

        Assert.NotNull(Engine.Resources.LoadAudioClip("Test/After"));
        // Null without a "Resource not found" line is what shows that the failed sound still
        // counts as awaited.
        Assert.Null(Engine.Resources.LoadAudioClip("Test/Broken"));
        Assert.Contains(Debug.Lines, l => l.Contains("Making the sound Test/Broken failed: no notes", StringComparison.Ordinal));
        Assert.DoesNotContain(Debug.Lines, l => l.Contains("Resource not found", StringComparison.Ordinal));
    }

    [Fact]
    public void GameSoundsAreCachedInTheDataFolderAndReadBackOnTheNextStart()
    {
        // First start: everything is made and written under the data folder's cache.
        GameSetup.Install(_rt, new GameOptions { Sounds = SoundSupply.Background });
        StepUntilEverySoundIsThere();
        string folder = Path.Combine(_data, "cache", "sounds");
        Assert.Equal(GameAudio.All.Count, Directory.GetFiles(folder, "*.pcm").Length);
        // The 14 here and in the second start is the number of sounds in GameAudio.All, so adding
        // or removing a sound means changing both texts.
        Assert.Contains(Debug.Lines, l => l.Contains("(0 read from the cache, 14 made and cached)", StringComparison.Ordinal));
        float[] music = Engine.Resources.LoadAudioClip(GameAudio.Folder + AudiosName.BGM_GAME)!.Samples;

        // Next start, in the same data folder: all read back, the same to the sample.
        _rt.Dispose();
        _rt = new Runtime(new HeadlessPlatform(_data));
        Engine.Resources.ClearRegistrations();
        Debug.ClearRecord();
        GameSetup.Install(_rt, new GameOptions { Sounds = SoundSupply.Background });
        StepUntilEverySoundIsThere();
        Assert.Contains(Debug.Lines, l => l.Contains("(14 read from the cache, 0 made and cached)", StringComparison.Ordinal));
        Assert.Equal(music, Engine.Resources.LoadAudioClip(GameAudio.Folder + AudiosName.BGM_GAME)!.Samples);
    }

    /// <summary>Steps frames, a millisecond apart, until every game sound has been handed over.</summary>
    private void StepUntilEverySoundIsThere()
    {
        // The condition itself steps a frame, because clips are handed over by frames and polling
        // alone would wait in vain. The sleep leaves the workers time between polls.
        Assert.True(SpinWait.SpinUntil(
            () =>
            {
                _rt.Step(Frame);
                Thread.Sleep(1);
                return GameAudio.All.All(s => Engine.Resources.LoadAudioClip(GameAudio.Folder + s.Name) != null);
            },
            Patience));
    }

    [Fact]
    public void WithoutSoundNothingIsMadeAndAskingIsQuiet()
    {
        GameSetup.Install(_rt, new GameOptions { Sounds = SoundSupply.None });
        _rt.StepFrames(3, Frame);

        Assert.All(GameAudio.All, s => Assert.Null(Engine.Resources.LoadAudioClip(GameAudio.Folder + s.Name)));
        Assert.Null(_rt.FindSystem<SoundPreparation>());
        Assert.False(Directory.Exists(Path.Combine(_data, "cache", "sounds")));
        Assert.DoesNotContain(Debug.Lines, l => l.Contains("Resource not found", StringComparison.Ordinal));
    }
}
