using System.Numerics;
using Slidelot.Engine;

namespace Slidelot.Game.UI;

/// <summary>Small builders for the widgets of the game's pop-up panels, so each panel reads as a layout.</summary>
internal static class PanelWidgets
{
    public static readonly Color Ink = Color.FromHex("#5B4636");
    public static readonly Color SoftInk = Color.FromHex("#765C45");

    /// <summary>The edge of white text standing on the world rather than on a plate.</summary>
    public static readonly Color EdgeOverWorld = Color.FromHex("#081626");

    private const float EdgeShade = 0.12f;
    public static readonly Color Cream = Color.FromHex("#FFF8EC");
    public static readonly Color CreamShade = Color.FromHex("#FBE3C2");
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color StarSlot = Color.FromHex("#E6D6BF");

    public static GameObject Child(Transform parent, string name, float x = 0f, float y = 0f)
    {
        var go = new GameObject(name);
        // Parented before it is placed, so x and y count from the parent's origin.
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(x, y, 0f);
        return go;
    }

    /// <summary>A plain widget: a container whose alpha its children share.</summary>
    public static Widget Group(Transform parent, string name, float x, float y, float width, float height, int depth)
    {
        Widget w = Child(parent, name, x, y).AddComponent<Widget>();
        w.Width = width;
        w.Height = height;
        w.Depth = depth;
        return w;
    }

    /// <summary>
    /// A null bottom leaves the plate without a second gradient colour. A corner of half the height
    /// rounds the ends fully, and on a square plate gives a circle, as HudWidgets.RoundButton does.
    /// </summary>
    public static UISprite Plate(Transform parent, string name, float x, float y, float width, float height, Color color, int depth, Color? bottom = null, float corner = 24f)
    {
        UISprite s = Child(parent, name, x, y).AddComponent<UISprite>();
        s.Shape = SpriteShape.RoundedRect;
        s.Width = width;
        s.Height = height;
        s.Color = color;
        s.GradientBottom = bottom;
        s.CornerRadius = corner;
        s.Depth = depth;
        return s;
    }

    public static UISprite Icon(Transform parent, string name, string icon, float x, float y, float size, Color color, int depth)
    {
        UISprite s = Child(parent, name, x, y).AddComponent<UISprite>();
        s.Shape = SpriteShape.Icon;
        s.IconName = icon;
        s.Width = size;
        s.Height = size;
        s.Color = color;
        s.Depth = depth;
        return s;
    }

    public static UILabel Label(Transform parent, string name, string text, float x, float y, float width, float height, float fontSize, Color color, int depth)
    {
        UILabel l = Child(parent, name, x, y).AddComponent<UILabel>();
        l.Width = width;
        l.Height = height;
        l.FontSize = fontSize;
        l.Color = color;
        l.Depth = depth;
        l.Text = text;
        if (color.R > 0.9f && color.G > 0.9f && color.B > 0.9f)
        {
            Edge(l);
        }

        return l;
    }

    /// <summary>
    /// A dark edge round white text, in a deep shade of the plate it stands on (navy over the world):
    /// white alone melted into bright buttons, snow and pale grass.
    /// </summary>
    public static void Edge(UILabel label)
    {
        Color under = label.Transform.Parent?.GameObject.GetComponent<UISprite>() is UISprite plate
            ? plate.GradientBottom ?? plate.Color
            : EdgeOverWorld;
        label.Effect = LabelEffect.Outline;
        label.EffectColor = new Color(under.R * EdgeShade, under.G * EdgeShade, under.B * EdgeShade, 1f);
        label.EffectDistance = Math.Max(3.5f, label.FontSize * 0.13f);
    }

    /// <summary>A screen-wide dark veil that also keeps touches from reaching what lies below.</summary>
    public static UISprite Veil(Transform parent, int depth, float alpha)
    {
        UISprite veil = Child(parent, "Veil").AddComponent<UISprite>();
        veil.Shape = SpriteShape.Rectangle;
        veil.Width = 20000f; // wider than the widest window's interface
        veil.Height = 3000f;
        veil.Color = new Color(0.05f, 0.07f, 0.12f, alpha);
        veil.Depth = depth;
        veil.BlocksInput = true;
        return veil;
    }

    /// <summary>A raised, rounded button with an icon and a caption; the click runs <paramref name="onClick"/>.</summary>
    public static UIButton Button(Transform parent, string name, string caption, string icon, float x, float y, float width, float height, Color top, Color bottom, int depth, Action onClick)
    {
        UISprite plate = Plate(parent, name, x, y, width, height, top, depth, bottom, height / 2f);
        plate.DropShadow = true;
        plate.ShadowDistance = 7f;
        plate.BorderWidth = 4f;
        plate.BorderColor = new Color(1f, 1f, 1f, 0.85f);
        UIButton button = plate.GameObject.AddComponent<UIButton>();
        button.TweenTarget = plate;
        button.OnClick.Add(onClick);

        float iconSize = height * 0.46f;
        UISprite glyph = Icon(plate.Transform, "Icon", icon, (-width / 2f) + (height * 0.55f), 0f, iconSize, Color.White, depth + 1);
        glyph.DropShadow = true;
        glyph.ShadowDistance = 3f;
        Label(plate.Transform, "Caption", caption, height * 0.22f, 0f, width - (height * 0.95f), height * 0.6f, height * 0.42f, Color.White, depth + 1);
        return button;
    }

    /// <summary>A star with an empty slot behind it, so unearned stars still read as places.</summary>
    public static GameObject Star(Transform parent, string name, float x, float y, float size, float tilt, int depth)
    {
        // The slot is a sibling of the star, not its child, so hiding the returned star leaves the
        // slot showing.
        UISprite slot = Icon(parent, name + "Slot", UIIcons.Star, x, y, size, StarSlot, depth);
        slot.Transform.LocalEulerAngles = new Vector3(0f, 0f, tilt);
        // Slightly larger than the slot (102 for a size of 100) and tilted by the same angle, so
        // the gold covers the slot's outline.
        UISprite star = Icon(parent, name, UIIcons.Star, x, y, size * 1.02f, Gold, depth + 1);
        star.Transform.LocalEulerAngles = new Vector3(0f, 0f, tilt);
        star.DropShadow = true;
        star.ShadowDistance = 6f;
        star.ShadowColor = new Color(0.55f, 0.3f, 0f, 0.35f);
        return star.GameObject;
    }
}
