/*
 * Builds the stage select screen in code: camera, UI root, header and a vertical scroll list fed
 * by a single row template. Build registers the tile styles first, then makes the header, the
 * viewport and the template, and last hands the template, the scroll view and the back button to
 * the components that use them. Depth decides what covers what: backdrop 0, list 1 and 2, tiles 10
 * to 15, header 20 to 26, so the header stays above the tiles. The builders only assemble and wire
 * objects; clicks, recycling and lock state belong to the attached components.
 */
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Screens.Select;
using Slidelot.Game.Screens.Shop;
using Slidelot.Game.Services;
using Slidelot.Game.UI;

namespace Slidelot.Game.Scenes;

/// <summary>
/// The stage select scene "Select": a header with the back and shop buttons, and the endless list
/// of Normal stages, three rounded tiles to a row, built from one row template that the recycling
/// list copies twelve times.
/// </summary>
public static class SelectSceneBuilder
{
    public const string RootName = "Select UI Root";
    public const string ListName = "StageList";
    public const string BackButtonName = "BtnBack";
    public const string ShopButtonName = "BtnShop";
    public const string TemplateName = "RowTemplate";

    /// <summary>
    /// Shared by the template's height, the list's row spacing and the wheel step, so the three
    /// stay in agreement. Tiles are 180 high, which leaves 20 units between rows.
    /// </summary>
    public const float RowHeight = 200f;

    /// <summary>The list's middle and height: it reaches from the header down to 8 units above the ad strip.</summary>
    public const float ListY = -48f;
    /// <summary>
    /// Measured around ListY: half of 1046 is 523, so the list runs from 475 down to -571. Changing
    /// either constant moves both the top and the bottom edge unless the other is adjusted with it.
    /// </summary>
    public const float ListHeight = 1046f;

    /// <summary>Where the row of the opening stage sits in the list (content space, reference units).</summary>
    public const float TemplateY = -150f;

    public static readonly Color Sky = Color.FromHex("#8FD3F4");
    private static readonly Color SkyDeep = Color.FromHex("#CDEFFC");
    private static readonly Color HeaderTop = Color.FromHex("#3D8BFD");
    private static readonly Color HeaderBottom = Color.FromHex("#2C6FD8");
    private static readonly Color Blue = Color.FromHex("#4DA8F0");
    private static readonly Color BlueDeep = Color.FromHex("#2F7DD6");
    private static readonly Color Grey = Color.FromHex("#AEB6C2");
    private static readonly Color GreyDeep = Color.FromHex("#8C95A3");
    private static readonly Color Orange = Color.FromHex("#FF8A3D");
    private static readonly Color OrangeDeep = Color.FromHex("#F0602A");
    private static readonly Color Purple = Color.FromHex("#8B6CF0");
    private static readonly Color PurpleDeep = Color.FromHex("#6A4BD6");
    private static readonly Color Red = Color.FromHex("#FF3B4E");

    public static void Build(Scene scene)
    {
        // Comes before the template, whose tiles refer to a registered style by name.
        RegisterStyles();
        Camera cam = new GameObject("Select Camera").AddComponent<Camera>();
        cam.ClearColor = Sky;

        var rootGo = new GameObject(RootName);
        rootGo.AddComponent<UIRoot>();
        rootGo.AddComponent<UIEventSystem>();
        Transform ui = rootGo.Transform;

        UISprite backdrop = PanelWidgets.Plate(ui, "Backdrop", 0f, 0f, 1600f, 1400f, Sky, 0, SkyDeep, 0f);
        backdrop.Shape = SpriteShape.Rectangle;
        backdrop.AddComponent<FullWidth>();

        BackScript back = BuildHeader(ui);

        // From under the header to just above the ad strip along the bottom edge.
        Widget viewport = PanelWidgets.Group(ui, ListName, 0f, ListY, 730f, ListHeight, 1);
        UIScrollView sv = viewport.GameObject.AddComponent<UIScrollView>();
        sv.Movement = ScrollMovement.Vertical;
        sv.RestrictWithinPanel = false; // endless: no ends to spring back from
        // Works out at 200 * 0.6 = 120, a little over half a row.
        sv.ScrollWheelFactor = RowHeight * 0.6f;

        // The template lives under the scroll content, so the list finds it already in content
        // space with its starting position set.
        GameObject template = BuildRowTemplate(sv.Content);
        InfiniteScrollView list = viewport.GameObject.AddComponent<InfiniteScrollView>();
        list._rowPrefaps = template;
        list._rowHeight = RowHeight;

        SelectKeyboard keys = rootGo.AddComponent<SelectKeyboard>();
        keys._list = list;
        keys._scrollView = sv;
        keys._back = back;

        // Read only for its side effect: the sound service is made now and can ready its sources
        // before the first click.
        _ = Singleton<SoundManager>.Instance;
    }

    /// <summary>The tile looks the stage buttons switch between.</summary>
    public static void RegisterStyles()
    {
        // Both styles keep the 40-unit corner radius that BuildTile gives the plate, so a switch
        // between locked and unlocked changes the colours and not the outline.
        UISprite.RegisterStyle(ButtonStage.SpriteUnlocked, new SpriteStyle(SpriteShape.RoundedRect, Blue, 40f, BlueDeep));
        UISprite.RegisterStyle(ButtonStage.SpriteLocked, new SpriteStyle(SpriteShape.RoundedRect, Grey, 40f, GreyDeep));
    }

    private static BackScript BuildHeader(Transform ui)
    {
        UISprite bar = PanelWidgets.Plate(ui, "Header", 0f, 600f, 1600f, 170f, HeaderTop, 20, HeaderBottom, 0f);
        bar.Shape = SpriteShape.Rectangle;
        bar.DropShadow = true;
        // Keeps a press on the bar from reaching whatever lies beneath it.
        bar.BlocksInput = true;
        bar.AddComponent<FullWidth>();
        UILabel title = PanelWidgets.Label(ui, "Title", "Select Stage", 0f, 600f, 440f, 90f, 60f, Color.White, 22);

        GameObject backGo = RoundButton(ui, BackButtonName, UIIcons.Back, -300f, 600f, Orange, OrangeDeep);
        ScreenEdges.Pin(backGo, AnchorSide.TopLeft);
        BackScript back = backGo.AddComponent<BackScript>();
        back.sceneNameBack = SceneName.TITLE;

        GameObject shopGo = RoundButton(ui, ShopButtonName, UIIcons.Shop, 300f, 600f, Purple, PurpleDeep);
        ScreenEdges.Pin(shopGo, AnchorSide.TopRight);
        BtnShop shop = shopGo.AddComponent<BtnShop>();
        // Sits towards the button's upper right corner: centred 38 units out and 30 wide, it
        // reaches 53, just inside the button's half width of 54. Depth 26 puts it over the icon at
        // 25.
        UISprite alert = PanelWidgets.Child(shopGo.Transform, "Alert", 38f, 38f).AddComponent<UISprite>();
        alert.Shape = SpriteShape.Circle;
        alert.Width = 30f;
        alert.Height = 30f;
        alert.Color = Red;
        alert.BorderWidth = 4f;
        alert.BorderColor = Color.White;
        alert.Depth = 26;
        shop._alertMark = alert.GameObject;
        return back;
    }

    /// <summary>
    /// The corner radius of 54 is half of the 108 side, which turns the square plate into a circle;
    /// change the size and the radius together. The caller adds the script that gives the button
    /// its action.
    /// </summary>
    private static GameObject RoundButton(Transform parent, string name, string icon, float x, float y, Color top, Color bottom)
    {
        UISprite plate = PanelWidgets.Plate(parent, name, x, y, 108f, 108f, top, 24, bottom, 54f);
        plate.DropShadow = true;
        plate.BorderWidth = 4f;
        UIButton button = plate.GameObject.AddComponent<UIButton>();
        button.TweenTarget = plate;
        UISprite glyph = PanelWidgets.Icon(plate.Transform, "Icon", icon, 0f, 0f, 56f, Color.White, 25);
        glyph.DropShadow = true;
        glyph.ShadowDistance = 3f;
        return plate.GameObject;
    }

    // Built hidden, so only its copies wake up and wire their clicks.
    private static GameObject BuildRowTemplate(Transform content)
    {
        var row = new GameObject(TemplateName);
        // Must stay ahead of the AddComponent calls below, so that the row is already inactive
        // when its scripts are attached.
        row.SetActive(false);
        row.Transform.SetParent(content, false);
        row.Transform.LocalPosition = new Vector3(0f, TemplateY, 0f);
        Widget area = row.AddComponent<Widget>();
        area.Width = 690f;
        area.Height = RowHeight;
        area.Depth = 2;
        SelectRowManager manager = row.AddComponent<SelectRowManager>();
        // Tiles are added from left to right, so an index in _listBtnStages is also the column.
        for (int i = 0; i < 3; i++)
        {
            manager._listBtnStages.Add(BuildTile(row.Transform, i));
        }

        return row;
    }

    private static ButtonStage BuildTile(Transform row, int index)
    {
        // Columns are centred at -225, 0 and 225 for index 0, 1 and 2. With tiles 200 wide that
        // leaves gaps of 25, and the row spans 650 of its 690 units.
        UISprite plate = PanelWidgets.Plate(row, "Stage_" + index, -225f + (225f * index), 0f, 200f, 180f, Blue, 10, BlueDeep, 40f);
        plate.SpriteName = ButtonStage.SpriteUnlocked;
        plate.DropShadow = true;
        plate.ShadowDistance = 8f;
        plate.BorderWidth = 5f;
        plate.BorderColor = new Color(1f, 1f, 1f, 0.9f);
        UIButton button = plate.GameObject.AddComponent<UIButton>();
        button.TweenTarget = plate;
        button.Duration = 0f; // recycled tiles take their new look at once
        ButtonStage stage = plate.GameObject.AddComponent<ButtonStage>();
        Transform t = plate.Transform;

        UILabel level = PanelWidgets.Label(t, "Label", "01", 0f, 24f, 180f, 90f, 68f, Color.White, 13);
        stage._lblLevel = level;

        Widget slots = PanelWidgets.Group(t, "StarSlots", 0f, -48f, 150f, 50f, 11);
        // Each star is drawn twice: a dim slot inside the StarSlots group and a gold star directly
        // on the tile. The group already sits at -48, so the star has to add that offset itself;
        // the raised middle one lands at -48 + 6 = -42 in both cases. Because the gold stars are
        // outside the group, hiding one leaves its slot visible, and hiding the group does not
        // hide the stars.
        for (int s = 0; s < 3; s++)
        {
            float x = -48f + (48f * s);
            float y = s == 1 ? 6f : 0f;
            PanelWidgets.Icon(slots.Transform, "Slot_" + s, UIIcons.Star, x, y, 44f, new Color(0.08f, 0.22f, 0.5f, 0.35f), 11);
            UISprite star = PanelWidgets.Icon(t, "Star_" + s, UIIcons.Star, x, -48f + y, 46f, PanelWidgets.Gold, 12);
            star.DropShadow = true;
            star.ShadowDistance = 3f;
            stage._listStars.Add(star.GameObject);
        }

        stage._starSlots = slots.GameObject;

        // Occupies nearly the same spot as the star row, at -46 against -48, so the two overlap if
        // both are shown.
        UISprite lockIcon = PanelWidgets.Icon(t, "Lock", UIIcons.Lock, 0f, -46f, 54f, new Color(1f, 1f, 1f, 0.92f), 12);
        lockIcon.DropShadow = true;
        lockIcon.ShadowDistance = 3f;
        stage._LockIcon = lockIcon.GameObject;

        // Overhangs the tile's corner on purpose of its numbers: 80 + 31 = 111 against a half
        // width of 100, and 70 + 31 = 101 against a half height of 90, so 11 units each way.
        UISprite mark = PanelWidgets.Child(t, "HintMark", 80f, 70f).AddComponent<UISprite>();
        mark.Shape = SpriteShape.Circle;
        mark.Width = 62f;
        mark.Height = 62f;
        mark.Color = Orange;
        mark.GradientBottom = OrangeDeep;
        mark.BorderWidth = 4f;
        mark.BorderColor = Color.White;
        mark.DropShadow = true;
        mark.ShadowDistance = 4f;
        mark.Depth = 14;
        PanelWidgets.Icon(mark.Transform, "Icon", UIIcons.Hint, 0f, 0f, 36f, Color.White, 15);
        stage._spriteHints = mark;
        return stage;
    }
}
