using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.UI;

namespace Slidelot.Game.Screens.Title;

/// <summary>
/// The gear at the top left and its fold-out column, each row a round button with its words beside
/// it: the sound pair, music and effects volume (- and + in steps of a tenth), full screen, rate,
/// share, the privacy-policy page, and the vibration pair while a pad that rumbles is plugged in.
/// The buttons fold behind the gear, so it is drawn above them.
/// </summary>
internal static class TitleSettingsBuilder
{
    public const float GearX = -292f;
    public const float Spacing = 100f;
    private const float ButtonSize = 92f;
    private const int Rows = 8;
    private const float LabelX = 62f;
    private const float LabelWidth = 250f;
    private const int Depth = 520;

    public static void Build(Transform ui, TitleManager tm)
    {
        Widget menu = PanelWidgets.Group(ui, TitleNames.SettingMenu, 0f, 0f, UIRoot.ReferenceWidth, UIRoot.ReferenceHeight, Depth);
        ScreenEdges.Pin(menu, AnchorSide.TopLeft); // the column folds inside the group, so the group holds the corner
        SettingButton settings = menu.GameObject.AddComponent<SettingButton>();
        SettingsRows rows = menu.GameObject.AddComponent<SettingsRows>();
        tm._settingManager = settings;
        Transform m = menu.Transform;

        // The round buttons stand in a column under the gear with their labels to the right; the
        // vibration row comes last, so leaving it out (no pad that rumbles) leaves no gap.
        float top = TitleUiBuilder.TopY;
        float last = top - (Rows * Spacing);
        float height = top - last + 80f;
        float right = GearX + LabelX + LabelWidth + 140f;
        float left = GearX - 63f;
        UISprite backdrop = PanelWidgets.Plate(m, TitleNames.SettingBackdrop, (left + right) / 2f, (top + last - 20f) / 2f, right - left, height, new Color(0.1f, 0.2f, 0.33f, 0.9f), Depth, null, 63f);
        backdrop.FillDirection = FillDirection.Vertical;
        backdrop.FillInvert = true;
        settings._blackFrame = backdrop;
        settings._backdropWithoutOptional = (height - Spacing) / height;

        GameObject anchor = PanelWidgets.Child(m, "SettingAnchor", GearX, top);
        settings._settingButtons = anchor;

        float y = top - Spacing;
        GameObject soundOn = Toggle(m, TitleNames.SoundOnButton, UIIcons.SoundOff, y, TitleUiBuilder.Locked, TitleUiBuilder.LockedDeep);
        GameObject soundOff = Toggle(m, TitleNames.SoundOffButton, UIIcons.SoundOn, y, ButtonPalette.Teal, ButtonPalette.TealDeep);
        ButtonSound on = soundOn.AddComponent<ButtonSound>();
        on._isBtnOn = true;
        on._anotherBtn = soundOff;
        ButtonSound off = soundOff.AddComponent<ButtonSound>();
        off._isBtnOn = false;
        off._anotherBtn = soundOn;
        rows._sound = RowLabel(m, TitleNames.SoundLabel, y);

        y -= Spacing;
        GameObject music = Toggle(m, TitleNames.MusicIcon, UIIcons.SoundOn, y, ButtonPalette.Blue, ButtonPalette.BlueDeep);
        rows._music = RowLabel(m, TitleNames.MusicLabel, y);
        GameObject musicDown = StepButton(m, TitleNames.MusicDown, "-", y, 0, () => rows.StepMusic(-1));
        GameObject musicUp = StepButton(m, TitleNames.MusicUp, "+", y, 1, () => rows.StepMusic(1));

        y -= Spacing;
        GameObject effects = Toggle(m, TitleNames.EffectsIcon, UIIcons.Play, y, ButtonPalette.Blue, ButtonPalette.BlueDeep);
        rows._effects = RowLabel(m, TitleNames.EffectsLabel, y);
        GameObject effectsDown = StepButton(m, TitleNames.EffectsDown, "-", y, 0, () => rows.StepEffects(-1));
        GameObject effectsUp = StepButton(m, TitleNames.EffectsUp, "+", y, 1, () => rows.StepEffects(1));

        y -= Spacing;
        GameObject fullScreen = TitleWidgets.RoundButton(m, TitleNames.FullScreenButton, UIIcons.Menu, GearX, y, ButtonSize, ButtonPalette.Blue, ButtonPalette.BlueDeep, Depth + 2, rows.ToggleFullScreen).GameObject;
        rows._fullScreen = RowLabel(m, TitleNames.FullScreenLabel, y);

        y -= Spacing;
        GameObject rate = TitleWidgets.RoundButton(m, TitleNames.RateButton, UIIcons.Rate, GearX, y, ButtonSize, ButtonPalette.Gold, Color.FromHex("#F5A623"), Depth + 2, tm.RateTouched).GameObject;
        UILabel rateLabel = RowLabel(m, TitleNames.RateLabel, y);
        rateLabel.Text = "Rate";
        y -= Spacing;
        UIButton shareButton = TitleWidgets.RoundButton(m, TitleNames.ShareButton, UIIcons.Share, GearX, y, ButtonSize, ButtonPalette.Green, ButtonPalette.GreenDeep, Depth + 2, tm.ShareTouched);
        GameObject share = shareButton.GameObject;
        UILabel shareLabel = RowLabel(m, TitleNames.ShareLabel, y);
        shareLabel.Text = "Share";

        // The same click also saves a screenshot to share, next to the title's own share handler.
        shareButton.OnClick.Add(share.AddComponent<NativeShare>().Share);
        y -= Spacing;
        GameObject policy = TitleWidgets.RoundButton(m, TitleNames.PolicyButton, UIIcons.Check, GearX, y, ButtonSize, ButtonPalette.Blue, ButtonPalette.BlueDeep, Depth + 2, null).GameObject;
        policy.AddComponent<ButtonPolicy>();
        UILabel policyLabel = RowLabel(m, TitleNames.PolicyLabel, y);
        policyLabel.Text = "Privacy policy";

        y -= Spacing;
        GameObject vibrateOn = Toggle(m, TitleNames.VibrateOnButton, UIIcons.VibrateOff, y, TitleUiBuilder.Locked, TitleUiBuilder.LockedDeep);
        GameObject vibrateOff = Toggle(m, TitleNames.VibrateOffButton, UIIcons.Vibrate, y, ButtonPalette.Teal, ButtonPalette.TealDeep);
        ButtonVibrate von = vibrateOn.AddComponent<ButtonVibrate>();
        von._isBtnOn = true;
        von._anotherVibrateButton = vibrateOff;
        ButtonVibrate voff = vibrateOff.AddComponent<ButtonVibrate>();
        voff._isBtnOn = false;
        voff._anotherVibrateButton = vibrateOn;
        rows._vibration = RowLabel(m, TitleNames.VibrateLabel, y);

        settings._listButtons.AddRange(new[]
        {
            soundOn, soundOff, vibrateOn, vibrateOff, rate, share, policy,
            rows._sound.GameObject, music, rows._music.GameObject, musicDown, musicUp,
            effects, rows._effects.GameObject, effectsDown, effectsUp,
            fullScreen, rows._fullScreen.GameObject, rateLabel.GameObject, shareLabel.GameObject, policyLabel.GameObject,
            rows._vibration.GameObject,
        });

        // Something must be able to vibrate for the switch to mean anything: here, a pad that rumbles.
        Func<bool> canVibrate = () => Runtime.Current.Input.Pads.CanRumble;
        foreach (GameObject part in new[] { vibrateOn, vibrateOff, rows._vibration.GameObject })
        {
            settings._shownWhen[part] = canVibrate;
        }

        // The gear itself, above the folded buttons.
        UIButton gear = TitleWidgets.RoundButton(m, TitleNames.SettingGear, UIIcons.Gear, GearX, top, 104f, ButtonPalette.Blue, ButtonPalette.BlueDeep, Depth + 10, tm.SettingTouched);
        Transform icon = gear.Transform.Find("Icon")!;
        icon.GameObject.Name = TitleNames.SettingIcon;
        tm._settingIcon = icon.GameObject;

        // While the column is out, Enter and Esc fold it as the gear does.
        PanelKeys.On(menu.GameObject, gear, gear).ShownWhen = () => settings.IsShowing;
    }

    /// <summary>A row's words, left-aligned to the right of its round button.</summary>
    private static UILabel RowLabel(Transform parent, string name, float y)
    {
        UILabel label = PanelWidgets.Label(parent, name, string.Empty, GearX + LabelX + (LabelWidth / 2f), y, LabelWidth, 60f, 34f, Color.White, Depth + 2);
        label.Alignment = TextAlignment.Left;
        label.Effect = LabelEffect.Shadow;
        label.EffectDistance = 3f;
        return label;
    }

    /// <summary>A small round − or + button after a row's label (slot 0 or 1).</summary>
    private static GameObject StepButton(Transform parent, string name, string caption, float y, int slot, Action onClick)
    {
        float x = GearX + LabelX + LabelWidth + 40f + (slot * 78f);
        UISprite plate = PanelWidgets.Plate(parent, name, x, y, 64f, 64f, ButtonPalette.Teal, Depth + 2, ButtonPalette.TealDeep, 32f);
        plate.Shape = SpriteShape.Circle;
        plate.BorderWidth = 3f;
        plate.BorderColor = new Color(1f, 1f, 1f, 0.9f);
        UIButton button = plate.GameObject.AddComponent<UIButton>();
        button.TweenTarget = plate;
        button.OnClick.Add(onClick);
        UILabel text = PanelWidgets.Label(plate.Transform, "Caption", caption, 0f, 2f, 60f, 60f, 44f, Color.White, Depth + 3);
        text.Effect = LabelEffect.Shadow;
        text.EffectDistance = 2f;
        return plate.GameObject;
    }

    private static GameObject Toggle(Transform parent, string name, string icon, float y, Color top, Color bottom) =>
        TitleWidgets.RoundButton(parent, name, icon, GearX, y, ButtonSize, top, bottom, Depth + 2, null).GameObject;
}
