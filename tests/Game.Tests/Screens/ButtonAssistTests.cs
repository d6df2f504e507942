/*
 * Checks how ButtonAssist connects OnButtonClick to the UIButton on the same object. The nested
 * CountingButton counts the calls and can leave out the base call, which separates the click
 * itself from the sound the base plays. The hook is made on the first frame, so tests step once
 * between adding the components and clicking. Sounds are counted in the effect pool of
 * SoundManager.
 */
using Slidelot.Engine;
using Slidelot.Game.Progress;
using Slidelot.Game.Screens;
using Slidelot.Game.Services;
using Slidelot.Game.Tests.Services;

namespace Slidelot.Game.Tests.Screens;

public sealed class ButtonAssistTests : IDisposable
{
    private readonly ServiceTestRuntime _rt = new();

    public ButtonAssistTests()
    {
        // 22050 zero samples at 44100 per second last half a second, long enough to be still
        // playing when a test counts it right after the click.
        Resources.RegisterAudioClip("Audios/" + CommonDefine.Sound_Button, () => new AudioClip(CommonDefine.Sound_Button, new float[22050], 44100));
    }

    public void Dispose()
    {
        _rt.Dispose();
        // Registrations are held statically, so they would carry over into later tests if left in
        // place.
        Resources.ClearRegistrations();
    }

    private sealed class CountingButton : ButtonAssist
    {
        public int Clicks { get; private set; }

        public bool CallBase { get; set; } = true;

        public override void OnButtonClick()
        {
            Clicks++;
            if (CallBase)
            {
                base.OnButtonClick();
            }
        }
    }

    /// <summary>
    /// Exists is asked first so that counting does not itself bring a manager into being; without
    /// one the answer is 0.
    /// </summary>
    private static int PlayingButtonSounds() =>
        Singleton<SoundManager>.Exists
            ? Singleton<SoundManager>.Instance.EffectPool.Count(s => s.IsPlaying && s.Clip?.Name == CommonDefine.Sound_Button)
            : 0;

    [Fact]
    public void ClickRunsTheOverrideOnceAndItsBasePlaysTheButtonSound()
    {
        var go = new GameObject("Back");
        UIButton button = go.AddComponent<UIButton>();
        CountingButton assist = go.AddComponent<CountingButton>();
        _ = Singleton<SoundManager>.Instance; // its effect pool is made on the first frame
        _rt.Runtime.Step(1f / 60f);

        // Hooking again (a second Start) must not make one click count twice.
        assist.Start();
        button.Click();

        Assert.Equal(1, assist.Clicks);
        // One listener after two Start calls: the second hook must not add to the first.
        Assert.Equal(1, button.OnClick.Count);
        Assert.Equal(1, PlayingButtonSounds());
    }

    [Fact]
    public void NothingIsHookedBeforeTheFirstFrame()
    {
        var go = new GameObject("Shop");
        UIButton button = go.AddComponent<UIButton>();
        CountingButton assist = go.AddComponent<CountingButton>();

        // This click is lost, not kept for later: after the frame the count reaches 1 from the
        // second click alone.
        button.Click();
        Assert.Equal(0, assist.Clicks);

        _rt.Runtime.Step(1f / 60f);
        button.Click();
        Assert.Equal(1, assist.Clicks);
    }

    [Fact]
    public void AnOverrideThatSkipsTheBasePlaysNoSound()
    {
        var go = new GameObject("TapToStart");
        UIButton button = go.AddComponent<UIButton>();
        CountingButton assist = go.AddComponent<CountingButton>();
        assist.CallBase = false;
        // The manager is made even though silence is expected, so the 0 below comes from looking
        // through its pool and not from the shortcut for a missing manager.
        _ = Singleton<SoundManager>.Instance;
        _rt.Runtime.Step(1f / 60f);

        button.Click();

        Assert.Equal(1, assist.Clicks);
        Assert.Equal(0, PlayingButtonSounds());
    }

    [Fact]
    public void WithoutAButtonItSaysSoAndCarriesOn()
    {
        new GameObject("Plain").AddComponent<CountingButton>();

        _rt.Runtime.Step(1f / 60f);

        Assert.True(Debug.Contains("CountingButton on 'Plain' has no button to listen to."));
    }
}
