/*
 * Drives the title scene's settings menu with simulated clicks and key presses, then reads back
 * what a player would notice: button visibility, gear angle, stored settings, music, vibrator
 * calls and opened pages. xUnit builds a new instance of the class for each test, so each one
 * starts with its own title runtime in _t and disposes it at the end. The button tests click the
 * gear, step time so that the menu can unfold, and only then click inside it.
 */
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Progress;
using Slidelot.Game.Screens.Title;
using Slidelot.Game.Services.Vibration;

namespace Slidelot.Game.Tests.Hub;

public sealed class TitleSettingsTests : IDisposable
{
    /// <summary>
    /// The order is part of the tests: the index of a name is also its index in Menu._listStartPos
    /// and in the expected visibility flags, so a new or moved entry shifts both.
    /// </summary>
    private static readonly string[] MenuButtons =
    {
        TitleNames.SoundOnButton, TitleNames.SoundOffButton, TitleNames.VibrateOnButton, TitleNames.VibrateOffButton,
        TitleNames.RateButton, TitleNames.ShareButton, TitleNames.PolicyButton,
    };

    private readonly TitleSceneRuntime _t = new();

    /// <summary>
    /// The vibrator record is static and outlives a test, so calls left by an earlier one would
    /// break the Empty and Single checks. Field initializers run first, which means that anything
    /// recorded while _t was being built is dropped as well.
    /// </summary>
    public TitleSettingsTests() => AndroidBridge.DeviceVibrator.Clear();

    public void Dispose() => _t.Dispose();

    private SettingButton Menu => _t.Named<SettingButton>(TitleNames.SettingMenu);

    private float GearAngle => _t.Object(TitleNames.SettingIcon).Transform.LocalEulerAngles.Z;

    private float Y(string name) => _t.Object(name).Transform.LocalPosition.Y;

    /// <summary>
    /// Brings an angle into the range from 0 up to 360. The % operator keeps the sign in C#, so
    /// -180 stays -180, becomes 180 after adding 360, and the last % leaves it; 360 becomes 0.
    /// </summary>
    private static float Wrap(float degrees) => ((degrees % 360f) + 360f) % 360f;

    [Fact]
    public void TheGearFoldsTheMenuOutAndBackBehindItself()
    {
        // Read while the menu is closed: this is the height the buttons must leave on opening and
        // return to on closing.
        float anchorY = Menu._settingButtons!.Transform.LocalPosition.Y;
        Assert.All(MenuButtons, b => Assert.False(_t.Shown(b), b));
        Assert.Equal(0f, _t.Named<UISprite>(TitleNames.SettingBackdrop).FillAmount);

        _t.Click(TitleNames.SettingGear);
        _t.StepSeconds(0.4f);

        Assert.True(Menu.IsShowing);
        Assert.Equal(180f, Wrap(GearAngle), 2);
        Assert.Equal(1f, _t.Named<UISprite>(TitleNames.SettingBackdrop).FillAmount, 3);
        for (int i = 0; i < MenuButtons.Length; i++)
        {
            Assert.Equal(Menu._listStartPos[i].Y, Y(MenuButtons[i]), 2);
            // Without this check, start positions equal to the anchor would let a menu that never
            // unfolded pass the line above.
            Assert.True(Menu._listStartPos[i].Y < anchorY - 50f);
        }

        // Sound and vibration are on: each pair shows the button that switches them off.
        Assert.Equal(
            new[] { false, true, false, true, true, true, true },
            MenuButtons.Select(_t.Shown));

        _t.Click(TitleNames.SettingGear);
        _t.StepSeconds(0.4f);
        Assert.False(Menu.IsShowing);
        Assert.Equal(0f, Wrap(GearAngle), 2);
        Assert.Equal(0f, _t.Named<UISprite>(TitleNames.SettingBackdrop).FillAmount, 3);
        // A closed button may be hidden or still shown; those still shown must sit at the anchor's
        // height.
        Assert.All(MenuButtons.Where(_t.Shown), b => Assert.Equal(anchorY, Y(b), 2));
    }

    [Fact]
    public void TheGearTouchedTwiceInQuickSuccessionLeavesTheMenuClosed()
    {
        _t.Click(TitleNames.SettingGear);
        _t.Click(TitleNames.SettingGear); // three frames later, mid-turn

        _t.StepSeconds(0.5f);
        // The second touch has to turn the fold round. Were it ignored while the gear is moving,
        // the menu would end open with the gear at 180.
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
        // The fallback is the opposite of the expected value, so a key that was never written
        // fails the check instead of passing by default.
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
        _t.Click(TitleNames.SettingGear);
        _t.StepSeconds(0.3f);

        _t.Click(TitleNames.VibrateOffButton);
        Assert.False(CommonDefine.IsVibrate());
        // Switching off must not buzz. The empty record here also ties the single call below to
        // switching on.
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
        // A second runtime gets both settings switched off through its callback, so the buttons
        // shown must come from stored values and not from an earlier click.
        using var muted = new TitleSceneRuntime(() =>
        {
            PlayerPrefs.SetInt(CommonDefine.Key_Sound, 0);
            CommonDefine.setVibrate(false);
        });
        Assert.False(muted.MusicPlaying("BGM_Game"));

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
        _t.StepSeconds(1.2f);
        Assert.NotNull(LinkNotice.Current); // where the picture went
        // A click near the screen's corner, away from the notice's own content, must dismiss it
        // before the policy button is used.
        _t.ClickAt(new Vector2(20f, 20f));
        _t.Step(2);
        Assert.Null(LinkNotice.Current);
        _t.Click(TitleNames.PolicyButton);

        // The policy is read in the game; the browser opens only from the reader's own button.
        Assert.True(_t.Shown(TitleNames.PolicyPanel));
        // Still one address after the policy click, which shows that opening the reader did not
        // open the browser.
        Assert.Equal(new[] { GameLinks.StorePage }, _t.Platform.OpenedUrls);
        _t.Click(TitleNames.PolicyOpenInBrowser);

        Assert.Equal(new[] { GameLinks.StorePage, GameLinks.PrivacyPolicyPage }, _t.Platform.OpenedUrls);
        string screenshot = Assert.Single(_t.Platform.Screenshots);
        Assert.Equal(_t.Platform.DataPath, Path.GetDirectoryName(screenshot));
        Assert.All(_t.Platform.OpenedUrls, u => Assert.StartsWith("https://", u, StringComparison.Ordinal));
        // The whole list is compared in order, so an event logged for the gear or the policy
        // clicks would fail here.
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
        // Esc comes right after the gear click with no extra time stepped, so it must also fold a
        // menu that is still opening.
        _t.Press(Key.Escape);
        _t.StepSeconds(0.4f);
        Assert.False(Menu.IsShowing);
        Assert.Equal(0f, Wrap(GearAngle), 2);
    }
}
