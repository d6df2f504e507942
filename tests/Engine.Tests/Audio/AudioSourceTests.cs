/*
 * Checks the play state and position of an audio source by stepping a runtime through frames of
 * 0.1 s, with no sound device needed. Each test makes a source on a new object, gives it a silent
 * one-second clip and looks at its state after some frames. One test plugs in a RecordingBackend
 * to see what is passed on to the device. The runtime is made before any source and disposed after
 * each test, because sources are advanced by its frames.
 */
namespace Slidelot.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private const float Frame = 0.1f;
    private readonly Runtime _rt = new();
    /// <summary>
    /// 22050 samples at 22050 per second last exactly 1 s, which is ten frames at pitch 1.
    /// </summary>
    private readonly AudioClip _oneSecond = new("tone", new float[22050], 22050);

    public void Dispose() => _rt.Dispose();

    private AudioSource NewSource()
    {
        var go = new GameObject("speaker");
        return go.AddComponent<AudioSource>();
    }

    /// <summary>Frames of 0.1 s until the source stops, or -1 within 100 frames.</summary>
    private int FramesUntilSilent(AudioSource s)
    {
        for (int i = 1; i <= 100; i++)
        {
            // The step comes before the check, so the result counts the frame in which the sound
            // ended.
            _rt.Step(Frame);
            if (!s.IsPlaying)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// The position moves by frame time times pitch: at pitch 2 each frame covers 0.2 s, so the
    /// clip ends after 5 frames, and at 0.5 it takes 20. The last row shows that a time scale of 0
    /// does not slow the sound.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 10)]
    [InlineData(2f, 1f, 5)]  // pitch speeds it up
    [InlineData(0.5f, 1f, 20)]
    [InlineData(1f, 0f, 10)] // game time frozen, sound goes on
    public void ClipEndsAfterItsLengthOverPitch(float pitch, float timeScale, int frames)
    {
        AudioSource s = NewSource();
        s.Clip = _oneSecond;
        s.Pitch = pitch;
        _rt.Time.TimeScale = timeScale;
        s.Play();
        Assert.True(s.IsPlaying);
        Assert.Equal(frames, FramesUntilSilent(s));
        Assert.Equal(AudioSourceState.Stopped, s.State);
    }

    /// <summary>
    /// 25 frames make 2.5 s, two full passes and half of a third, so the position must read about
    /// 0.5 and not 2.5.
    /// </summary>
    [Fact]
    public void LoopingClipWrapsAndKeepsPlaying()
    {
        AudioSource s = NewSource();
        s.Clip = _oneSecond;
        s.Loop = true;
        s.Play();
        _rt.StepFrames(25, Frame);
        Assert.True(s.IsPlaying);
        Assert.InRange(s.Time, 0.45f, 0.55f);
    }

    /// <summary>
    /// Four frames bring the position to 0.4 s. The 30 paused frames are 3 s, long enough to end
    /// the clip if it still ran, and the remaining 0.6 s then takes six frames.
    /// </summary>
    [Fact]
    public void PauseHoldsThePositionAndUnPauseContinues()
    {
        AudioSource s = NewSource();
        s.Clip = _oneSecond;
        s.Play();
        _rt.StepFrames(4, Frame);
        s.Pause();
        _rt.StepFrames(30, Frame);
        Assert.False(s.IsPlaying);
        Assert.Equal(AudioSourceState.Paused, s.State);
        Assert.InRange(s.Time, 0.39f, 0.41f);
        s.UnPause();
        Assert.Equal(6, FramesUntilSilent(s));
    }

    /// <summary>
    /// No frame is stepped in this test, so even the ten-sample clip cannot run out by itself;
    /// every stop seen here comes from the call just before it.
    /// </summary>
    [Fact]
    public void OddRequestsChangeNothing()
    {
        AudioSource s = NewSource();
        s.Play(); // no clip
        Assert.False(s.IsPlaying);
        s.Clip = _oneSecond;
        s.Pause(); // not playing
        s.UnPause(); // not paused
        Assert.Equal(AudioSourceState.Stopped, s.State);
        s.Play();
        s.UnPause(); // playing, not paused
        Assert.True(s.IsPlaying);
        s.Clip = new AudioClip("other", new float[10], 22050); // a new clip stops the old sound
        Assert.False(s.IsPlaying);
        s.Play();
        s.GameObject.SetActive(false); // hiding the object stops it
        Assert.Equal(AudioSourceState.Stopped, s.State);
        s.Play(); // and a hidden source does not start
        Assert.False(s.IsPlaying);
        Assert.Contains("Can not play a disabled audio source on 'speaker'.", Debug.Lines);
    }

    [Fact]
    public void EveryChangeReachesTheBackend()
    {
        var backend = new RecordingBackend();
        _rt.GetSystem<AudioSystem>().Backend = backend;
        AudioSource s = NewSource();
        // The handle is the number by which the backend knows the source, so it is part of each
        // expected line.
        int h = s.Handle;
        s.Clip = _oneSecond;
        s.Volume = 0.5f;
        s.Pitch = 1.5f;
        s.Loop = true;
        s.Play();
        s.Pause();
        s.UnPause();
        s.Loop = false;
        s.Stop();
        s.Play();
        // Six frames reach only 0.9 s of the clip, and the seventh reaches 1.05 s.
        _rt.StepFrames(7, Frame); // 1 s at pitch 1.5 ends within the seventh frame
        GameObject.Destroy(s.GameObject);
        _rt.Step(Frame);

        // The list is compared whole, so an extra or repeated call fails too. Setting the clip
        // leaves no line, and only one stop follows the second play, although the clip runs out
        // and the object is then destroyed.
        Assert.Equal(
            new[]
            {
                $"volume {h} 0.5", $"pitch {h} 1.5", $"loop {h} True", $"play {h} tone v0.5 p1.5 loop",
                $"pause {h}", $"resume {h}", $"loop {h} False", $"stop {h}", $"play {h} tone v0.5 p1.5 once",
                $"stop {h}", $"release {h}",
            },
            backend.Calls);
    }

    [Fact]
    public void PlayOnAwakeStartsAtCreationOnlyWhenAsked()
    {
        var go = new GameObject("pair");
        // The object is switched off before the components are added, so that clip and flag are in
        // place when activation wakes them.
        go.SetActive(false);
        AudioSource quiet = go.AddComponent<AudioSource>();
        AudioSource eager = go.AddComponent<AudioSource>();
        quiet.Clip = _oneSecond;
        eager.Clip = _oneSecond;
        eager.PlayOnAwake = true;
        Assert.False(quiet.PlayOnAwake);
        go.SetActive(true);
        Assert.False(quiet.IsPlaying);
        Assert.True(eager.IsPlaying);
    }

    /// <summary>
    /// Three Play calls on two sources must still give one line, so the notice is kept per run and
    /// not per source or call. The record is cleared first because Debug is shared by all tests in
    /// the process.
    /// </summary>
    [Fact]
    public void WithoutABackendTheLogSaysSilentOnce()
    {
        Debug.ClearRecord();
        AudioSource s = NewSource();
        s.Clip = _oneSecond;
        s.Play();
        s.Play();
        AudioSource t = NewSource();
        t.Clip = _oneSecond;
        t.Play();
        Assert.Single(Debug.Lines, l => l == "Audio: no sound device, the game runs silent.");
        Assert.True(s.IsPlaying); // positions are still kept
    }

    /// <summary>
    /// The current listener is a static value that follows activation: switching the object off
    /// must empty it, not leave a disabled listener behind.
    /// </summary>
    [Fact]
    public void ListenerIsKnownWhileEnabled()
    {
        var go = new GameObject("ears");
        AudioListener l = go.AddComponent<AudioListener>();
        Assert.Same(l, AudioListener.Current);
        go.SetActive(false);
        Assert.Null(AudioListener.Current);
    }
}
