using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Parking;
using static Slidelot.Game.UI.ButtonPalette;
using Slidelot.Game.Screens;
using Slidelot.Game.UI;

namespace Slidelot.Game.Scenes.Game;

/// <summary>
/// The in-play interface of the "Game" scene on the 750 x 1334 portrait reference: the stage
/// badge, the three stars and the moves/best pill at the top, the pause, shop and skip buttons
/// beside them, the row of round play buttons at the bottom, and the Hardest Challenge frame.
/// The corner buttons hold to their corners on wider screens; the bottom row holds to the bottom
/// edge and stands above the ad strip while it shows.
/// </summary>
internal static class GameHud
{
    public const float TopY = 585f;
    public const float StarsY = 478f;
    public const float InfoY = 392f;
    /// <summary>The bottom row with nothing along the bottom edge; it rises by the ad strip's height while that shows.</summary>
    public const float BottomY = -543f;
    public const float CaptionY = -631f;
    public const float NoticeY = 300f;
    public const float BottomSpacing = 142f;

    public static readonly Color Card = Color.FromHex("#FFFFFF");
    public static readonly Color CardShade = Color.FromHex("#E9F2FA");
    public static readonly Color Slot = new(1f, 1f, 1f, 0.55f);

    /// <summary>Builds the labels and stars into the controller's fields and returns the button group.</summary>
    public static GameObject Build(Transform ui, GameManager gm)
    {
        BuildTopInfo(ui, gm);
        gm._hardestFrame = BuildHardestFrame(ui);

        Widget group = PanelWidgets.Group(ui, GameSceneNames.Buttons, 0f, 0f, UIRoot.ReferenceWidth, UIRoot.ReferenceHeight, 40);
        Transform g = group.Transform;

        // Top corners: pause on the left, shop and skip on the right.
        ScreenEdges.Pin(RoundButton(g, GameSceneNames.PauseButton, UIIcons.Pause, -292f, TopY, 104f, Blue, BlueDeep, gm.btnPauseTouched), AnchorSide.TopLeft);
        ScreenEdges.Pin(RoundButton(g, GameSceneNames.ShopButton, UIIcons.Shop, 292f, TopY, 104f, Purple, PurpleDeep, gm.ShopTouched), AnchorSide.TopRight);
        UIButton skip = PillButton(g, GameSceneNames.NextButton, "Skip", UIIcons.Arrow, 292f, InfoY - 4f, 150f, 66f, Teal, TealDeep, gm.nextTouched);
        skip.GameObject.Name = GameSceneNames.NextButton;
        ScreenEdges.Pin(skip, AnchorSide.TopRight);
        gm._btnSkip = skip.GameObject;

        // The bottom row; the hint button sits in the middle, larger, with its counter and price.
        float x0 = -2f * BottomSpacing;
        Transform row = PanelWidgets.Group(g, "BottomRow", 0f, 0f, UIRoot.ReferenceWidth, UIRoot.ReferenceHeight, 40).Transform;
        ScreenEdges.Pin(row.GameObject, AnchorSide.Bottom);
        g = row;
        RoundButton(g, GameSceneNames.SelectButton, UIIcons.Home, x0, BottomY, 112f, Orange, OrangeDeep, gm.selectTouched);
        RoundButton(g, GameSceneNames.UndoButton, UIIcons.Undo, x0 + BottomSpacing, BottomY, 112f, Blue, BlueDeep, gm.btnUndoTouched);
        UIButton hint = RoundButton(g, GameSceneNames.HintButton, UIIcons.Hint, 0f, BottomY + 4f, 136f, Gold, Color.FromHex("#F5A623"), gm.btnHintTouched);
        RoundButton(g, GameSceneNames.ResetButton, UIIcons.Reset, x0 + (3 * BottomSpacing), BottomY, 112f, Green, GreenDeep, gm.resetTouched);
        RoundButton(g, GameSceneNames.CameraButton, UIIcons.Camera, x0 + (4 * BottomSpacing), BottomY, 112f, Teal, TealDeep, gm.RotateCameraTouched);

        Caption(g, "CapSelect", "Home", x0);
        Caption(g, "CapUndo", "Undo", x0 + BottomSpacing);
        Caption(g, "CapReset", "Reset", x0 + (3 * BottomSpacing));
        Caption(g, "CapCamera", "View", x0 + (4 * BottomSpacing));
        UILabel required = Caption(g, GameSceneNames.RequiredLabel, "Required: 1", 0f);
        required.Width = 180f;
        required.Color = Color.White;
        gm._lblRequiredHint = required;

        HintBadge.Build(hint, GameSceneNames.HintCount);
        gm._notice = BuildNotice(ui);
        return group.GameObject;
    }

    /// <summary>The short line over the lot's far edge ("Code copied"); it takes no clicks.</summary>
    private static ToastNotice BuildNotice(Transform ui)
    {
        UISprite pill = PanelWidgets.Plate(ui, GameSceneNames.Notice, 0f, NoticeY, 640f, 72f, new Color(0.13f, 0.22f, 0.33f, 0.9f), 60, null, 36f);
        UILabel text = PanelWidgets.Label(pill.Transform, "LblNotice", string.Empty, 0f, 0f, 600f, 56f, 30f, Color.White, 61);
        text.Overflow = LabelOverflow.ShrinkContent;
        ToastNotice notice = pill.AddComponent<ToastNotice>();
        notice._label = text;
        pill.GameObject.SetActive(false);
        return notice;
    }

    private static void BuildTopInfo(Transform ui, GameManager gm)
    {
        // Stage badge in the middle of the top bar.
        UISprite badge = PanelWidgets.Plate(ui, "StageBadge", 0f, TopY, 300f, 118f, Card, 10, CardShade, 59f);
        badge.DropShadow = true;
        badge.ShadowDistance = 8f;
        badge.BorderWidth = 5f;
        badge.BorderColor = Color.FromHex("#BFDDF5");
        UILabel caption = PanelWidgets.Label(badge.Transform, GameSceneNames.StageCaption, "STAGE", 0f, 30f, 260f, 36f, 28f, Color.FromHex("#1F2C3A"), 11);
        caption.Text = "STAGE";
        gm._lblStageCaption = caption;
        UILabel stage = PanelWidgets.Label(badge.Transform, GameSceneNames.StageLabel, "1", 0f, -14f, 260f, 72f, 62f, Ink, 11);
        gm._lblStage = stage;

        // The three stars: they fall away as the moves pass the best figure.
        Widget stars = PanelWidgets.Group(ui, GameSceneNames.Stars, 0f, StarsY, 260f, 70f, 12);
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * 74f;
            float y = i == 1 ? 8f : 0f;
            float size = i == 1 ? 70f : 58f;
            UISprite slot = PanelWidgets.Icon(stars.Transform, "StarSlot" + i, UIIcons.Star, x, y, size, Slot, 12);
            slot.DropShadow = true;
            slot.ShadowDistance = 3f;
            UISprite star = PanelWidgets.Icon(stars.Transform, "Star" + i, UIIcons.Star, x, y, size, Gold, 13);
            star.DropShadow = true;
            star.ShadowDistance = 3f;
            star.ShadowColor = new Color(0.55f, 0.3f, 0f, 0.4f);
            gm._listStars.Add(star.GameObject);
        }

        // Moves against the best figure, on one pill.
        UISprite info = PanelWidgets.Plate(ui, "InfoPill", -40f, InfoY, 380f, 74f, new Color(1f, 1f, 1f, 0.92f), 10, CardShade, 37f);
        info.DropShadow = true;
        info.ShadowDistance = 5f;
        UILabel movesCaption = PanelWidgets.Label(info.Transform, "LblMoveCaption", "Moves", -120f, 0f, 120f, 50f, 30f, Color.FromHex("#1F2C3A"), 11);
        movesCaption.Alignment = TextAlignment.Right;
        UILabel moves = PanelWidgets.Label(info.Transform, GameSceneNames.MoveLabel, "0", -25f, 0f, 70f, 56f, 44f, Ink, 11);
        gm._lblCurrentMove = moves;
        UISprite divider = PanelWidgets.Plate(info.Transform, "Divider", 28f, 0f, 4f, 44f, Color.FromHex("#D5E3EF"), 11, null, 2f);
        divider.Shape = SpriteShape.Rectangle;
        UILabel best = PanelWidgets.Label(info.Transform, GameSceneNames.BestLabel, "Best: 00", 105f, 0f, 150f, 50f, 32f, Color.FromHex("#5E2703"), 11);
        gm._lblBestMove = best;
    }

    /// <summary>A red border round the screen and a ribbon under the top bar, shown only in Hardest Challenge.</summary>
    private static GameObject BuildHardestFrame(Transform ui)
    {
        GameObject frame = PanelWidgets.Group(ui, GameSceneNames.HardestFrame, 0f, 0f, UIRoot.ReferenceWidth, UIRoot.ReferenceHeight, 5).GameObject;
        // Four red bars round the screen's edge.
        var edge = new Color(1f, 0.3f, 0.37f, 0.9f);
        const float w = UIRoot.ReferenceWidth;
        const float h = UIRoot.ReferenceHeight;
        const float t = 12f;
        foreach ((string name, float x, float y, float width, float height, AnchorSide side) in new[]
        {
            ("EdgeTop", 0f, (h / 2f) - (t / 2f), w, t, AnchorSide.Top),
            ("EdgeBottom", 0f, (-h / 2f) + (t / 2f), w, t, AnchorSide.Bottom),
            ("EdgeLeft", (-w / 2f) + (t / 2f), 0f, t, h, AnchorSide.Left),
            ("EdgeRight", (w / 2f) - (t / 2f), 0f, t, h, AnchorSide.Right),
        })
        {
            // Along the screen's own edges, and the bottom one above the ad strip.
            UISprite bar = PanelWidgets.Plate(frame.Transform, name, x, y, width, height, edge, 5, null, 0f);
            bar.Shape = SpriteShape.Rectangle;
            ScreenEdges.Pin(bar, side);
            if (width > height)
            {
                bar.AddComponent<FullWidth>();
            }
        }

        UISprite ribbon = PanelWidgets.Plate(frame.Transform, "Ribbon", 0f, 318f, 420f, 56f, Red, 9, RedDeep, 28f);
        ribbon.DropShadow = true;
        ribbon.ShadowDistance = 5f;
        PanelWidgets.Icon(ribbon.Transform, "Badge", UIIcons.Star, -172f, 0f, 34f, Color.White, 10);
        UILabel text = PanelWidgets.Label(ribbon.Transform, "LblHardest", "Hardest Challenge", 14f, 0f, 360f, 44f, 32f, Color.White, 10);
        frame.SetActive(false);
        return frame;
    }

    /// <summary>A round raised button with a white icon.</summary>
    public static UIButton RoundButton(Transform parent, string name, string icon, float x, float y, float size, Color top, Color bottom, Action onClick) =>
        HudWidgets.RoundButton(parent, name, icon, x, y, size, top, bottom, onClick);

    /// <summary>A small pill button with an icon and a caption.</summary>
    public static UIButton PillButton(Transform parent, string name, string caption, string icon, float x, float y, float width, float height, Color top, Color bottom, Action onClick) =>
        PanelWidgets.Button(parent, name, caption, icon, x, y, width, height, top, bottom, 41, onClick);

    private static UILabel Caption(Transform parent, string name, string text, float x) =>
        HudWidgets.Caption(parent, name, text, x, CaptionY, 140f);
}
