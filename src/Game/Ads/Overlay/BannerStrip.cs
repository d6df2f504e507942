using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.UI;

namespace Slidelot.Game.Ads.Overlay;

/// <summary>
/// The bottom banner: a thin strip across the full width of the screen, above the screens and
/// below full-screen ads. It draws only; touches pass through it to the game, so it never takes a
/// tap meant for a button near the bottom edge. While it shows, it keeps its height along the bottom
/// edge for itself, so every screen's bottom row stands above it.
/// </summary>
public sealed class BannerStrip : Component
{
    public const int RootSortOrder = 900;

    /// <summary>Height of the strip in reference units: the one figure the screens' bottom rows rise by.</summary>
    public const float StripHeight = 88f;

    public const string ObjectName = "AdBanner";
    public const string BannerText = "Slidelot - a new lot to clear every day";

    private UIRoot _root = null!;
    private UISprite _strip = null!;

    /// <summary>The strip on screen right now (shown and not destroyed), if any.</summary>
    public static BannerStrip? Visible => GameObject.FindObjectOfType<BannerStrip>();

    /// <summary>The strip's rectangle in screen pixels (x, y of the bottom-left corner, width, height).</summary>
    public Rect ScreenRect
    {
        get
        {
            UIBounds b = _strip.UiRect;
            Vector2 min = _root.UiToScreen(new Vector2(b.X, b.Y));
            Vector2 max = _root.UiToScreen(new Vector2(b.X + b.Width, b.Y + b.Height));
            return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>Builds a strip (main thread); it stays until destroyed and shows while its object is active.</summary>
    public static BannerStrip Create()
    {
        var go = new GameObject(ObjectName);
        GameObject.DontDestroyOnLoad(go);
        UIRoot root = go.AddComponent<UIRoot>();
        root.SortOrder = RootSortOrder;
        BannerStrip strip = go.AddComponent<BannerStrip>();
        strip._root = root;
        strip._strip = PanelWidgets.Plate(go.Transform, "Strip", 0f, 0f, UIRoot.ReferenceWidth, StripHeight, Color.FromHex("#FFF8EC"), 0, Color.FromHex("#FBE3C2"), 0f);
        strip._strip.BorderWidth = 3f;
        strip._strip.BorderColor = Color.FromHex("#E2C9A6");
        Transform t = strip._strip.Transform;
        UISprite tag = PanelWidgets.Plate(t, "AdTag", -318f, 0f, 70f, 40f, Color.FromHex("#FFC83D"), 1, null, 10f);
        PanelWidgets.Label(tag.Transform, "Text", "Ad", 0f, 0f, 66f, 36f, 26f, PanelWidgets.Ink, 2);
        PanelWidgets.Icon(t, "Car", UIIcons.Play, -250f, 0f, 44f, Color.FromHex("#FF5A4E"), 1);
        PanelWidgets.Label(t, "Text", BannerText, 60f, 0f, 560f, 60f, 30f, PanelWidgets.Ink, 1);
        strip.Layout();
        return strip;
    }

    public override void OnEnable() => UISystem.Current.ReserveBottom(this, StripHeight);

    public override void OnDisable() => UISystem.Current.ReleaseBottom(this);

    public override void OnDestroy() => UISystem.Current.ReleaseBottom(this);

    public override void LateUpdate() => Layout();

    // Full width, resting on the bottom edge, whatever the window's shape.
    private void Layout()
    {
        Vector2 size = _root.UiSize;
        _strip.Width = Math.Max(UIRoot.ReferenceWidth, size.X);
        _strip.Transform.LocalPosition = new Vector3(0f, (-size.Y / 2f) + (StripHeight / 2f), 0f);
    }
}
