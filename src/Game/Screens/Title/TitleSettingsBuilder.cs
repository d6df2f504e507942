using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.UI;

namespace Slidelot.Game.Screens.Title;

/// <summary>
/// The gear at the top left and its fold-out column: the sound pair, the vibration pair, rate,
/// share and the privacy-policy page. The buttons fold behind the gear, so it is drawn above them.
/// </summary>
internal static class TitleSettingsBuilder
{
    public const float GearX = -292f;
    public const float Spacing = 106f;
    private const float ButtonSize = 92f;
    private const int Depth = 520;

    public static void Build(Transform ui, TitleManager tm)
    {
        Widget menu = PanelWidgets.Group(ui, TitleNames.SettingMenu, 0f, 0f, UIRoot.ReferenceWidth, UIRoot.ReferenceHeight, Depth);
        ScreenEdges.Pin(menu, AnchorSide.TopLeft); // the column folds inside the group, so the group holds the corner
        SettingButton settings = menu.GameObject.AddComponent<SettingButton>();
        tm._settingManager = settings;
        Transform m = menu.Transform;

        float top = TitleUiBuilder.TopY;
        float last = top - (5 * Spacing);
        UISprite backdrop = PanelWidgets.Plate(m, TitleNames.SettingBackdrop, GearX, (top + last - 20f) / 2f, 126f, top - last + 80f, new Color(0.1f, 0.2f, 0.33f, 0.55f), Depth, null, 63f);
        backdrop.FillDirection = FillDirection.Vertical;
        backdrop.FillInvert = true;
        settings._blackFrame = backdrop;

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

        y -= Spacing;
        GameObject vibrateOn = Toggle(m, TitleNames.VibrateOnButton, UIIcons.VibrateOff, y, TitleUiBuilder.Locked, TitleUiBuilder.LockedDeep);
        GameObject vibrateOff = Toggle(m, TitleNames.VibrateOffButton, UIIcons.Vibrate, y, ButtonPalette.Teal, ButtonPalette.TealDeep);
        ButtonVibrate von = vibrateOn.AddComponent<ButtonVibrate>();
        von._isBtnOn = true;
        von._anotherVibrateButton = vibrateOff;
        ButtonVibrate voff = vibrateOff.AddComponent<ButtonVibrate>();
        voff._isBtnOn = false;
        voff._anotherVibrateButton = vibrateOn;

        y -= Spacing;
        GameObject rate = TitleWidgets.RoundButton(m, TitleNames.RateButton, UIIcons.Rate, GearX, y, ButtonSize, ButtonPalette.Gold, Color.FromHex("#F5A623"), Depth + 2, tm.RateTouched).GameObject;
        y -= Spacing;
        UIButton shareButton = TitleWidgets.RoundButton(m, TitleNames.ShareButton, UIIcons.Share, GearX, y, ButtonSize, ButtonPalette.Green, ButtonPalette.GreenDeep, Depth + 2, tm.ShareTouched);
        GameObject share = shareButton.GameObject;

        // The same click also saves a screenshot to share, next to the title's own share handler.
        shareButton.OnClick.Add(share.AddComponent<NativeShare>().Share);
        y -= Spacing;
        GameObject policy = TitleWidgets.RoundButton(m, TitleNames.PolicyButton, UIIcons.Check, GearX, y, ButtonSize, ButtonPalette.Blue, ButtonPalette.BlueDeep, Depth + 2, null).GameObject;
        policy.AddComponent<ButtonPolicy>();

        settings._listButtons.AddRange(new[] { soundOn, soundOff, vibrateOn, vibrateOff, rate, share, policy });

        // The gear itself, above the folded buttons.
        UIButton gear = TitleWidgets.RoundButton(m, TitleNames.SettingGear, UIIcons.Gear, GearX, top, 104f, ButtonPalette.Blue, ButtonPalette.BlueDeep, Depth + 10, tm.SettingTouched);
        Transform icon = gear.Transform.Find("Icon")!;
        icon.GameObject.Name = TitleNames.SettingIcon;
        tm._settingIcon = icon.GameObject;

        // While the column is out, Enter and Esc fold it as the gear does.
        PanelKeys.On(menu.GameObject, gear, gear).ShownWhen = () => settings.IsShowing;
    }

    private static GameObject Toggle(Transform parent, string name, string icon, float y, Color top, Color bottom) =>
        TitleWidgets.RoundButton(parent, name, icon, GearX, y, ButtonSize, top, bottom, Depth + 2, null).GameObject;
}
