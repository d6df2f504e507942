/*
 * Exercises the settings menu that unfolds from the gear on the title: sound, vibration, volumes,
 * full screen, and the rate, share and policy buttons. The tests share a fixture that starts a
 * fresh title for each test, opens the menu with a click on the gear and lets time pass so that
 * the fold can finish before positions are read. Results are checked on three sides: what the menu
 * shows, what PlayerPrefs stores, and what the sound manager, the platform or the vibrator record
 * received. The vibration row depends on a pad with a motor, so tests that need it plug one in
 * first.
 */
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Progress;
using Slidelot.Game.Screens.Title;
using Slidelot.Game.Services;
using Slidelot.Game.Services.Vibration;

namespace Slidelot.Game.Tests.Hub;

public sealed class TitleSettingsTests : IDisposable
{
    /// <summary>
    /// The order matters: the fold test uses the index to look up the unfolded position in
    /// _listStartPos and compares a list of shown flags written in the same order.
    /// </summary>
    private static readonly string[] MenuButtons =
    {
        TitleNames.SoundOnButton, TitleNames.SoundOffButton, TitleNames.VibrateOnButton, TitleNames.VibrateOffButton,
        TitleNames.RateButton, TitleNames.ShareButton, TitleNames.PolicyButton,
    };

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets its own title and
    /// data folder.
    /// </summary>
    private readonly TitleSceneRuntime _t = new();

    /// <summary>
    /// The record of vibrator calls is static, so calls left by earlier tests would spoil the
    /// counts. The field above is initialised first, so calls made while the title starts are
    /// dropped as well.
    /// </summary>
    public TitleSettingsTests() => AndroidBridge.DeviceVibrator.Clear();

    public void Dispose() => _t.Dispose();

    private SettingButton Menu => _t.Named<SettingButton>(TitleNames.SettingMenu);

    private float GearAngle => _t.Object(TitleNames.SettingIcon).Transform.LocalEulerAngles.Z;

    private float Y(string name) => _t.Object(name).Transform.LocalPosition.Y;

    /// <summary>
    /// Brings an angle into 0 to 360, because a turn may end on a negative or a full-circle value.
    /// For example, -180 becomes 180 and 360 becomes 0.
    /// </summary>
    private static float Wrap(float degrees) => ((degrees % 360f) + 360f) % 360f;

    /// <summary>Plugs in a pad (with a motor or not), as the window would.</summary>
    private static void PlugPad(TitleSceneRuntime t, bool rumble)
    {
        // Takes the first pad slot; the step afterwards lets the game see the new pad before the
        // menu is opened.
        t.Runtime.Input.Pads.Set(0, new GamepadSnapshot(true, "Test pad", GamepadButton.None, default, rumble));
        t.Step();
    }

    private string Text(string name) => _t.Named<UILabel>(name).Text;

    [Fact]
    public void TheGearFoldsTheMenuOutAndBackBehindItself()
    {
        // The height of the menu's own root, to which the buttons return when folded.
        float anchorY = Menu._settingButtons!.Transform.LocalPosition.Y;
        Assert.All(MenuButtons, b => Assert.False(_t.Shown(b), b));
        Assert.Equal(0f, _t.Named<UISprite>(TitleNames.SettingBackdrop).FillAmount);

        _t.Click(TitleNames.SettingGear);
        _t.StepSeconds(0.4f);

        Assert.True(Menu.IsShowing);
        Assert.Equal(180f, Wrap(GearAngle), 2);
        for (int i = 0; i < MenuButtons.Length; i++)
        {
            if (MenuButtons[i] is TitleNames.VibrateOnButton or TitleNames.VibrateOffButton)
            {
                continue; // left folded: nothing here can vibrate
            }

            Assert.Equal(Menu._listStartPos[i].Y, Y(MenuButtons[i]), 2);
            // The distance of more than 50 makes sure the stored positions really lie below the
            // gear; otherwise a menu that never moved could pass.
            Assert.True(Menu._listStartPos[i].Y < anchorY - 50f);
        }

        // Sound is on: its pair shows the button that switches it off. Nothing here can vibrate, so
        // the vibration pair is not shown and the backdrop leaves its row out.
        Assert.Equal(
            new[] { false, true, false, false, true, true, true },
            MenuButtons.Select(_t.Shown));
        Assert.Equal(Menu._backdropWithoutOptional, _t.Named<UISprite>(TitleNames.SettingBackdrop).FillAmount, 3);
        // One row is left out, so the backdrop must stop short of full and still cover most of its
        // length.
        Assert.True(Menu._backdropWithoutOptional is > 0.8f and < 1f);
        Assert.Equal(
            new[] { "Sound on", "Music 100 %", "Effects 100 %", "Full screen off", "Rate", "Share", "Privacy policy" },
            new[] { TitleNames.SoundLabel, TitleNames.MusicLabel, TitleNames.EffectsLabel, TitleNames.FullScreenLabel, TitleNames.RateLabel, TitleNames.ShareLabel, TitleNames.PolicyLabel }.Select(Text));

        _t.Click(TitleNames.SettingGear);
        _t.StepSeconds(0.4f);
        Assert.False(Menu.IsShowing);
        Assert.Equal(0f, Wrap(GearAngle), 2);
        Assert.Equal(0f, _t.Named<UISprite>(TitleNames.SettingBackdrop).FillAmount, 3);
        // Buttons that are hidden, such as the vibration pair, are left out because the fold need
        // not have moved them.
        Assert.All(MenuButtons.Where(_t.Shown), b => Assert.Equal(anchorY, Y(b), 2));
        Assert.False(_t.Shown(TitleNames.MusicLabel));
        Assert.False(_t.Shown(TitleNames.MusicUp));
    }

    /// <summary>
    /// A pad without a motor is plugged in for the first row, so it is the motor and not the pad
    /// that brings the vibration row.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void TheVibrationRowIsThereOnlyWhileAPadThatRumblesIsPluggedIn(bool rumble, bool shown)
    {
        PlugPad(_t, rumble);
        _t.Click(TitleNames.SettingGear);
        _t.StepSeconds(0.4f);

        Assert.Equal(shown, _t.Shown(TitleNames.VibrateOffButton));
        Assert.Equal(shown, _t.Shown(TitleNames.VibrateLabel));
        // With the vibration row present the backdrop fills completely; without it, it stops at
        // the shorter length.
        Assert.Equal(shown ? 1f : Menu._backdropWithoutOptional, _t.Named<UISprite>(TitleNames.SettingBackdrop).FillAmount, 3);
        if (shown)
        {
            Assert.Equal("Vibration on", Text(TitleNames.VibrateLabel));
        }
    }

    [Fact]
    public void VolumeStepsAreStoredClampedAndHeardAtOnce()
    {
        _t.Click(TitleNames.SettingGear);
        _t.StepSeconds(0.3f);
        SoundManager sound = Singleton<SoundManager>.Instance;
        Assert.Equal(1f, sound.musicSource.Volume, 3);

        // A click is a step of 10, so three of them take the music from 100 to 70.
        for (int i = 0; i < 3; i++)
        {
            _t.Click(TitleNames.MusicDown);
        }

        _t.Step();
        // The fallback of -1 is no valid volume, so a setting that was never stored fails the
        // check.
        Assert.Equal(70, PlayerPrefs.GetInt(DeviceSettings.Key_MusicVolume, -1));
        Assert.Equal(0.7f, sound.musicSource.Volume, 3);
        Assert.Equal("Music 70 %", Text(TitleNames.MusicLabel));

        // An ad lowers the music; the volume scales what it lowered it to.
        sound.SetVolumeMusic(0.5f);
        // Half of the player's 70 percent: 0.5 times 0.7 is 0.35. The level is put back to 1
        // afterwards so that the later steps start from the plain setting.
        Assert.Equal(0.35f, sound.musicSource.Volume, 3);
        sound.SetVolumeMusic(1f);

        // Effects: each step's own click is heard at the new level; never below 0 nor above 100.
        for (int i = 0; i < 12; i++)
        {
            _t.Click(TitleNames.EffectsDown);
        }

        // Ten of the twelve clicks go from 100 to 0, and the other two must leave it at 0.
        Assert.Equal(0, PlayerPrefs.GetInt(DeviceSettings.Key_EffectsVolume, -1));
        Assert.All(sound.EffectPool.Where(s => s.IsPlaying), s => Assert.Equal(0f, s.Volume));
        _t.Click(TitleNames.EffectsUp);
        // One step up gives 10 percent, so 0.1 is the loudest an effect may be. Effects still
        // playing from the clicks before may be silent, which is why the next check asks for at
        // least one that is heard.
        Assert.All(sound.EffectPool.Where(s => s.IsPlaying), s => Assert.True(s.Volume <= 0.1f + 1e-4f, s.Volume.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Contains(sound.EffectPool, s => s.IsPlaying && s.Volume > 0f);
        for (int i = 0; i < 15; i++)
        {
            _t.Click(TitleNames.MusicUp);
        }

        _t.Step();
        // The music went from 70 to 100 in three of the fifteen clicks and stayed there; the
        // effects kept their single step up.
        Assert.Equal((100, 10), (DeviceSettings.MusicVolume(), DeviceSettings.EffectsVolume()));
        Assert.Equal("Effects 10 %", Text(TitleNames.EffectsLabel));
    }

    [Fact]
    public void TheFullScreenRowAsksTheWindowAndSaysWhatItIs()
    {
        _t.Click(TitleNames.SettingGear);
        _t.StepSeconds(0.3f);

        _t.Click(TitleNames.FullScreenButton);
        // The label is read a frame after the click, once the menu has had a step to take over the
        // window's state.
        _t.Step();
        Assert.True(_t.Platform.IsFullScreen);
        Assert.Equal("Full screen on", Text(TitleNames.FullScreenLabel));
        _t.Click(TitleNames.FullScreenButton);
        _t.Step();
        Assert.Equal((false, "Full screen off"), (_t.Platform.IsFullScreen, Text(TitleNames.FullScreenLabel)));
    }

    [Fact]
    public void TheGearTouchedTwiceInQuickSuccessionLeavesTheMenuClosed()
    {
        _t.Click(TitleNames.SettingGear);
        _t.Click(TitleNames.SettingGear); // three frames later, mid-turn

        // Long enough for a turn in either direction to end, so a second touch that was lost would
        // show here as an open menu.
        _t.StepSeconds(0.5f);
        Assert.False(Menu.IsShowing);
        Assert.Equal(0f, Wrap(GearAngle), 2);
        float anchorY = Menu._settingButtons!.Transform.LocalPosition.Y;
        Assert.All(MenuButtons.Where(_t.Shown), b => Assert.Equal(anchorY, Y(b), 2));
    }

    [Fact]
    public void TheSoundPairSwitchesTheStoredSettingAndTheMusic()
    {
        _t.Click(TitleNames.SettingGear);
        _t.StepSeconds(0.3f);
        Assert.True(_t.MusicPlaying("BGM_Game"));

        _t.Click(TitleNames.SoundOffButton);
        // The fallback is the opposite of the expected value here and in the check after switching
        // on, so a missing key cannot pass for a stored one.
        Assert.Equal(0, PlayerPrefs.GetInt(CommonDefine.Key_Sound, 1));
        Assert.False(_t.MusicPlaying("BGM_Game"));
        Assert.Equal((true, false), (_t.Shown(TitleNames.SoundOnButton), _t.Shown(TitleNames.SoundOffButton)));

        _t.Click(TitleNames.SoundOnButton);
        Assert.Equal(1, PlayerPrefs.GetInt(CommonDefine.Key_Sound, 0));
        Assert.True(_t.MusicPlaying("BGM_Game"));
        Assert.Equal((false, true), (_t.Shown(TitleNames.SoundOnButton), _t.Shown(TitleNames.SoundOffButton)));
    }

    [Fact]
    public void TheVibrationPairSwitchesTheStoredSettingAndBuzzesWhenSwitchedOn()
    {
        // Without a pad that rumbles the vibration pair is not shown and could not be clicked.
        PlugPad(_t, rumble: true);
        _t.Click(TitleNames.SettingGear);
        _t.StepSeconds(0.3f);

        _t.Click(TitleNames.VibrateOffButton);
        Assert.False(CommonDefine.IsVibrate());
        // Switching off must not buzz, so the single call found after switching on belongs to that
        // touch.
        Assert.Empty(AndroidBridge.DeviceVibrator.Calls);
        Assert.Equal((true, false), (_t.Shown(TitleNames.VibrateOnButton), _t.Shown(TitleNames.VibrateOffButton)));

        _t.Click(TitleNames.VibrateOnButton);
        Assert.True(CommonDefine.IsVibrate());
        Assert.Single(AndroidBridge.DeviceVibrator.Calls);
        Assert.Equal((false, true), (_t.Shown(TitleNames.VibrateOnButton), _t.Shown(TitleNames.VibrateOffButton)));
    }

    [Fact]
    public void AMenuOpenedWithSoundOffShowsTheSwitchThatTurnsItOn()
    {
        // The shared title has already started with sound on, so a second runtime is needed to
        // have both settings stored before its title comes up.
        using var muted = new TitleSceneRuntime(() =>
        {
            PlayerPrefs.SetInt(CommonDefine.Key_Sound, 0);
            CommonDefine.setVibrate(false);
        });
        Assert.False(muted.MusicPlaying("BGM_Game"));

        PlugPad(muted, rumble: true);
        muted.Click(TitleNames.SettingGear);
        muted.StepSeconds(0.3f);

        Assert.Equal(
            (true, false, true, false),
            (muted.Shown(TitleNames.SoundOnButton), muted.Shown(TitleNames.SoundOffButton), muted.Shown(TitleNames.VibrateOnButton), muted.Shown(TitleNames.VibrateOffButton)));
    }

    [Fact]
    public void RateOpensTheStorePageShareSavesAScreenshotAndPolicyOpensTheReader()
    {
        _t.Click(TitleNames.SettingGear);
        _t.StepSeconds(0.3f);

        _t.Click(TitleNames.RateButton);
        _t.Click(TitleNames.ShareButton);
        // Gives the share time to save its picture and put up the notice.
        _t.StepSeconds(1.2f);
        Assert.NotNull(LinkNotice.Current); // where the picture went
        // A click near the corner dismisses the notice, which has to be gone before the menu can
        // be used again.
        _t.ClickAt(new Vector2(20f, 20f));
        _t.Step(2);
        Assert.Null(LinkNotice.Current);
        _t.Click(TitleNames.PolicyButton);

        // The policy is read in the game; the browser opens only from the reader's own button.
        Assert.True(_t.Shown(TitleNames.PolicyPanel));
        // Checked before the reader's button is clicked: so far the browser was opened by Rate
        // alone, and opening the policy added nothing.
        Assert.Equal(new[] { GameLinks.StorePage }, _t.Platform.OpenedUrls);
        _t.Click(TitleNames.PolicyOpenInBrowser);

        Assert.Equal(new[] { GameLinks.StorePage, GameLinks.PrivacyPolicyPage }, _t.Platform.OpenedUrls);
        string screenshot = Assert.Single(_t.Platform.Screenshots);
        Assert.Equal(_t.Platform.DataPath, Path.GetDirectoryName(screenshot));
        Assert.All(_t.Platform.OpenedUrls, u => Assert.StartsWith("https://", u, StringComparison.Ordinal));
        // Rate and Share record an event each, while opening the policy and its page in the
        // browser record none.
        Assert.Equal(new[] { "Title_Enter", "Title_Enter", "Title_Rate_Touched", "Title_Share_Touched" }, _t.Events);

        _t.Click(TitleNames.PolicyClose);
        Assert.False(_t.Shown(TitleNames.PolicyPanel));
        Assert.True(Menu.IsShowing);
    }

    [Fact]
    public void EscFoldsAnOpenMenuAndOtherwiseLeavesTheTitleAlone()
    {
        _t.Press(Key.Escape);
        Assert.False(Menu.IsShowing);
        Assert.Empty(_t.Loads);

        _t.Click(TitleNames.SettingGear);
        // Esc follows the click without a wait, so it has to fold a menu that is still turning
        // out.
        _t.Press(Key.Escape);
        _t.StepSeconds(0.4f);
        Assert.False(Menu.IsShowing);
        Assert.Equal(0f, Wrap(GearAngle), 2);
    }
}
