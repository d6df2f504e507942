/*
 * Finds the last flat rectangle hiding the viewport's edges, and maps UI boxes to window pixels
 * for this search and for drawing. Build refills the shared Items list, which LastCover can then
 * scan from the end, leaving the geometric test to IsPlainCover. DrawSprite asks IsPlainCover the
 * same question before drawing a bare quad, and DrawRange clips and culls with the same helpers.
 */
using System.Numerics;
using Raylib_cs;
using Slidelot.Engine;

namespace Slidelot.Desktop;

// Where the draw list holds a veil over the whole viewport, and the window geometry helpers.
public static partial class UiRenderer
{
    /// <summary>This frame's draw list (empty without a UI system), to be drawn in parts with <see cref="DrawRange"/>.</summary>
    internal static List<UIDrawItem> Build(Runtime rt)
    {
        UISystem? ui = rt.FindSystem<UISystem>();
        if (ui == null)
        {
            // The list is shared between frames, so last frame's items would otherwise be
            // returned.
            Items.Clear();
        }
        else
        {
            ui.BuildDrawList(Items);
        }

        return Items;
    }

    /// <summary>
    /// The index of the last item that is a plain veil over the whole viewport (with its own
    /// clipping), or -1: nothing drawn before it shows except through it.
    /// </summary>
    internal static int LastCover(List<UIDrawItem> items, int vx, int vy, int vw, int vh)
    {
        var viewport = new Rectangle(vx, vy, vw, vh);
        for (int i = items.Count - 1; i >= 0; i--)
        {
            UIDrawItem item = items[i];
            if (item.Widget is not UISprite sprite || sprite.Shape != SpriteShape.Rectangle)
            {
                continue;
            }

            float s = item.Root.ScaleFor(vw, vh);
            // UI y points up from the viewport's centre, window y down: at scale 1 in an 800 x 600
            // viewport at (0, 0), (0, 100) lands on (400, 200).
            Matrix3x2 toWindow = Matrix3x2.CreateScale(s, -s) * Matrix3x2.CreateTranslation(vx + (vw / 2f), vy + (vh / 2f));
            Rectangle clip = item.Clip is UIBounds c ? Intersect(ToWindow(c, toWindow), viewport) : viewport;
            // An alpha that rounds to 0 is rejected because DrawSprite draws nothing for it.
            if (SameRect(clip, viewport) && UiPainter.ToRaylib(Slidelot.Engine.Color.White, item.Alpha).A > 0
                && IsPlainCover(sprite, sprite.LocalRect, item.Matrix * toWindow, clip))
            {
                return i;
            }
        }

        return -1;
    }

    private static bool IsPlainCover(UISprite s, UIBounds r, Matrix3x2 m, Rectangle clip)
    {
        // With a turn or skew, the box from ToWindow would no longer match the drawn shape.
        if (s.Shape != SpriteShape.Rectangle || s.FillAmount < 1f || s.DropShadow || s.BorderWidth > 0f || s.GradientBottom != null
            || m.M12 != 0f || m.M21 != 0f)
        {
            return false;
        }

        Rectangle w = ToWindow(r, m);
        const float beyond = 2f; // past the anti-aliasing fringe
        // For a clip spanning x 0 to 800, the sprite must reach from -2 or less to 802 or more.
        return w.X <= clip.X - beyond && w.Y <= clip.Y - beyond
            && w.X + w.Width >= clip.X + clip.Width + beyond && w.Y + w.Height >= clip.Y + clip.Height + beyond;
    }

    // ---- helpers ----

    private static Rectangle ToWindow(UIBounds b, Matrix3x2 toWindow)
    {
        Vector2 a = Vector2.Transform(new Vector2(b.X, b.Y), toWindow);
        Vector2 c = Vector2.Transform(new Vector2(b.XMax, b.YMax), toWindow);
        // The y flip swaps top and bottom, so the corners are sorted again to keep the height
        // positive.
        float x0 = MathF.Min(a.X, c.X);
        float y0 = MathF.Min(a.Y, c.Y);
        return new Rectangle(x0, y0, MathF.Abs(c.X - a.X), MathF.Abs(c.Y - a.Y));
    }

    /// <summary>
    /// Extra UI units around a widget's bounds, so DrawRange does not cull one whose shadow or
    /// outline still shows.
    /// </summary>
    private static float Margin(Widget w) => w switch
    {
        UISprite s => (s.DropShadow ? s.ShadowDistance * 2f : 0f) + 2f,
        UILabel l => (l.EffectDistance * 2f) + (l.FontSize * 0.5f),
        _ => 2f,
    };

    private static UIBounds Grow(UIBounds b, float by) => new(b.X - by, b.Y - by, b.Width + (2f * by), b.Height + (2f * by));

    private static bool Overlaps(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Max(a.X, b.X);
        float y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width);
        float y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        // Disjoint rectangles give zero size, never negative, which DrawRange then skips.
        return new Rectangle(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    private static bool SameRect(Rectangle a, Rectangle b) =>
        MathF.Abs(a.X - b.X) < 0.5f && MathF.Abs(a.Y - b.Y) < 0.5f && MathF.Abs(a.Width - b.Width) < 0.5f && MathF.Abs(a.Height - b.Height) < 0.5f;
}
