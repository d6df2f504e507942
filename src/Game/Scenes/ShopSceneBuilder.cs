/*
 * Builds the shop overlay in code: a veil and card, two tabs, the hint offer, the skin pager and a
 * reward effect. Build creates the ShopManager before the tab buttons, because its methods are
 * their click handlers, and then fills in its tabs from the tuples that BuildHintsTab and
 * BuildSkinsTab return. The second item of each tuple, the watch button and the pager, goes on to
 * ShopKeyboard, so keys and clicks act on the same objects. Depth orders the layers within this
 * root, with the effect from 300 up above the rest, while SortOrder places the whole root over the
 * opener.
 */
using System.Globalization;
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Art;
using Slidelot.Game.Progress;
using Slidelot.Game.Screens;
using Slidelot.Game.Screens.Shop;
using Slidelot.Game.Services;
using Slidelot.Game.UI;

namespace Slidelot.Game.Scenes;

/// <summary>
/// The shop scene "Shop", always loaded on top of another scene: a veil over the opener, a card
/// with the Hints and Skins tabs, the watch-video offer with the hint count, the seven-page skin
/// pager with its arrows, the hint-gain effect, and the back button.
/// </summary>
public static class ShopSceneBuilder
{
    public const string RootName = "Shop UI Root";
    public const string BackButtonName = "ShopBtnBack";
    public const string HintsTabButtonName = "BtnTabHints";
    public const string SkinsTabButtonName = "BtnTabSkins";
    public const string WatchVideoButtonName = "BtnWatchVideo";
    public const string NextButtonName = "BtnNext";
    public const string PreviousButtonName = "BtnPrevious";
    public const string SelectButtonName = "BtnSelect";
    public const string HintCountName = "LblHints";

    /// <summary>Drawn over every scene's interface, so the opener's stays underneath.</summary>
    public const int SortOrder = 100;

    /// <summary>
    /// Serves as both the pager's width and the distance between pages, so one centred page exactly
    /// fills the viewport. Changing only one of the two uses would let a neighbouring page show or
    /// leave a gap.
    /// </summary>
    public const float PageWidth = 640f;

    private static readonly Color Purple = Color.FromHex("#8B6CF0");
    private static readonly Color PurpleDeep = Color.FromHex("#6A4BD6");
    private static readonly Color Orange = Color.FromHex("#FF8A3D");
    private static readonly Color OrangeDeep = Color.FromHex("#F0602A");
    private static readonly Color Green = Color.FromHex("#3CC47C");
    private static readonly Color GreenDeep = Color.FromHex("#25A062");
    private static readonly Color TabIdle = Color.FromHex("#E9DDF9");

    public static void Build(Scene scene)
    {
        var rootGo = new GameObject(RootName);
        UIRoot root = rootGo.AddComponent<UIRoot>();
        root.SortOrder = SortOrder;
        rootGo.AddComponent<UIEventSystem>();
        Transform ui = rootGo.Transform;

        PanelWidgets.Veil(ui, 0, 0.55f);
        // The card ends above the ad strip along the bottom edge.
        UISprite card = PanelWidgets.Plate(ui, "Card", 0f, -10f, 690f, 1090f, PanelWidgets.Cream, 1, PanelWidgets.CreamShade, 48f);
        card.DropShadow = true;
        card.ShadowDistance = 14f;
        // Stops presses on the card's empty areas from falling through to what is underneath.
        card.BlocksInput = true;

        UISprite ribbon = PanelWidgets.Plate(ui, "Ribbon", 0f, 535f, 460f, 116f, Purple, 5, PurpleDeep, 58f);
        ribbon.DropShadow = true;
        UILabel title = PanelWidgets.Label(ribbon.Transform, "Title", "Shop", 0f, 0f, 400f, 90f, 64f, Color.White, 6);

        // Depth 8 lays the button over the card, whose top edge at 535 it straddles: it reaches
        // from 508 to 612.
        ShopBtnBack back = RoundButton(ui, BackButtonName, UIIcons.Back, -300f, 560f, Orange, OrangeDeep, 8).AddComponent<ShopBtnBack>();

        // Has to exist before the buttons, since ShowHints and ShowSkin are bound to this
        // instance. Its tab fields are still unset when the handlers are attached and are filled a
        // few lines down, before Build returns.
        var tabs = rootGo.AddComponent<ShopManager>();
        tabs._whiteBtnHints = TabButton(ui, HintsTabButtonName, "Hints", UIIcons.Hint, -165f, 395f, tabs.ShowHints);
        tabs._whiteBtnSkins = TabButton(ui, SkinsTabButtonName, "Skins", UIIcons.Shop, 165f, 395f, tabs.ShowSkin);
        UIButton watch;
        (tabs._tabHints, watch) = BuildHintsTab(ui);
        ShopSkinManger pager;
        (tabs._tabSkin, pager) = BuildSkinsTab(ui);
        BuildEffect(ui);

        ShopKeyboard keys = rootGo.AddComponent<ShopKeyboard>();
        keys._back = back;
        keys._tabs = tabs;
        keys._pager = pager;
        keys._watch = watch;

        // Read only for its side effect: the sound service exists from here on, even when the shop
        // is the first to ask for it.
        _ = Singleton<SoundManager>.Instance;
    }

    /// <summary>
    /// The radius of 52 is half of the 104 side, which makes the plate round. The icon goes one
    /// depth above the plate, so a caller must leave depth + 1 free.
    /// </summary>
    private static GameObject RoundButton(Transform parent, string name, string icon, float x, float y, Color top, Color bottom, int depth)
    {
        UISprite plate = PanelWidgets.Plate(parent, name, x, y, 104f, 104f, top, depth, bottom, 52f);
        plate.DropShadow = true;
        plate.BorderWidth = 4f;
        UIButton button = plate.GameObject.AddComponent<UIButton>();
        button.TweenTarget = plate;
        PanelWidgets.Icon(plate.Transform, "Icon", icon, 0f, 0f, 54f, Color.White, depth + 1).DropShadow = true;
        return plate.GameObject;
    }

    /// <summary>A tab button; returns its white marker, shown while its tab is the active one.</summary>
    private static GameObject TabButton(Transform parent, string name, string caption, string icon, float x, float y, Action onClick)
    {
        UISprite plate = PanelWidgets.Plate(parent, name, x, y, 300f, 100f, TabIdle, 5, null, 50f);
        UIButton button = plate.GameObject.AddComponent<UIButton>();
        button.TweenTarget = plate;
        // The button only calls the handler; moving the white marker is left to ShopManager, which
        // receives it as this method's return value.
        button.OnClick.Add(onClick);

        // The white marker: the active tab turns white and raised.
        UISprite marker = PanelWidgets.Plate(plate.Transform, "White", 0f, 0f, 300f, 100f, Color.White, 6, null, 50f);
        marker.DropShadow = true;
        marker.BorderWidth = 4f;
        marker.BorderColor = Purple;
        // Icon and caption are children of the plate, not of the marker, and lie at depth 7 above
        // both. They therefore stay visible when the marker is hidden, and are not covered when it
        // is shown.
        PanelWidgets.Icon(plate.Transform, "Icon", icon, -85f, 0f, 50f, PurpleDeep, 7);
        PanelWidgets.Label(plate.Transform, "Caption", caption, 25f, 0f, 180f, 70f, 44f, PurpleDeep, 7);
        return marker.GameObject;
    }

    private static (GameObject Tab, UIButton Watch) BuildHintsTab(Transform ui)
    {
        Widget tab = PanelWidgets.Group(ui, "TabHints", 0f, -80f, 640f, 760f, 3);
        Transform t = tab.Transform;
        // Shares its centre with the hint icon and is 260 wide against 170, so a ring of 45 units
        // shows around it.
        UISprite halo = PanelWidgets.Child(t, "Halo", 0f, 170f).AddComponent<UISprite>();
        halo.Shape = SpriteShape.Circle;
        halo.Width = 260f;
        halo.Height = 260f;
        halo.Color = PanelWidgets.CreamShade;
        halo.Depth = 3;
        UISprite icon = PanelWidgets.Icon(t, "HintIcon", UIIcons.Hint, 0f, 170f, 170f, OrangeDeep, 4);
        icon.DropShadow = true;

        // The count is what the player owns; said so, it no longer reads as the offer's reward below it.
        PanelWidgets.Label(t, "OwnedCaption", "You have", -106f, 10f, 200f, 60f, 40f, PanelWidgets.Ink, 4).Alignment = TextAlignment.Right;
        // Caption and count meet near the middle: the right-aligned caption ends at -106 + 100 =
        // -6 and the left-aligned count starts at 106 - 100 = 6. A longer count grows to the right
        // and the gap of 12 stays the same.
        UILabel count = PanelWidgets.Label(t, HintCountName, "x1", 106f, 10f, 200f, 80f, 60f, PanelWidgets.Ink, 4);
        count.Alignment = TextAlignment.Left;
        HintLabel hintLabel = count.GameObject.AddComponent<HintLabel>();
        hintLabel._uiLabel = count;

        // The number shown is the constant plus one, so a RewardVideo_Hint of 2 would read "3
        // hints". The text is composed once, while the scene is built.
        UILabel offer = PanelWidgets.Label(t, "Offer", string.Format(CultureInfo.InvariantCulture, "Watch a video\nto get {0} hints", CommonDefine.RewardVideo_Hint + 1), 0f, -110f, 560f, 130f, 44f, PanelWidgets.SoftInk, 4);
        offer.LineSpacing = 0.1f;

        // PanelWidgets.Button is given an empty handler, which is removed again right away, so
        // that ShopButton's own handler is the one left to run.
        UIButton watch = PanelWidgets.Button(t, WatchVideoButtonName, "Watch", UIIcons.Video, 0f, -280f, 400f, 124f, Green, GreenDeep, 5, () => { });
        watch.OnClick.Clear(); // the shop button wires itself
        ShopButton shopButton = watch.GameObject.AddComponent<ShopButton>();
        shopButton._type = ShopButton.ButtonType.WatchVideo;
        // Depends on the button's label being a child called "Caption". If that name is not found,
        // _lblTitle is null and the build goes on without an error.
        shopButton._lblTitle = watch.Transform.Find("Caption")?.GameObject.GetComponent<UILabel>();
        return (tab.GameObject, watch);
    }

    private static (GameObject Tab, ShopSkinManger Pager) BuildSkinsTab(Transform ui)
    {
        Widget tab = PanelWidgets.Group(ui, "TabSkins", 0f, -80f, 640f, 760f, 3);
        Transform t = tab.Transform;

        Widget viewport = PanelWidgets.Group(t, "Pager", 0f, 0f, PageWidth, 760f, 3);
        UIScrollView sv = viewport.GameObject.AddComponent<UIScrollView>();
        sv.Movement = ScrollMovement.Horizontal;
        UICenterOnChild centre = viewport.GameObject.AddComponent<UICenterOnChild>();

        ShopSkinManger pager = tab.GameObject.AddComponent<ShopSkinManger>();
        pager._scrollViewCenterOnChild = centre;
        // Skin ids start at 1 while list positions start at 0, so skin 3 is _listSkin[2]. Pages
        // must be added in id order to keep that relation.
        for (int k = 1; k <= ShopSkinManger.PageCount; k++)
        {
            pager._listSkin.Add(BuildPage(sv.Content, k));
        }

        // One icon serves both directions: it is used as it is for next and turned by 180 degrees
        // for previous. The arrows hang on the tab and not on the scroll content, so they stay in
        // place while the pages move.
        pager._btnPrevious = ArrowButton(t, PreviousButtonName, -292f, 180f);
        pager._btnNext = ArrowButton(t, NextButtonName, 292f, 0f);
        return (tab.GameObject, pager);
    }

    private static GameObject BuildPage(Transform content, int skinId)
    {
        VehicleSkin skin = Palette.Skin(skinId);
        // Pages are laid out from the content's origin: skin 1 at x = 0, skin 2 at 640, skin 3 at
        // 1280. The two-digit name, such as "Skin_03", keeps the objects in the same order when
        // sorted by name.
        Widget page = PanelWidgets.Group(content, string.Format(CultureInfo.InvariantCulture, "Skin_{0:00}", skinId), (skinId - 1) * PageWidth, 0f, PageWidth, 760f, 3);
        Transform p = page.Transform;
        UISprite stage = PanelWidgets.Plate(p, "Stage", 0f, 70f, 520f, 520f, Color.FromHex("#DDF1FB"), 4, Color.FromHex("#BFE3F5"), 40f);
        stage.BorderWidth = 5f;
        stage.BorderColor = Color.White;
        PanelWidgets.Plate(stage.Transform, "Road", 0f, -120f, 520f, 120f, Palette.Road, 5, Palette.Asphalt, 0f);
        SkinPicture.Build(stage.Transform, skin, -10f, 6);

        PanelWidgets.Label(stage.Transform, "Name", skin.Name, 0f, 200f, 460f, 70f, 52f, PanelWidgets.Ink, 6);
        PanelWidgets.Label(stage.Transform, "Number", string.Format(CultureInfo.InvariantCulture, "{0}/{1}", skinId, ShopSkinManger.PageCount), 0f, 150f, 200f, 40f, 30f, PanelWidgets.SoftInk, 6);

        // The skin in use has no Select: its page says "In use" in the button's place.
        UISprite inUse = PanelWidgets.Plate(p, "InUse", 0f, -290f, 360f, 120f, Green, 6, GreenDeep, 60f);
        PanelWidgets.Icon(inUse.Transform, "Icon", UIIcons.Check, -110f, 0f, 54f, Color.White, 7);
        PanelWidgets.Label(inUse.Transform, "Text", "In use", 30f, 0f, 220f, 80f, 46f, Color.White, 7);

        ShopSkinTile tile = page.GameObject.AddComponent<ShopSkinTile>();
        // Takes the id counted from 1, not the position in the pager's list.
        tile._skinIndex = skinId;
        tile._inUseMark = inUse.GameObject;
        tile._btnSelect = PanelWidgets.Button(p, SelectButtonName, "Select", UIIcons.Check, 0f, -290f, 360f, 120f, Orange, OrangeDeep, 6, () => { });
        tile._btnSelect.OnClick.Clear(); // the page wires its own handler
        return page.GameObject;
    }

    /// <summary>
    /// The turn is in degrees about the z axis and is applied to the icon alone, so the plate's
    /// gradient and shadow stay upright in both buttons.
    /// </summary>
    private static UIButton ArrowButton(Transform parent, string name, float x, float turn)
    {
        UISprite plate = PanelWidgets.Plate(parent, name, x, 70f, 84f, 84f, Purple, 10, PurpleDeep, 42f);
        plate.DropShadow = true;
        plate.BorderWidth = 4f;
        UIButton button = plate.GameObject.AddComponent<UIButton>();
        button.TweenTarget = plate;
        UISprite arrow = PanelWidgets.Icon(plate.Transform, "Icon", UIIcons.Arrow, 0f, 0f, 46f, Color.White, 11);
        arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        return button;
    }

    private static void BuildEffect(Transform ui)
    {
        // Depths 300 to 303 clear everything else in this root, where the highest is 11, so the
        // effect covers the card, the tabs and the arrows.
        Widget group = PanelWidgets.Group(ui, "HintEffect", 0f, 0f, 750f, 1334f, 300);
        ShopGetHintEffect effect = group.GameObject.AddComponent<ShopGetHintEffect>();
        UISprite bg = PanelWidgets.Veil(group.Transform, 300, 0.45f);
        UISprite frame = PanelWidgets.Plate(group.Transform, "Frame", 0f, 40f, 380f, 340f, PanelWidgets.Cream, 301, PanelWidgets.CreamShade, 48f);
        frame.DropShadow = true;
        frame.BorderWidth = 6f;
        frame.BorderColor = PanelWidgets.Gold;
        UISprite hint = PanelWidgets.Icon(frame.Transform, "HintIcon", UIIcons.Hint, 0f, 50f, 130f, OrangeDeep, 302);
        // The amount is a child of the group, whereas the hint icon is a child of the frame.
        // Moving or scaling the frame therefore carries the icon along but leaves the amount where
        // it is. In group space the icon is centred at 40 + 50 = 90 and the amount at -50, both
        // within the frame's span from -130 to 210.
        UILabel lbl = PanelWidgets.Label(group.Transform, "Amount", "+03", 0f, -50f, 340f, 100f, 80f, Green, 303);
        lbl.Effect = LabelEffect.Outline;
        lbl.EffectColor = Color.White;
        effect._bg = bg;
        effect._frameBack = frame;
        effect._hintSprite = hint;
        effect._lbl = lbl;
    }
}
