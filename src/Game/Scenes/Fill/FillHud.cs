using Slidelot.Engine;
using Slidelot.Game.Screens;
using Slidelot.Game.UI;

namespace Slidelot.Game.Scenes.Fill;

/// <summary>
/// The in-play interface of "GameScene" on the 750 x 1334 portrait reference: the stage badge and
/// the filled/total pill at the top, and the bottom bar with pause, reset, the hint button with its
/// counter, and undo. The handlers come in as actions, so the layout knows nothing of play. The bar
/// holds to the bottom edge and stands above the ad strip while it shows.
/// </summary>
internal static class FillHud
{
    public const float TopY = 585f;
    public const float InfoY = 478f;
    /// <summary>The bar with nothing along the bottom edge; it rises by the ad strip's height while that shows.</summary>
    public const float BottomY = -548f;
    public const float CaptionY = -632f;
    public const float BottomSpacing = 160f;

    // The Fill interface's own inks and the deeper gold of its hint button; the rest of its colours
    // are the shared button palette, named here as well for the Fill panels' builders.
    public static readonly Color Ink = Color.FromHex("#2D4A66");
    public static readonly Color SoftInk = Color.FromHex("#2E3F52");
    public static readonly Color GoldDeep = Color.FromHex("#F5A623");

    public static Color Orange => ButtonPalette.Orange;
    public static Color OrangeDeep => ButtonPalette.OrangeDeep;
    public static Color Blue => ButtonPalette.Blue;
    public static Color BlueDeep => ButtonPalette.BlueDeep;
    public static Color Green => ButtonPalette.Green;
    public static Color GreenDeep => ButtonPalette.GreenDeep;
    public static Color Purple => ButtonPalette.Purple;
    public static Color PurpleDeep => ButtonPalette.PurpleDeep;
    public static Color Gold => ButtonPalette.Gold;
    public static Color Red => ButtonPalette.Red;
    public static Color RedDeep => ButtonPalette.RedDeep;

    /// <summary>What the controller is wired to.</summary>
    public readonly record struct Parts(UILabel Stage, UILabel Filled, UILabel Total, GameObject BottomMenu);

    public static Parts Build(Transform ui, Action pause, Action reset, Action hint, Action undo)
    {
        // Stage badge.
        UISprite badge = PanelWidgets.Plate(ui, "StageBadge", 0f, TopY, 300f, 118f, Color.White, 10, Color.FromHex("#E9F2FA"), 59f);
        badge.DropShadow = true;
        badge.ShadowDistance = 8f;
        badge.BorderWidth = 5f;
        badge.BorderColor = Color.FromHex("#BFDDF5");
        PanelWidgets.Label(badge.Transform, "LblStageCaption", "STAGE", 0f, 30f, 260f, 36f, 28f, SoftInk, 11);
        UILabel stage = PanelWidgets.Label(badge.Transform, FillSceneNames.StageLabel, "1", 0f, -14f, 260f, 72f, 62f, Ink, 11);

        // Filled tiles against the total, on one pill with a snowflake-like dot.
        UISprite info = PanelWidgets.Plate(ui, "InfoPill", 0f, InfoY, 340f, 74f, new Color(1f, 1f, 1f, 0.92f), 10, Color.FromHex("#E9F2FA"), 37f);
        info.DropShadow = true;
        info.ShadowDistance = 5f;
        UISprite dot = PanelWidgets.Plate(info.Transform, "Dot", -128f, 0f, 40f, 40f, Green, 11, GreenDeep, 20f);
        dot.BorderWidth = 3f;
        dot.BorderColor = Color.White;
        UILabel filled = PanelWidgets.Label(info.Transform, FillSceneNames.FilledLabel, "1", -60f, 0f, 80f, 56f, 44f, Ink, 11);
        UISprite divider = PanelWidgets.Plate(info.Transform, "Divider", -12f, 0f, 4f, 44f, Color.FromHex("#D5E3EF"), 11, null, 2f);
        divider.Shape = SpriteShape.Rectangle;
        UILabel total = PanelWidgets.Label(info.Transform, FillSceneNames.TotalLabel, "Total: 0", 70f, 0f, 160f, 50f, 32f, Color.FromHex("#5E2703"), 11);

        // The bottom bar; the controller hides it while paused and after the clear.
        Widget bar = PanelWidgets.Group(ui, FillSceneNames.BottomMenu, 0f, 0f, UIRoot.ReferenceWidth, UIRoot.ReferenceHeight, 40);
        ScreenEdges.Pin(bar, AnchorSide.Bottom);
        Transform g = bar.Transform;
        float x0 = -1.5f * BottomSpacing;
        RoundButton(g, FillSceneNames.PauseButton, UIIcons.Pause, x0, BottomY, 112f, Blue, BlueDeep, pause);
        RoundButton(g, FillSceneNames.ResetButton, UIIcons.Reset, x0 + BottomSpacing, BottomY, 112f, Green, GreenDeep, reset);
        UIButton hintButton = RoundButton(g, FillSceneNames.HintButton, UIIcons.Hint, x0 + (2 * BottomSpacing), BottomY + 8f, 138f, Gold, GoldDeep, hint);
        RoundButton(g, FillSceneNames.UndoButton, UIIcons.Undo, x0 + (3 * BottomSpacing), BottomY, 112f, Purple, PurpleDeep, undo);
        Caption(g, "CapPause", "Pause", x0);
        Caption(g, "CapReset", "Reset", x0 + BottomSpacing);
        Caption(g, "CapHint", "Hint", x0 + (2 * BottomSpacing));
        Caption(g, "CapUndo", "Undo", x0 + (3 * BottomSpacing));
        HintBadge.Build(hintButton, FillSceneNames.HintCount);
        return new Parts(stage, filled, total, bar.GameObject);
    }

    public static UIButton RoundButton(Transform parent, string name, string icon, float x, float y, float size, Color top, Color bottom, Action onClick) =>
        HudWidgets.RoundButton(parent, name, icon, x, y, size, top, bottom, onClick);

    private static void Caption(Transform parent, string name, string text, float x) =>
        HudWidgets.Caption(parent, name, text, x, CaptionY, 150f);
}
