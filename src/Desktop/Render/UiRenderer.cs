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
public static partial class UiRenderer
{
    private static readonly List<UIDrawItem> Items = new();
    private static readonly HashSet<string> WarnedIcons = new(StringComparer.Ordinal);
    private static readonly UiMeshCache<SpriteKey> SpriteMeshes = new();
    private static readonly UiMeshCache<IconKey> IconMeshes = new();
    private static readonly UiLabelCache Labels = new();
    private static Vector2[] _pointsA = new Vector2[64];
    private static Vector2[] _pointsB = new Vector2[64];
    private static RColor[] _colors = new RColor[64];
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
        _fonts?.Dispose();
        _fonts = null;
        SpriteMeshes.Clear();
        IconMeshes.Clear();
        Labels.Clear();
    }

    /// <summary>Draws the UI into the viewport at (vx, vy) of size vw x vh window pixels.</summary>
    public static void Draw(Runtime rt, int vx, int vy, int vw, int vh)
    {
        UISystem? ui = rt.FindSystem<UISystem>();
        if (ui == null || vw <= 0 || vh <= 0)
        {
            return;
        }

        ui.BuildDrawList(Items);
        DrawItems(Items, vx, vy, vw, vh);
    }

    /// <summary>Draws a built draw list into the viewport (what <see cref="Draw"/> does after building it).</summary>
    public static void DrawItems(List<UIDrawItem> items, int vx, int vy, int vw, int vh)
    {
        DrawRange(items, 0, items.Count, vx, vy, vw, vh);
        EndFrame();
    }

    /// <summary>Draws items [start, end) of a built draw list; <see cref="EndFrame"/> closes the frame once after.</summary>
    internal static void DrawRange(List<UIDrawItem> items, int start, int end, int vx, int vy, int vw, int vh)
    {
        if (end <= start || vw <= 0 || vh <= 0)
        {
            return;
        }

        FontCache fonts = Fonts;
        var viewport = new Rectangle(vx, vy, vw, vh);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rectangle scissor = viewport;
        Raylib.BeginScissorMode(vx, vy, vw, vh);
        try
        {
            for (int i = start; i < end; i++)
            {
                UIDrawItem item = items[i];
                float s = item.Root.ScaleFor(vw, vh);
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

                if (!Overlaps(ToWindow(Grow(item.Bounds, Margin(item.Widget)), toWindow), want))
                {
                    continue; // scrolled out of sight
                }

                Matrix3x2 m = item.Matrix * toWindow;
                switch (item.Widget)
                {
                    case UISprite sprite:
                        DrawSprite(sprite, m, item.Alpha, want);
                        break;
                    case UILabel label:
                        DrawLabel(fonts, label, m, item.Alpha);
                        break;
                }
            }
        }
        finally
        {
            Raylib.EndScissorMode();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
    }

    /// <summary>Ages the kept meshes and label layouts by one frame (once a frame, after the last draw).</summary>
    internal static void EndFrame()
    {
        SpriteMeshes.EndFrame();
        IconMeshes.EndFrame();
        Labels.EndFrame();
    }

    // ---- sprites ----

    private static void DrawSprite(UISprite s, Matrix3x2 m, float alpha, Rectangle clip)
    {
        if (UiPainter.ToRaylib(Engine.Color.White, alpha).A == 0)
        {
            return; // faded out
        }

        if (s.Shape == SpriteShape.Icon)
        {
            DrawIcon(s, s.LocalRect, m, alpha);
            return;
        }

        if (s.FillAmount <= 0f)
        {
            return;
        }

        UIBounds r = s.LocalRect;
        if (IsPlainCover(s, r, m, clip))
        {
            // A veil over everything: only the part on screen is drawn, one quad without edges.
            RColor c = UiPainter.ToRaylib(s.Color with { A = 1f }, alpha);
            Raylib.DrawRectangleRec(clip, c);
            return;
        }

        float px = new Vector2(m.M11, m.M12).Length();
        (Matrix3x2 paintFrame, Matrix3x2 toWindow) = Split(m);
        bool ring = s.Shape == SpriteShape.Ring;
        var key = new SpriteKey(
            s.Shape,
            r,
            s.Shape == SpriteShape.RoundedRect ? s.CornerRadius : 0f,
            Math.Min(s.FillAmount, 1f),
            s.FillAmount >= 1f ? FillDirection.Horizontal : s.FillDirection,
            s.FillAmount < 1f && s.FillInvert,
            !ring && s.FillAmount >= 1f ? s.BorderWidth : 0f,
            s.DropShadow ? s.ShadowDistance : 0f,
            ring ? s.RingThickness : 0f,
            !ring && s.DropShadow && CoversItsShadow(s, alpha, paintFrame),
            new Vector4(paintFrame.M11, paintFrame.M12, paintFrame.M21, paintFrame.M22));
        UiMesh mesh = SpriteMeshes.Get(key, out bool fresh);
        if (fresh)
        {
            UiPainter.BeginRecording(mesh);
            try
            {
                if (ring)
                {
                    PaintRing(s, r, paintFrame, px, mesh);
                }
                else
                {
                    PaintSprite(s, r, paintFrame, px, mesh, key.ShadowHole);
                }
            }
            finally
            {
                UiPainter.EndRecording();
            }
        }

        var paint = new UiPaint(s, alpha);
        if (mesh.ShadowCount > 0)
        {
            var offset = new Vector2(0f, s.ShadowDistance * 0.55f * px);
            UiPainter.DrawMesh(mesh, 0, mesh.ShadowCount, toWindow, offset, paint);
        }

        UiPainter.DrawMesh(mesh, mesh.ShadowCount, mesh.Count - mesh.ShadowCount, toWindow, Vector2.Zero, paint);
    }

    // A flat rectangle whose edges all lie beyond the clip: its edges are never seen.
    /// <summary>
    /// Splits a widget's matrix into the frame its mesh is painted in and the move from there to the
    /// window. A uniform scale (with any turn or mirror) paints at the pixel scale alone, so a turned
    /// or moved widget reuses its mesh; anything else paints through the whole linear part.
    /// </summary>
    private static (Matrix3x2 Paint, Matrix3x2 ToWindow) Split(Matrix3x2 m)
    {
        float sx = new Vector2(m.M11, m.M12).Length();
        float sy = new Vector2(m.M21, m.M22).Length();
        float dot = (m.M11 * m.M21) + (m.M12 * m.M22);
        if (sx > 0f && MathF.Abs(sx - sy) <= 1e-4f * sx && MathF.Abs(dot) <= 1e-4f * sx * sy)
        {
            float q = PaintScale(sx);
            return (Matrix3x2.CreateScale(q), Matrix3x2.CreateScale(1f / q) * m);
        }

        Matrix3x2 linear = m with { M31 = 0f, M32 = 0f };
        return (linear, Matrix3x2.CreateTranslation(m.M31, m.M32));
    }

    /// <summary>
    /// The pixel scale a uniformly scaled mesh is painted at: the true scale rounded to a step of a
    /// 48th of an octave (under 1.5 %). A widget that breathes or pops then cycles through a few
    /// cached meshes instead of painting a new one every frame; the drawn outline still follows
    /// the true scale, only the soft edges' width is off by under a percent.
    /// </summary>
    internal static float PaintScale(float scale)
    {
        const float StepsPerOctave = 48f;
        return MathF.Pow(2f, MathF.Round(MathF.Log2(scale) * StepsPerOctave) / StepsPerOctave);
    }

    /// <summary>
    /// Whether the sprite, drawn opaque over its own shadow, hides the shadow's middle: a whole
    /// convex shape (all the sprite shapes but the ring are) in full colour, painted at a uniform scale.
    /// </summary>
    private static bool CoversItsShadow(UISprite s, float alpha, Matrix3x2 paintFrame)
    {
        if (s.FillAmount < 1f || paintFrame.M12 != 0f || paintFrame.M21 != 0f || paintFrame.M11 != paintFrame.M22)
        {
            return false;
        }

        if (UiPainter.ToRaylib(Engine.Color.White, alpha).A != 255)
        {
            return false;
        }

        return s.GradientBottom is not Engine.Color bottom || UiPainter.ToRaylib(Engine.Color.White, alpha * bottom.A).A == 255;
    }

    private static void PaintSprite(UISprite s, UIBounds r, Matrix3x2 m, float px, UiMesh mesh, bool hole)
    {
        List<Vector2> outline = Outline(s, r, px, 0f);
        List<Vector2> shape = ApplyFill(s, r, outline, out Vector2 centre);
        if (shape.Count < 3)
        {
            return;
        }

        Span<Vector2> pts = Scratch(ref _pointsA, shape.Count);
        for (int i = 0; i < shape.Count; i++)
        {
            pts[i] = Vector2.Transform(shape[i], m);
        }

        if (s.DropShadow)
        {
            float blur = Math.Max(1f, s.ShadowDistance * 1.5f * px);
            float holeScale = 0f;
            if (hole)
            {
                // The shadow is the shape moved down by `drop` pixels. The shape holds a disc of radius
                // `inradius` about its centre, so (being convex) it holds the shape scaled by k about the
                // centre grown by (1 - k) * inradius: scaled so that growth covers the drop, the fringe
                // and the inner blur edge, the scaled shape lies wholly under the opaque sprite.
                float drop = s.ShadowDistance * 0.55f * px;
                float inradius = Math.Min(r.Width, r.Height) * 0.5f * px;
                float keep = Math.Max(drop + UiPainter.Feather, blur * 0.5f) + 0.5f;
                holeScale = inradius > 0f ? 1f - (keep / inradius) : 0f;
                holeScale = holeScale >= 0.1f ? holeScale : 0f;
            }

            UiPainter.Soft(pts, UiPaint.Of(UiPaint.Shadow), blur, Vector2.Transform(r.Center, m), holeScale);
            mesh.ShadowCount = mesh.Count;
        }

        Span<RColor> cols = ScratchColors(shape.Count);
        for (int i = 0; i < shape.Count; i++)
        {
            cols[i] = UiPaint.BodyAt(GradientAt(r, shape[i].Y));
        }

        UiPainter.Fill(pts, cols, Vector2.Transform(centre, m), UiPaint.BodyAt(GradientAt(r, centre.Y)));

        if (s.BorderWidth > 0f && s.FillAmount >= 1f)
        {
            List<Vector2> inner = Outline(s, r, px, s.BorderWidth);
            if (inner.Count == outline.Count)
            {
                Span<Vector2> o = Scratch(ref _pointsA, outline.Count);
                Span<Vector2> n = Scratch(ref _pointsB, inner.Count);
                for (int i = 0; i < outline.Count; i++)
                {
                    o[i] = Vector2.Transform(outline[i], m);
                    n[i] = Vector2.Transform(inner[i], m);
                }

                UiPainter.Band(o, n, UiPaint.Of(UiPaint.Border), true);
            }
        }
    }

    // Where a point at height y lies on the sprite's gradient: 0 at the top edge, 1 at the bottom.
    private static float GradientAt(UIBounds r, float y) =>
        r.Height > 0f ? Math.Clamp((r.YMax - y) / r.Height, 0f, 1f) : 0f;

    private static Span<Vector2> Scratch(ref Vector2[] buffer, int n)
    {
        if (buffer.Length < n)
        {
            buffer = new Vector2[n * 2];
        }

        return buffer.AsSpan(0, n);
    }

    private static Span<RColor> ScratchColors(int n)
    {
        if (_colors.Length < n)
        {
            _colors = new RColor[n * 2];
        }

        return _colors.AsSpan(0, n);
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

    private static void PaintRing(UISprite s, UIBounds r, Matrix3x2 m, float px, UiMesh mesh)
    {
        int n = Segments(r, px);
        float thickness = Math.Clamp(s.RingThickness, 0.01f, 1f);
        bool full = s.FillAmount >= 1f || s.FillDirection != FillDirection.Radial360;
        int steps = full ? n : Math.Max(2, (int)MathF.Ceiling(n * s.FillAmount));
        float sweep = full ? MathF.Tau : s.FillAmount * MathF.Tau * (s.FillInvert ? 1f : -1f);
        int count = full ? steps : steps + 1;
        Span<Vector2> outer = Scratch(ref _pointsA, count);
        Span<Vector2> inner = Scratch(ref _pointsB, count);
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
            UiPainter.Band(outer, inner, UiPaint.Of(UiPaint.Shadow), full);
            mesh.ShadowCount = mesh.Count;
        }

        UiPainter.Band(outer, inner, UiPaint.BodyAt(0f), full);
    }

    private static void DrawIcon(UISprite s, UIBounds r, Matrix3x2 m, float alpha)
    {
        float size = Math.Min(r.Width, r.Height);
        Matrix3x2 unit = Matrix3x2.CreateScale(size) * Matrix3x2.CreateTranslation(r.Center) * m;
        (Matrix3x2 paintFrame, Matrix3x2 toWindow) = Split(unit);
        var key = new IconKey(s.IconName, new Vector4(paintFrame.M11, paintFrame.M12, paintFrame.M21, paintFrame.M22));
        UiMesh mesh = IconMeshes.Get(key, out bool fresh);
        if (fresh)
        {
            UiPainter.BeginRecording(mesh);
            try
            {
                UiIconPainter.Draw(s.IconName, paintFrame, new RColor(255, 255, 255, 255));
            }
            finally
            {
                UiPainter.EndRecording();
            }
        }

        if (mesh.Count == 0)
        {
            if (WarnedIcons.Add(s.IconName))
            {
                Debug.LogWarning($"Unknown UI icon '{s.IconName}' on '{s.Name}'.");
            }

            return;
        }

        if (s.DropShadow)
        {
            float px = new Vector2(m.M11, m.M12).Length();
            UiPainter.DrawMesh(mesh, 0, mesh.Count, toWindow, new Vector2(0f, s.ShadowDistance * 0.5f * px), UiPainter.ToRaylib(s.ShadowColor, alpha));
        }

        UiPainter.DrawMesh(mesh, 0, mesh.Count, toWindow, Vector2.Zero, UiPainter.ToRaylib(s.Color with { A = 1f }, alpha));
    }

    /// <summary>What a sprite's mesh is painted from, besides its colours.</summary>
    private readonly record struct SpriteKey(
        SpriteShape Shape,
        UIBounds Rect,
        float Corner,
        float Fill,
        FillDirection Direction,
        bool Invert,
        float Border,
        float Shadow,
        float Ring,
        bool ShadowHole,
        Vector4 Frame);

    private readonly record struct IconKey(string Name, Vector4 Frame);

    // ---- labels ----

    private static unsafe void DrawLabel(FontCache fonts, UILabel l, Matrix3x2 m, float alpha)
    {
        if (string.IsNullOrEmpty(l.Text))
        {
            return;
        }

        RColor main = UiPainter.ToRaylib(l.Color with { A = 1f }, alpha);
        if (main.A == 0)
        {
            return; // faded out, and its shadow or outline with it
        }

        UiLabelCache.Entry cached = Labels.Get(l);
        TextLayout layout = cached.Layout;
        float sx = new Vector2(m.M11, m.M12).Length();
        float sy = new Vector2(m.M21, m.M22).Length();
        float fontPx = layout.FontSize * sy;
        if (fontPx < 2f || sx <= 0f)
        {
            return;
        }

        Font font = fonts.FontFor(l.FontPath, fontPx);
        ReadOnlySpan<float> widths = cached.Widths(font, fontPx);
        float rotation = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        float spacing = fontPx * FontCache.SpacingFactor;
        UIBounds r = l.LocalRect;
        float blockTop = r.Center.Y + (layout.PrintedHeight / 2f);
        RColor effect = UiPainter.ToRaylib(l.EffectColor, alpha);
        float d = Math.Max(1f, l.EffectDistance * sy);
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            if (layout.Lines[i].Length == 0)
            {
                continue;
            }

            float widthLocal = widths[i] / sx;
            float x = l.Alignment switch
            {
                TextAlignment.Left => r.X,
                TextAlignment.Right => r.XMax - widthLocal,
                _ => r.Center.X - (widthLocal / 2f),
            };
            Vector2 pos = Vector2.Transform(new Vector2(x, blockTop - (i * layout.LineHeight)), m);
            pos = new Vector2(MathF.Round(pos.X), MathF.Round(pos.Y));
            fixed (byte* text = cached.Utf8(i))
            {
                var line = (sbyte*)text;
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
    }
}
