/*
 * Builds the title screen's pop-up panels under one UI transform and ties them to the
 * TitleManager. Build goes through the lock popup, code box, daily reward, privacy panel, policy
 * reader and quit panel, storing panel handles in the manager's fields, while buttons and keys are
 * wired back to the manager or to a panel's own component. The daily reward and the quit panel are
 * switched off here; the lock popup and the privacy panel keep the active state they are created
 * with. What covers what is set by the depth numbers passed to the widgets.
 */
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Progress;
using Slidelot.Game.UI;

namespace Slidelot.Game.Screens.Title;

/// <summary>The title's panels: the lock popup, the code box, the privacy-policy panel with its policy reader, and the daily reward.</summary>
internal static class TitlePanelsBuilder
{
    /// <summary>
    /// Each part adds a small offset to its panel's base depth: the popup passes 500 to 503 and the
    /// privacy panel 700 to 704. Keep the offsets far below the gap of 200, or parts of one panel
    /// would mix with those of the other.
    /// </summary>
    private const int PopupDepth = 500;
    private const int PrivacyDepth = 700;

    /// <summary>Above the policy panel, whose Esc asks it.</summary>
    private const int QuitDepth = 800;

    public static void Build(Transform ui, TitleManager tm)
    {
        BuildLockPopup(ui, tm);
        TitleCodeBoxBuilder.Build(ui, tm);

        // Built off: the title switches it on when it is created, and it then decides by itself.
        DailyRewardManager daily = DailyRewardPanelBuilder.Build(ui);
        daily.GameObject.SetActive(false);
        tm._dailyReward = daily.GameObject;

        tm._privacyManager = BuildPrivacyPanel(ui, tm);
        tm._policyPanel = TitlePolicyPanelBuilder.Build(ui);
        BuildQuitPanel(ui, tm);
    }

    /// <summary>"Quit?" with Yes and No over a veil; Enter is Yes, Esc is No. Hidden until Esc is pressed on the title.</summary>
    private static void BuildQuitPanel(Transform ui, TitleManager tm)
    {
        const int d = QuitDepth;
        Widget panel = PanelWidgets.Group(ui, TitleNames.QuitPanel, 0f, 0f, UIRoot.ReferenceWidth, UIRoot.ReferenceHeight, d);
        Transform p = panel.Transform;
        PanelWidgets.Veil(p, d, 0.6f);
        UISprite card = PanelWidgets.Plate(p, "Card", 0f, 0f, 560f, 380f, PanelWidgets.Cream, d + 1, PanelWidgets.CreamShade, 48f);
        card.DropShadow = true;
        card.ShadowDistance = 14f;
        card.BorderWidth = 6f;
        card.BorderColor = Color.White;
        card.BlocksInput = true;
        // Centred at y 170 and 100 tall, the ribbon reaches y 220 while the card's top edge is at
        // 190, so it stands 30 units above the card.
        UISprite ribbon = PanelWidgets.Plate(card.Transform, "Ribbon", 0f, 170f, 360f, 100f, ButtonPalette.Orange, d + 2, ButtonPalette.OrangeDeep, 50f);
        ribbon.DropShadow = true;
        ribbon.BorderWidth = 5f;
        ribbon.BorderColor = Color.White;
        UILabel title = PanelWidgets.Label(ribbon.Transform, "Title", TitleManager.QuitTitle, 0f, 0f, 320f, 80f, 54f, Color.White, d + 3);
        PanelWidgets.Label(card.Transform, "Text", TitleManager.QuitText, 0f, 40f, 500f, 70f, 36f, PanelWidgets.Ink, d + 2);
        // The buttons are 230 wide and centred 130 either side of the middle: No spans -245 to -15
        // and Yes 15 to 245. That leaves 30 units between them and 35 to the card's edge at 280,
        // so widening one means moving both.
        UIButton no = PanelWidgets.Button(card.Transform, TitleNames.QuitNo, "No", UIIcons.Close, -130f, -95f, 230f, 100f, Color.FromHex("#A7B3C2"), Color.FromHex("#8593A5"), d + 4, tm.QuitNoTouched);
        UIButton yes = PanelWidgets.Button(card.Transform, TitleNames.QuitYes, "Yes", UIIcons.Check, 130f, -95f, 230f, 100f, ButtonPalette.Red, ButtonPalette.RedDeep, d + 4, tm.QuitYesTouched);
        // Order matters: the first button answers Enter and the second Esc, so swapping them would
        // make Esc quit.
        PanelKeys.On(panel.GameObject, yes, no);
        // Hidden last, once its parts and keys are in place; the manager keeps the object so the
        // panel can be shown again.
        panel.GameObject.SetActive(false);
        tm._quitPanel = panel.GameObject;
    }

    /// <summary>A small card over the lot that explains what opens a locked mode; not modal.</summary>
    private static void BuildLockPopup(Transform ui, TitleManager tm)
    {
        // No veil is laid under this card, so the input it blocks is limited to its own area.
        UISprite card = PanelWidgets.Plate(ui, TitleNames.LockPopup, 0f, 40f, 580f, 400f, PanelWidgets.Cream, PopupDepth, PanelWidgets.CreamShade, 44f);
        card.DropShadow = true;
        card.ShadowDistance = 14f;
        card.BlocksInput = true;
        tm._popupObj = card.GameObject;

        // The ribbon's right end is at x 230 and the 78-wide close button, centred at 276, starts
        // at 237. Widening the ribbon by more than 14 makes them overlap.
        UISprite ribbon = PanelWidgets.Plate(card.Transform, "Ribbon", 0f, 170f, 460f, 96f, ButtonPalette.Orange, PopupDepth + 1, ButtonPalette.OrangeDeep, 48f);
        ribbon.DropShadow = true;
        // Starts with the Fill wording and an empty body below; the manager holds both labels, so
        // their text can be replaced before the card is shown.
        UILabel title = PanelWidgets.Label(ribbon.Transform, TitleNames.LockPopupTitle, TitleManager.FillLockTitle, 0f, 0f, 440f, 80f, 42f, Color.White, PopupDepth + 2);
        tm._lblPopupTitle = title;

        PanelWidgets.Icon(card.Transform, "Lock", UIIcons.Lock, 0f, 62f, 70f, PanelWidgets.SoftInk, PopupDepth + 1);
        UILabel content = PanelWidgets.Label(card.Transform, TitleNames.LockPopupContent, string.Empty, 0f, -70f, 520f, 170f, 38f, PanelWidgets.Ink, PopupDepth + 1);
        tm._lblPopupContent = content;

        // On the card's corner, clear of the ribbon's end and so of the title's last letters.
        UIButton close = TitleWidgets.RoundButton(card.Transform, TitleNames.LockPopupClose, UIIcons.Close, 276f, 214f, 78f, ButtonPalette.Red, ButtonPalette.RedDeep, PopupDepth + 3, tm.ClosePopupTouched);
        // One button is given for both keys, so Enter and Esc alike close the card.
        PanelKeys.On(card.GameObject, close, close);
    }

    private static PrivacyPolicyManager BuildPrivacyPanel(Transform ui, TitleManager tm)
    {
        Widget panel = PanelWidgets.Group(ui, TitleNames.PrivacyPanel, 0f, 0f, UIRoot.ReferenceWidth, UIRoot.ReferenceHeight, PrivacyDepth);
        // Added before the buttons, because Accept needs this component's handler and the caller
        // needs the component back.
        PrivacyPolicyManager manager = panel.GameObject.AddComponent<PrivacyPolicyManager>();
        Transform p = panel.Transform;
        PanelWidgets.Veil(p, PrivacyDepth, 0.65f);

        UISprite card = PanelWidgets.Plate(p, "Card", 0f, 0f, 640f, 620f, PanelWidgets.Cream, PrivacyDepth + 1, PanelWidgets.CreamShade, 48f);
        card.DropShadow = true;
        card.ShadowDistance = 14f;
        card.BlocksInput = true;
        UISprite ribbon = PanelWidgets.Plate(card.Transform, "Ribbon", 0f, 270f, 500f, 104f, ButtonPalette.Blue, PrivacyDepth + 2, ButtonPalette.BlueDeep, 52f);
        ribbon.DropShadow = true;
        UILabel title = PanelWidgets.Label(ribbon.Transform, "Title", "Privacy Policy", 0f, 0f, 470f, 84f, 50f, Color.White, PrivacyDepth + 3);

        UILabel text = PanelWidgets.Label(
            card.Transform,
            "Text",
            "Slidelot keeps your progress\non this computer and counts\nwhich screens are used.\nPlease read our policy\nand accept it to play.",
            0f,
            60f,
            580f,
            260f,
            36f,
            PanelWidgets.Ink,
            PrivacyDepth + 2);
        // Five lines at size 36 take about 180 of the 260 units before line spacing; longer
        // wording shrinks to stay clear of the buttons.
        text.Overflow = LabelOverflow.ShrinkContent;

        UIButton read = PanelWidgets.Button(card.Transform, TitleNames.PrivacyRead, "Read", UIIcons.Arrow, -140f, -200f, 250f, 100f, ButtonPalette.Blue, ButtonPalette.BlueDeep, PrivacyDepth + 4, () => { });
        // Drops the empty handler passed just above, so the click list is bare when ButtonPolicy
        // is attached.
        read.OnClick.Clear();
        read.GameObject.AddComponent<ButtonPolicy>();
        UIButton accept = PanelWidgets.Button(card.Transform, TitleNames.PrivacyAccept, "Accept", UIIcons.Check, 140f, -200f, 250f, 100f, ButtonPalette.Green, ButtonPalette.GreenDeep, PrivacyDepth + 4, manager.AcceptTouched);

        // Enter accepts. The panel has no decline: Esc never accepts, it asks whether to quit instead.
        PanelKeys.On(panel.GameObject, accept, null).Bind(Key.Escape, tm.AskQuit);
        return manager;
    }
}
