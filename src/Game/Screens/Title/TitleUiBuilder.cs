using System.Numerics;
using Slidelot.Engine;
using static Slidelot.Game.UI.ButtonPalette;
using Slidelot.Game.UI;

namespace Slidelot.Game.Screens.Title;

/// <summary>
/// The title's interface on the 750 x 1334 portrait reference: the game's name over the sky, the
/// gear with its fold-out settings at the top left, the two mode cards (each with a locked twin
/// and its reached stage), and the big Play button between Select and Shop at the bottom. The
/// gear, Select and Shop hold to their corners on wider screens; the cards and the bottom row hold
/// to the bottom edge and stand above the ad strip while it shows.
/// </summary>
internal static class TitleUiBuilder
{
    public const float TitleY = 400f;
    public const float TopY = 585f;
    /// <summary>The cards and the bottom row with nothing along the bottom edge (they rise by the ad strip's height while it shows).</summary>
    public const float ModesY = -364f;
    public const float PlayY = -566f;
    public const float ModeX = 172f;

    public static readonly Color Locked = Color.FromHex("#A9B4C2");
    public static readonly Color LockedDeep = Color.FromHex("#8793A3");

    /// <summary>Font size of a mode card's caption; "Hardest", the longest, fits its card with room to spare.</summary>
    public const float CaptionSize = 42f;

    public static void Build(Transform ui, TitleManager tm)
    {
        BuildName(ui);
        BuildModes(ui, tm);
        BuildBottom(ui, tm);
        TitleSettingsBuilder.Build(ui, tm);
    }

    private static void BuildName(Transform ui)
    {
        UILabel name = PanelWidgets.Label(ui, TitleNames.GameName, "Slidelot", 0f, TitleY, 700f, 170f, 132f, Color.White, 10);
        name.EffectDistance = 6f; // the dark edge every white caption has, kept slim on the big name
        // A soft plate keeps the line readable over the road and the trees behind it.
        UISprite plate = PanelWidgets.Plate(ui, "TaglinePlate", 0f, TitleY - 112f, 600f, 62f, new Color(1f, 1f, 1f, 0.72f), 9, null, 31f);
        plate.DropShadow = true;
        plate.ShadowDistance = 4f;
        PanelWidgets.Label(ui, TitleNames.Tagline, "Slide the cars, clear the way", 0f, TitleY - 112f, 580f, 56f, 38f, Ink, 10);
    }

    private static void BuildModes(Transform ui, TitleManager tm)
    {
        (tm._btnFill, tm._btnFillLocked, tm._lblCurrentStageFill) = ModeCard(
            ui, -ModeX, "Fill", UIIcons.Hint, Green, GreenDeep, TitleNames.FillButton, TitleNames.FillLockedButton, TitleNames.LevelFill, tm.GameFillTouched, tm.FillModeLockTouched);
        (tm._btnHardest, tm._btnHardestLocked, tm._lblCurrentStageHardest) = ModeCard(
            ui, ModeX, "Hardest", UIIcons.Star, Red, RedDeep, TitleNames.HardestButton, TitleNames.HardestLockedButton, TitleNames.LevelHardest, tm.HardGameTouched, tm.HardGameLockTouched);
    }

    /// <summary>A mode's open button, its locked twin in the same place, and the stage pill over both.</summary>
    private static (GameObject Open, GameObject Locked, UILabel Level) ModeCard(
        Transform ui, float x, string caption, string icon, Color top, Color bottom, string openName, string lockedName, string levelName, Action open, Action locked)
    {
        const float w = 310f, h = 150f;
        GameObject openButton = Card(ui, openName, caption, icon, x, top, bottom, w, h, open);
        GameObject lockedButton = Card(ui, lockedName, caption, UIIcons.Lock, x, Locked, LockedDeep, w, h, locked);

        // A small lock badge at the corner of the locked twin.
        UISprite badge = PanelWidgets.Plate(lockedButton.Transform, "LockBadge", (w / 2f) - 20f, (h / 2f) - 14f, 58f, 58f, Gold, 34, Color.FromHex("#F5A623"), 29f);
        badge.BorderWidth = 3f;
        badge.DropShadow = true;
        badge.ShadowDistance = 4f;
        PanelWidgets.Icon(badge.Transform, "Icon", UIIcons.Lock, 0f, 0f, 32f, Color.White, 35);

        UISprite pill = PanelWidgets.Plate(ui, levelName + "Pill", x, ModesY - (h / 2f) - 6f, 200f, 50f, Color.White, 36, Color.FromHex("#E9F2FA"), 25f);
        pill.DropShadow = true;
        pill.ShadowDistance = 4f;
        UILabel level = PanelWidgets.Label(pill.Transform, levelName, "Stage 1", 0f, 0f, 190f, 44f, 30f, Ink, 37);
        ScreenEdges.Pin(openButton, AnchorSide.Bottom);
        ScreenEdges.Pin(lockedButton, AnchorSide.Bottom);
        ScreenEdges.Pin(pill, AnchorSide.Bottom);
        return (openButton, lockedButton, level);
    }

    private static GameObject Card(Transform ui, string name, string caption, string icon, float x, Color top, Color bottom, float w, float h, Action onClick)
    {
        UISprite plate = PanelWidgets.Plate(ui, name, x, ModesY, w, h, top, 30, bottom, 40f);
        plate.DropShadow = true;
        plate.ShadowDistance = 9f;
        plate.BorderWidth = 5f;
        plate.BorderColor = new Color(1f, 1f, 1f, 0.85f);
        UIButton button = plate.GameObject.AddComponent<UIButton>();
        button.TweenTarget = plate;
        button.OnClick.Add(onClick);

        // A solid white disc with the glyph in the card's deep colour: a white glyph on a see-through
        // disc all but vanished, worst on the pale grey of a locked card.
        UISprite disc = PanelWidgets.Plate(plate.Transform, "IconDisc", -w / 2f + 58f, 8f, 84f, 84f, Color.White, 31, null, 42f);
        disc.Shape = SpriteShape.Circle;
        disc.DropShadow = true;
        disc.ShadowDistance = 3f;
        PanelWidgets.Icon(disc.Transform, "Icon", icon, 0f, 0f, 52f, IconInk(bottom), 32);

        // The caption fills the room right of the disc with a margin to the border on both sides.
        const float captionLeft = 108f, captionMargin = 22f;
        float captionWidth = w - captionLeft - captionMargin;
        PanelWidgets.Label(plate.Transform, "Caption", caption, (-w / 2f) + captionLeft + (captionWidth / 2f), 10f, captionWidth, 70f, CaptionSize, Color.White, 32);
        return plate.GameObject;
    }

    // The glyph colour on the white disc: the card's deep colour, darkened until it stands out from white.
    private static Color IconInk(Color deep) => new(deep.R * 0.72f, deep.G * 0.72f, deep.B * 0.72f, 1f);

    private static void BuildBottom(Transform ui, TitleManager tm)
    {
        UISprite plate = PanelWidgets.Plate(ui, TitleNames.PlayButton, 0f, PlayY, 400f, 150f, Orange, 40, OrangeDeep, 75f);
        plate.DropShadow = true;
        plate.ShadowDistance = 10f;
        plate.BorderWidth = 6f;
        plate.BorderColor = new Color(1f, 1f, 1f, 0.9f);
        UIButton button = plate.GameObject.AddComponent<UIButton>();
        button.TweenTarget = plate;
        tm._tapToStart = plate.GameObject.AddComponent<TapToStart>();

        UISprite glyph = PanelWidgets.Icon(plate.Transform, "Icon", UIIcons.Play, -120f, 0f, 74f, Color.White, 41);
        glyph.DropShadow = true;
        glyph.ShadowDistance = 3f;
        PanelWidgets.Label(plate.Transform, "Caption", "Play", 36f, 18f, 260f, 80f, 66f, Color.White, 41);
        tm._lblCurrentLevel = PanelWidgets.Label(plate.Transform, TitleNames.LevelNormal, "Stage 1", 36f, -40f, 260f, 44f, 34f, new Color(1f, 1f, 1f, 0.92f), 41);

        // A gentle breathing while the button waits for the player.
        plate.DoWidgetScale(1.05f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        ScreenEdges.Pin(plate, AnchorSide.Bottom);
        ScreenEdges.Pin(TitleWidgets.RoundButton(ui, TitleNames.SelectButton, UIIcons.Menu, -292f, PlayY, 112f, Blue, BlueDeep, 40, tm.SelectTouched), AnchorSide.BottomLeft);
        ScreenEdges.Pin(TitleWidgets.RoundButton(ui, TitleNames.ShopButton, UIIcons.Shop, 292f, PlayY, 112f, Purple, PurpleDeep, 40, tm.ShopTouched), AnchorSide.BottomRight);
    }
}
