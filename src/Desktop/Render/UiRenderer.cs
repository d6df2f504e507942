/*
 * Turns the UI system's draw list into raylib calls, one item at a time. Draw builds a matrix from
 * UI units (origin at the viewport centre, y up) to window pixels, sets the scissor, skips items
 * out of sight and hands sprites and labels to their own methods. Sprite outlines are built and
 * cut in local units, then transformed and passed to UiPainter, while text goes straight to
 * raylib. The font cache and the item list are static and shared between frames, so the window
 * must be open before the first use and Unload must come before it closes.
 */
using System.Numerics;
using Raylib_cs;
using Slidelot.Engine;
using RColor = Raylib_cs.Color;

namespace Slidelot.Desktop;

/// <summary>
/// Draws every active UI root's widgets in draw order into the game viewport: sprites with
/// soft edges, gradients, borders, drop shadows and fill amounts, the vector icons, and labels
/// in the UI font with shadow or outline; scroll views clip their content with a scissor.
/// </summary>
public static class UiRenderer
{
    private static readonly List<UIDrawItem> Items = new();
    /// <summary>
    /// Icon names already reported, so an unknown icon logs one warning instead of one per frame.
    /// </summary>
    private static readonly HashSet<string> WarnedIcons = new(StringComparer.Ordinal);
    private static FontCache? _fonts;

    /// <summary>The UI fonts (loaded on first use, which needs the window to exist).</summary>
    public static FontCache Fonts
    {
        get
        {
            if (_fonts == null)
            {
                _fonts = new FontCache();
                _fonts.InstallMeasure();
            }

            return _fonts;
        }
    }

    /// <summary>Loads the fonts and hands their measuring to the label layout; call once the window is open.</summary>
    public static void Prepare() => _ = Fonts;

    /// <summary>Releases the fonts (before the window closes).</summary>
    public static void Unload()
    {
        // Clearing the field matters as much as disposing: the next read of Fonts then builds a
        // new cache instead of returning the disposed one.
        _fonts?.Dispose();
        _fonts = null;
    }

    /// <summary>Draws the UI into the viewport at (vx, vy) of size vw x vh window pixels.</summary>
    public static void Draw(Runtime rt, int vx, int vy, int vw, int vh)
    {
        UISystem? ui = rt.FindSystem<UISystem>();
        if (ui == null || vw <= 0 || vh <= 0)
        {
            return;
        }

        // Reading Fonts installs the text measuring on first use, so it comes before the list is
        // built and any label is laid out.
        FontCache fonts = Fonts;
        ui.BuildDrawList(Items);
        if (Items.Count == 0)
        {
            return;
        }

        var viewport = new Rectangle(vx, vy, vw, vh);
        // rlgl batches geometry and applies render state when the batch is flushed, so earlier
        // drawing is flushed before culling changes. Culling is off because the y flip and the
        // outlines can give triangles of either winding.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // The scissor now in force; it is restarted only when an item needs a different one, since
        // each change breaks the batch.
        Rectangle scissor = viewport;
        Raylib.BeginScissorMode(vx, vy, vw, vh);
        try
        {
            foreach (UIDrawItem item in Items)
            {
                float s = item.Root.ScaleFor(vw, vh);
                // The negative y scale turns y-up UI units into y-down window pixels. With an 800
                // x 600 viewport at (0, 0) and s = 2, the point (10, 20) lands at (420, 260).
                Matrix3x2 toWindow = Matrix3x2.CreateScale(s, -s) * Matrix3x2.CreateTranslation(vx + (vw / 2f), vy + (vh / 2f));
                Rectangle want = item.Clip is UIBounds c ? Intersect(ToWindow(c, toWindow), viewport) : viewport;
                if (want.Width < 1f || want.Height < 1f)
                {
                    continue;
                }

                if (!SameRect(want, scissor))
                {
                    Raylib.EndScissorMode();
                    Raylib.BeginScissorMode((int)want.X, (int)want.Y, (int)MathF.Ceiling(want.Width), (int)MathF.Ceiling(want.Height));
                    scissor = want;
                }

                // Bounds are grown first because shadows and text effects reach outside the
                // widget, and would otherwise vanish while still partly in view.
                if (!Overlaps(ToWindow(Grow(item.Bounds, Margin(item.Widget)), toWindow), want))
                {
                    continue; // scrolled out of sight
                }

                Matrix3x2 m = item.Matrix * toWindow;
                switch (item.Widget)
                {
                    case UISprite sprite:
                        DrawSprite(sprite, m, item.Alpha);
                        break;
                    case UILabel label:
                        DrawLabel(fonts, label, m, item.Alpha);
                        break;
                }
            }
        }
        finally
        {
            // The last batch must be flushed while culling is still off; the finally block
            // restores the state even if drawing an item throws.
            Raylib.EndScissorMode();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
    }

    // ---- sprites ----

    private static void DrawSprite(UISprite s, Matrix3x2 m, float alpha)
    {
        UIBounds r = s.LocalRect;
        // Length of the transformed x unit vector: window pixels per local unit, unaffected by
        // rotation.
        float px = new Vector2(m.M11, m.M12).Length();
        if (s.Shape == SpriteShape.Icon)
        {
            DrawIcon(s, r, m, alpha);
            return;
        }

        if (s.Shape == SpriteShape.Ring)
        {
            DrawRing(s, r, m, alpha, px);
            return;
        }

        // Tested after icons and rings have branched off: icons ignore the fill amount and
        // DrawRing makes its own test.
        if (s.FillAmount <= 0f)
        {
            return;
        }

        List<Vector2> outline = Outline(s, r, px, 0f);
        List<Vector2> shape = ApplyFill(s, r, outline, out Vector2 centre);
        if (shape.Count < 3)
        {
            return;
        }

        if (s.DropShadow)
        {
            // Added after the transform, so the shadow falls straight down the window however the
            // widget is rotated. ShadowDistance 10 at 2 pixels per unit gives an 11 pixel drop and
            // a 30 pixel blur.
            var offset = new Vector2(0f, s.ShadowDistance * 0.55f * px);
            Vector2[] shadow = shape.Select(p => Vector2.Transform(p, m) + offset).ToArray();
            UiPainter.Soft(shadow, UiPainter.ToRaylib(s.ShadowColor, alpha), Math.Max(1f, s.ShadowDistance * 1.5f * px));
        }

        var pts = new Vector2[shape.Count];
        var cols = new RColor[shape.Count];
        for (int i = 0; i < shape.Count; i++)
        {
            pts[i] = Vector2.Transform(shape[i], m);
            // Shaded from the local y, so a gradient turns with its widget.
            cols[i] = ShadeAt(s, r, shape[i].Y, alpha);
        }

        UiPainter.Fill(pts, cols, Vector2.Transform(centre, m), ShadeAt(s, r, centre.Y, alpha));

        if (s.BorderWidth > 0f && s.FillAmount >= 1f)
        {
            List<Vector2> inner = Outline(s, r, px, s.BorderWidth);
            // Band pairs the two outlines point by point, so differing counts would join the wrong
            // points.
            if (inner.Count == outline.Count)
            {
                UiPainter.Band(
                    outline.Select(p => Vector2.Transform(p, m)).ToArray(),
                    inner.Select(p => Vector2.Transform(p, m)).ToArray(),
                    UiPainter.ToRaylib(s.BorderColor, alpha),
                    true);
            }
        }
    }

    private static List<Vector2> Outline(UISprite s, UIBounds r, float px, float inset)
    {
        var rr = new UIBounds(r.X + inset, r.Y + inset, Math.Max(0.01f, r.Width - (2f * inset)), Math.Max(0.01f, r.Height - (2f * inset)));
        switch (s.Shape)
        {
            case SpriteShape.Rectangle:
                return UiShapes.Rectangle(rr);
            case SpriteShape.Circle:
                // The segment count comes from the full rect, not the inset one, so the border's
                // two outlines match.
                return UiShapes.Ellipse(rr, Segments(r, px));
            default:
            {
                // Capped at half the shorter side: a 100 x 20 rect with CornerRadius 30 gets
                // radius 10, and at 2 pixels per unit 6 segments per corner.
                float radius = Math.Min(s.CornerRadius, Math.Min(r.Width, r.Height) / 2f);
                int seg = Math.Clamp((int)(radius * px / 3f), 3, 12);
                // Keep a small radius on the inset outline so both outlines have matching points.
                return UiShapes.RoundedRect(rr, Math.Max(0.02f, radius - inset), seg);
            }
        }
    }

    private static int Segments(UIBounds r, float px) => Math.Clamp((int)((r.Width + r.Height) * px / 8f), 24, 96);

    private static List<Vector2> ApplyFill(UISprite s, UIBounds r, List<Vector2> outline, out Vector2 centre)
    {
        // The centre is where UiPainter starts its triangle fan, so it must lie inside the shape.
        // A clipped part may not contain the rect's centre and uses its own centroid; a pie keeps
        // the rect's centre.
        centre = r.Center;
        float a = s.FillAmount;
        if (a >= 1f)
        {
            return outline;
        }

        List<Vector2> part;
        switch (s.FillDirection)
        {
            case FillDirection.Horizontal:
                // Inverting negates both normal and limit to keep the far side. For x from 0 to
                // 100 and a = 0.3, the normal fill keeps x up to 30 and the inverted one x from
                // 70.
                part = s.FillInvert
                    ? UiPainter.ClipHalfPlane(outline, new Vector2(-1f, 0f), -(r.XMax - (a * r.Width)))
                    : UiPainter.ClipHalfPlane(outline, new Vector2(1f, 0f), r.X + (a * r.Width));
                break;
            case FillDirection.Vertical:
                part = s.FillInvert
                    ? UiPainter.ClipHalfPlane(outline, new Vector2(0f, -1f), -(r.YMax - (a * r.Height)))
                    : UiPainter.ClipHalfPlane(outline, new Vector2(0f, 1f), r.Y + (a * r.Height));
                break;
            default:
                return UiShapes.Pie(outline, r.Center, a, s.FillInvert);
        }

        if (part.Count >= 3)
        {
            centre = UiPainter.Centroid(part.ToArray());
        }

        return part;
    }

    /// <summary>
    /// Opacity comes from the alpha argument, as the sprite colour's own alpha is replaced by 1.
    /// The bottom colour's alpha fades in with t, which is 0 at YMax and 1 at the lower edge: with
    /// bottom alpha 0.5, halfway down gives 0.75.
    /// </summary>
    private static RColor ShadeAt(UISprite s, UIBounds r, float y, float alpha)
    {
        Engine.Color top = s.Color with { A = 1f };
        if (s.GradientBottom is not Engine.Color bottom)
        {
            return UiPainter.ToRaylib(top, alpha);
        }

        float t = r.Height > 0f ? Math.Clamp((r.YMax - y) / r.Height, 0f, 1f) : 0f;
        Engine.Color c = Engine.Color.Lerp(top, bottom with { A = 1f }, t);
        return UiPainter.ToRaylib(c, alpha * float.Lerp(1f, bottom.A, t));
    }

    private static void DrawRing(UISprite s, UIBounds r, Matrix3x2 m, float alpha, float px)
    {
        if (s.FillAmount <= 0f)
        {
            return;
        }

        int n = Segments(r, px);
        float thickness = Math.Clamp(s.RingThickness, 0.01f, 1f);
        // A fill direction other than Radial360 draws the whole ring for any amount above zero.
        bool full = s.FillAmount >= 1f || s.FillDirection != FillDirection.Radial360;
        int steps = full ? n : Math.Max(2, (int)MathF.Ceiling(n * s.FillAmount));
        float sweep = full ? MathF.Tau : s.FillAmount * MathF.Tau * (s.FillInvert ? 1f : -1f);
        // An open arc needs one more point than it has steps; a full ring wraps back to its first
        // point. With n = 40 and a fill of 0.25, 10 steps use 11 points, running clockwise from
        // the top to the right.
        int count = full ? steps : steps + 1;
        var outer = new Vector2[count];
        var inner = new Vector2[count];
        Vector2 c = r.Center;
        for (int i = 0; i < count; i++)
        {
            float a = (MathF.PI / 2f) + (sweep * i / steps);
            var d = new Vector2(MathF.Cos(a) * r.Width / 2f, MathF.Sin(a) * r.Height / 2f);
            outer[i] = Vector2.Transform(c + d, m);
            inner[i] = Vector2.Transform(c + (d * (1f - thickness)), m);
        }

        if (s.DropShadow)
        {
            var off = new Vector2(0f, s.ShadowDistance * 0.55f * px);
            UiPainter.Band(outer.Select(p => p + off).ToArray(), inner.Select(p => p + off).ToArray(), UiPainter.ToRaylib(s.ShadowColor, alpha), full);
        }

        UiPainter.Band(outer, inner, UiPainter.ToRaylib(s.Color with { A = 1f }, alpha), full);
    }

    private static void DrawIcon(UISprite s, UIBounds r, Matrix3x2 m, float alpha)
    {
        float size = Math.Min(r.Width, r.Height);
        // Scales a unit-sized icon to the rect's shorter side and centres it, so it keeps its
        // proportions.
        Matrix3x2 unit = Matrix3x2.CreateScale(size) * Matrix3x2.CreateTranslation(r.Center) * m;
        if (s.DropShadow)
        {
            float px = new Vector2(m.M11, m.M12).Length();
            Matrix3x2 shifted = unit * Matrix3x2.CreateTranslation(0f, s.ShadowDistance * 0.5f * px);
            UiIconPainter.Draw(s.IconName, shifted, UiPainter.ToRaylib(s.ShadowColor, alpha));
        }

        // Draw runs first and returns false for an unknown name; only then is the name recorded,
        // and Add is true just the first time.
        if (!UiIconPainter.Draw(s.IconName, unit, UiPainter.ToRaylib(s.Color with { A = 1f }, alpha)) && WarnedIcons.Add(s.IconName))
        {
            Debug.LogWarning($"Unknown UI icon '{s.IconName}' on '{s.Name}'.");
        }
    }

    // ---- labels ----

    private static void DrawLabel(FontCache fonts, UILabel l, Matrix3x2 m, float alpha)
    {
        if (string.IsNullOrEmpty(l.Text))
        {
            return;
        }

        TextLayout layout = l.Layout();
        float sx = new Vector2(m.M11, m.M12).Length();
        float sy = new Vector2(m.M21, m.M22).Length();
        float fontPx = layout.FontSize * sy;
        // Skips text too small to read, and a zero sx that would break the division below.
        if (fontPx < 2f || sx <= 0f)
        {
            return;
        }

        Font font = fonts.FontFor(l.FontPath, fontPx);
        float rotation = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        float spacing = fontPx * FontCache.SpacingFactor;
        UIBounds r = l.LocalRect;
        float blockTop = r.Center.Y + (layout.PrintedHeight / 2f);
        RColor main = UiPainter.ToRaylib(l.Color with { A = 1f }, alpha);
        RColor effect = UiPainter.ToRaylib(l.EffectColor, alpha);
        float d = Math.Max(1f, l.EffectDistance * sy);
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            string line = layout.Lines[i];
            if (line.Length == 0)
            {
                continue;
            }

            // Measured in pixels, then divided back to local units for alignment. A 120 pixel line
            // at sx = 2 is 60 units wide, so right-aligned to XMax 100 it starts at 40.
            float widthLocal = FontCache.MeasurePixels(font, line, fontPx).X / sx;
            float x = l.Alignment switch
            {
                TextAlignment.Left => r.X,
                TextAlignment.Right => r.XMax - widthLocal,
                _ => r.Center.X - (widthLocal / 2f),
            };
            Vector2 pos = Vector2.Transform(new Vector2(x, blockTop - (i * layout.LineHeight)), m);
            // Whole-pixel positions keep glyph edges from blurring across neighbouring pixels.
            pos = new Vector2(MathF.Round(pos.X), MathF.Round(pos.Y));
            // Effects are drawn before the main text so that it covers them; the outline is 12
            // copies placed 30 degrees apart.
            switch (l.Effect)
            {
                case LabelEffect.Shadow:
                    Raylib.DrawTextPro(font, line, pos + new Vector2(d * 0.6f, d), Vector2.Zero, rotation, fontPx, spacing, effect);
                    break;
                case LabelEffect.Outline:
                    for (int k = 0; k < 12; k++)
                    {
                        float a = k * MathF.Tau / 12f;
                        var o = new Vector2(MathF.Cos(a), MathF.Sin(a)) * d;
                        Raylib.DrawTextPro(font, line, pos + o, Vector2.Zero, rotation, fontPx, spacing, effect);
                    }

                    break;
            }

            Raylib.DrawTextPro(font, line, pos, Vector2.Zero, rotation, fontPx, spacing, main);
        }
    }

    // ---- helpers ----

    private static Rectangle ToWindow(UIBounds b, Matrix3x2 toWindow)
    {
        // Two opposite corners suffice because toWindow only scales and shifts. The y flip swaps
        // top and bottom, hence the Min and Abs.
        Vector2 a = Vector2.Transform(new Vector2(b.X, b.Y), toWindow);
        Vector2 c = Vector2.Transform(new Vector2(b.XMax, b.YMax), toWindow);
        float x0 = MathF.Min(a.X, c.X);
        float y0 = MathF.Min(a.Y, c.Y);
        return new Rectangle(x0, y0, MathF.Abs(c.X - a.X), MathF.Abs(c.Y - a.Y));
    }

    /// <summary>
    /// Reach beyond the bounds in UI units. A sprite shadow's 0.55 offset plus half its 1.5 blur
    /// comes to 1.3 times ShadowDistance, within the 2 allowed.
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

    /// <summary>
    /// Rectangles that don't meet give zero width or height, never a negative size, and Draw then
    /// skips the item.
    /// </summary>
    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Max(a.X, b.X);
        float y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width);
        float y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    private static bool SameRect(Rectangle a, Rectangle b) =>
        MathF.Abs(a.X - b.X) < 0.5f && MathF.Abs(a.Y - b.Y) < 0.5f && MathF.Abs(a.Width - b.Width) < 0.5f && MathF.Abs(a.Height - b.Height) < 0.5f;
}
