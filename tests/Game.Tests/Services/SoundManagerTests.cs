/*
 * Drives SoundManager through a headless runtime whose frames are stepped by hand, so that
 * playing, pausing and waiting for clips can be checked at known moments. The test framework
 * builds a new instance for each test, and the constructor gives it an empty data folder, a new
 * Runtime and freshly registered sounds. Most tests then call Started, which fetches the manager
 * and lets one frame pass. Clip registrations and the Debug lines are static and outlive a test,
 * which is why they are cleared around each one.
 */
using Slidelot.Engine;
using Slidelot.Game.Audio;
using Slidelot.Game.Services;

namespace Slidelot.Game.Tests.Services;

public sealed class SoundManagerTests : IDisposable
{
    /// <summary>
    /// Sixty steps of this length make one second of playing time, which the resume test counts on.
    /// </summary>
    private const float Frame = 1f / 60f;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "slidelot-sound-" + Guid.NewGuid().ToString("N"));
    private readonly Runtime _rt;

    public SoundManagerTests()
    {
        Directory.CreateDirectory(_data);
        _rt = new Runtime(new HeadlessPlatform(_data));
        // The registrations are static, so clips set or awaited by an earlier test have to go
        // before the sounds are registered again.
        Engine.Resources.ClearRegistrations();
        GameAudio.RegisterAll();
        // Cleared last, so that the assertions on Debug.Lines see only what the test itself
        // causes.
        Debug.ClearRecord();
    }

    public void Dispose()
    {
        // The runtime is disposed before its folder is deleted. Nothing catches a failed delete
        // here, so it would fail the test.
        _rt.Dispose();
        Engine.Resources.ClearRegistrations();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// The frame after the first use of Instance matters: an effect asked for before it is dropped,
    /// so tests that expect an effect to play must start here.
    /// </summary>
    private static SoundManager Started()
    {
        SoundManager sm = SoundManager.Instance;
        Runtime.Current.Step(Frame);
        return sm;
    }

    /// <summary>
    /// Nine names to fill the pool and a tenth to overflow it. All differ, so the clip names show
    /// which request each source took, and their order is compared with the pool's.
    /// </summary>
    private static readonly string[] TenEffects =
    {
        AudiosName.SE_CAR_RUN, AudiosName.SE_CLEAR, AudiosName.SE_CLEAR_1, AudiosName.SE_COME, AudiosName.SE_GETHINT,
        AudiosName.SE_GOLD_STAR_1, AudiosName.SE_GOLD_STAR_2, AudiosName.SE_GOLD_STAR_3, AudiosName.SE_MOVE, AudiosName.SE_BUTTON,
    };

    [Fact]
    public void TenthEffectIsDroppedWhileNinePlay()
    {
        SoundManager sm = Started();
        Assert.Equal(9, sm.EffectPool.Count);
        Assert.Same(sm.GameObject, AudioListener.Current!.GameObject);

        for (int i = 0; i < 9; i++)
        {
            // Played at 0.5 while the tenth asks for 1, so a source taken over by the tenth would
            // show in its volume too.
            sm.PlaySound(TenEffects[i], 0.5f);
        }

        // Moves the first source on from its start; otherwise a restart by the tenth call would
        // leave Time looking the same.
        _rt.Step(Frame);
        float firstPosition = sm.EffectPool[0].Time;
        sm.PlaySound(TenEffects[9], 1f);

        Assert.All(sm.EffectPool, s => Assert.True(s.IsPlaying));
        Assert.Equal(TenEffects[..9], sm.EffectPool.Select(s => s.Clip!.Name));
        Assert.All(sm.EffectPool, s => Assert.Equal(0.5f, s.Volume));
        Assert.Equal(firstPosition, sm.EffectPool[0].Time); // nothing was restarted
        // The dropped effect must not spill over onto the music source either.
        Assert.Null(sm.musicSource.Clip);

        // Once they have finished, the first idle source takes the next effect.
        _rt.StepUntil(() => sm.EffectPool.All(s => !s.IsPlaying), maxFrames: 300);
        sm.PlaySound(AudiosName.SE_POPUP, 0.8f);
        Assert.Equal(AudiosName.SE_POPUP, sm.EffectPool[0].Clip!.Name);
        Assert.True(sm.EffectPool[0].IsPlaying);
        // This source last played at 0.5, so the volume has to be set anew with each effect.
        Assert.Equal(0.8f, sm.EffectPool[0].Volume);
    }

    [Fact]
    public void EffectRequestedBeforeTheFirstFrameIsDroppedButMusicPlays()
    {
        // Both requests come before any frame has been stepped: the effect is lost, while the
        // music is playing once the first frame has run.
        SoundManager.Instance.PlaySound(AudiosName.SE_BUTTON, 1f);
        SoundManager.Instance.PlayMusic(AudiosName.BGM_GAME);
        _rt.Step(Frame);

        SoundManager sm = SoundManager.Instance;
        Assert.Equal(9, sm.EffectPool.Count);
        // Checking for a null clip as well shows that the effect was never handed to a source, not
        // merely that it has ended.
        Assert.DoesNotContain(sm.EffectPool, s => s.IsPlaying || s.Clip != null);
        Assert.True(sm.musicSource.IsPlaying);
        Assert.True(sm.musicSource.Loop);
        Assert.Equal(AudiosName.BGM_GAME, sm.musicSource.Clip!.Name);
        Assert.Contains("PlayMusic: BGM_Game", Debug.Lines);
    }

    /// <summary>What the player does while the music is still being made, and where the music stands once it is ready.</summary>
    [Theory]
    [InlineData("nothing", true, false)]
    [InlineData("pause", false, true)]
    [InlineData("pause by flag, then resume", true, false)]
    [InlineData("stop", false, false)]
    [InlineData("sound switched off", false, false)]
    [InlineData("switch off only", false, false)]
    [InlineData("switched off and on again", true, false)]
    [InlineData("louder", true, false)]
    public void MusicAskedForBeforeItIsReadyStartsWhenReadyUnlessTurnedOff(string meanwhile, bool playing, bool paused)
    {
        const string path = "Audios/BGM_Game";
        // Marks the clip as still being made, until SetAudioClip delivers it below. It must come
        // before PlayMusic, which would otherwise find the registered clip.
        Engine.Resources.AwaitAudioClip(path);
        SoundManager sm = Started();
        sm.PlayMusic(AudiosName.BGM_GAME);
        switch (meanwhile)
        {
            case "pause":
                sm.PauseMusic();
                break;
            case "pause by flag, then resume":
                // The resume takes back the pause, so the waiting request stands and the music
                // starts when ready.
                sm.PauseMusic(true);
                sm.ResumeMusic();
                break;
            case "stop":
                sm.stopMusic();
                break;
            case "sound switched off":
                // What the title's sound button does.
                sm.setCanPlayMusic(false);
                sm.stopMusic();
                break;
            case "switch off only":
                // Switching off is enough to drop music that is still awaited, whereas music
                // already playing goes on until stopMusic.
                sm.setCanPlaySound(false);
                break;
            case "switched off and on again":
                sm.setCanPlayMusic(false);
                sm.stopMusic();
                sm.setCanPlayMusic(true);
                // The music is asked for again because the stop before it dropped the first
                // request.
                sm.PlayMusic(AudiosName.BGM_GAME);
                break;
            case "louder":
                // Set while the source has no clip yet; the volume must still be 0.4 when the
                // music starts.
                sm.SetVolumeMusic(0.4f);
                break;
        }

        // Several frames pass without the clip, so a start that did not wait for it would be
        // caught.
        _rt.StepFrames(5, Frame);
        Assert.False(sm.musicSource.IsPlaying);
        Assert.Null(sm.musicSource.Clip);
        Assert.Equal(paused, sm.IsPausedMusic()); // a level's start resumes a music paused before it was ready

        // 44100 samples at a rate of 22050 last far longer than the one frame stepped next, so the
        // clip cannot have run out before it is checked.
        var music = new AudioClip("BGM_Game", new float[22050 * 2], 22050);
        Engine.Resources.SetAudioClip(path, music);
        _rt.Step(Frame);

        Assert.Equal(playing, sm.musicSource.IsPlaying);
        Assert.Equal(paused, sm.musicSource.State == AudioSourceState.Paused);
        // Music paused while awaited still gets its clip, so that a later resume has something to
        // play; after a stop or a switch-off the clip is not taken.
        Assert.Equal(playing || paused, sm.musicSource.Clip == music);
        Assert.Equal(paused, sm.IsPausedMusic());
        // Once the clip has arrived no request may be left waiting, whatever was done meanwhile.
        Assert.False(sm.IsMusicAwaited);
        if (playing)
        {
            Assert.True(sm.musicSource.Loop);
            Assert.Equal(meanwhile == "louder" ? 0.4f : 1f, sm.musicSource.Volume);
        }

        // A clip that is merely awaited must not be reported as missing.
        Assert.DoesNotContain(Debug.Lines, l => l.Contains("Resource not found", StringComparison.Ordinal));
    }

    [Fact]
    public void EffectAskedForBeforeItIsReadyIsSkippedNotPlayedLate()
    {
        const string path = "Audios/SE_Button";
        Engine.Resources.AwaitAudioClip(path);
        SoundManager sm = Started();
        sm.PlaySound(AudiosName.SE_BUTTON, 1f);
        // The clip arrives after the request. A button sound heard late would be wrong, so the
        // next frame must not start it, unlike music.
        Engine.Resources.SetAudioClip(path, new AudioClip("SE_Button", new float[2205], 22050));
        _rt.Step(Frame);

        Assert.DoesNotContain(sm.EffectPool, s => s.IsPlaying);
        sm.PlaySound(AudiosName.SE_BUTTON, 1f);
        // The first source is still free, so the skipped request did not use one up.
        Assert.Equal("SE_Button", sm.EffectPool[0].Clip!.Name);
        Assert.True(sm.EffectPool[0].IsPlaying);
        Assert.DoesNotContain(Debug.Lines, l => l.Contains("Resource not found", StringComparison.Ordinal));
    }

    [Fact]
    public void MissingSoundPlaysNothing()
    {
        SoundManager sm = Started();
        // Neither name is registered. The calls must return without throwing and leave all sources
        // silent.
        sm.PlaySound("SE_Nothing", 1f);
        sm.PlayMusic("BGM_Nothing");
        Assert.DoesNotContain(sm.EffectPool, s => s.IsPlaying);
        Assert.False(sm.musicSource.IsPlaying);
    }

    [Fact]
    public void SwitchIsCommittedAtOnceAndReadBackByBothGetters()
    {
        SoundManager sm = Started();
        Assert.True(sm.canPlaySound()); // absent key reads as on
        Assert.True(sm.canPlayMusic());

        sm.setCanPlayMusic(false);
        // Both setters write the same key, where 0 is off and 1 is on. A second store reads the
        // folder, so only saved values count, and the default is the opposite of the expected
        // value, so a missing key fails the test.
        Assert.Equal(0, PreferenceStore.Open(_data).GetInt("IsMute", 1)); // on disk without a frame passing
        Assert.False(sm.canPlaySound());
        Assert.False(sm.canPlayMusic());

        sm.setCanPlaySound(true);
        Assert.Equal(1, PreferenceStore.Open(_data).GetInt("IsMute", 0));
        Assert.True(sm.canPlayMusic());
    }

    [Fact]
    public void SwitchOffBlocksEverythingButStopMusic()
    {
        SoundManager sm = Started();
        sm.PlayMusic(AudiosName.BGM_GAME);
        // Set before the switch goes off, so that the ignored call with 0 below can be told from
        // one that worked.
        sm.SetVolumeMusic(0.7f);
        sm.setCanPlaySound(false);

        sm.PauseMusic();
        Assert.True(sm.musicSource.IsPlaying);
        sm.PauseMusic(true);
        Assert.True(sm.musicSource.IsPlaying);
        sm.SetVolumeMusic(0f);
        Assert.Equal(0.7f, sm.musicSource.Volume);
        sm.PlaySound(AudiosName.SE_BUTTON, 1f);
        Assert.DoesNotContain(sm.EffectPool, s => s.IsPlaying);
        // A different clip is asked for, so the name shows that the playing music was not
        // replaced.
        sm.PlayMusic(AudiosName.SE_CLEAR);
        Assert.Equal(AudiosName.BGM_GAME, sm.musicSource.Clip!.Name);

        sm.stopMusic();
        Assert.False(sm.musicSource.IsPlaying);

        // With the switch off, neither way of resuming may bring back the stopped music.
        sm.ResumeMusic();
        sm.PauseMusic(false);
        Assert.False(sm.musicSource.IsPlaying);
    }

    /// <summary>
    /// Stopped music counts as paused too, while a source that was never given music does not.
    /// Callers cannot tell a stop from a pause by this answer.
    /// </summary>
    [Theory]
    [InlineData("never set", false)]
    [InlineData("playing", false)]
    [InlineData("paused", true)]
    [InlineData("paused by flag", true)]
    [InlineData("stopped", true)]
    [InlineData("resumed", false)]
    [InlineData("resumed by flag", false)]
    public void IsPausedMusicFollowsTheMusicSource(string situation, bool expected)
    {
        SoundManager sm = Started();
        if (situation != "never set")
        {
            sm.PlayMusic(AudiosName.BGM_GAME);
        }

        switch (situation)
        {
            case "paused":
                sm.PauseMusic();
                break;
            case "paused by flag":
                sm.PauseMusic(true);
                break;
            case "stopped":
                sm.stopMusic();
                break;
            case "resumed":
                sm.PauseMusic();
                _rt.StepFrames(10, Frame);
                sm.ResumeMusic();
                break;
            case "resumed by flag":
                sm.PauseMusic(true);
                sm.PauseMusic(false);
                break;
        }

        _rt.Step(Frame);
        Assert.Equal(expected, sm.IsPausedMusic());
    }

    [Fact]
    public void ResumeContinuesWhereTheMusicWasPaused()
    {
        SoundManager sm = Started();
        sm.PlayMusic(AudiosName.BGM_GAME);
        // Sixty frames of 1/60 second put the music at about 1 second.
        _rt.StepFrames(60, Frame);
        sm.PauseMusic();
        float at = sm.musicSource.Time;
        // Another second passes while paused; it must not move the position.
        _rt.StepFrames(60, Frame);
        sm.ResumeMusic();
        // Exact equality holds because no frame is stepped after the resume.
        Assert.Equal(at, sm.musicSource.Time);
        // Rules out a position stuck at 0, which would pass the comparison above without proving
        // anything.
        Assert.InRange(at, 0.9f, 1.1f);
    }

    [Fact]
    public void RandomizeSfxPlaysOneOfTheClipsOnTheEffectSourceWithinThePitchRange()
    {
        SoundManager sm = Started();
        AudioClip[] clips = { Engine.Resources.LoadAudioClip("Audios/SE_Grass")!, Engine.Resources.LoadAudioClip("Audios/SE_Move")! };
        var seen = new HashSet<string>();
        // The choice is random, so it is repeated: at even odds, 40 draws miss one of two clips
        // about once in 2^39 runs.
        for (int i = 0; i < 40; i++)
        {
            sm.RandomizeSfx(clips);
            Assert.True(sm.efxSource.IsPlaying);
            Assert.InRange(sm.efxSource.Pitch, sm.lowPitchRange, sm.highPitchRange);
            seen.Add(sm.efxSource.Clip!.Name);
        }

        Assert.Equal(2, seen.Count);
        // These effects have a source of their own and leave the pool free.
        Assert.DoesNotContain(sm.EffectPool, s => s.IsPlaying);
    }
}
