using System.Numerics;
using Raylib_cs;
using Slidelot.Engine;
using RColor = Raylib_cs.Color;

namespace Slidelot.Desktop;

/// <summary>
/// Low-level drawing of the UI's shapes in window pixels through rlgl triangles: star-shaped
/// polygons filled from a centre with per-vertex colours, an anti-aliasing fringe that fades to
/// nothing over about a pixel, and soft blurred edges for drop shadows.
/// </summary>
public static class UiPainter
{
    /// <summary>Width of the anti-aliasing fringe, pixels.</summary>
    public const float Feather = 1.1f;

    // rlgl flushes its batch at 32768 vertices; a cached mesh goes out in runs well below that.
    private const int ReplayRun = 3 * 2048;

    private static Vector2[] _inner = new Vector2[64];
    private static Vector2[] _outer = new Vector2[64];
    private static Vector2[] _dedupPoints = new Vector2[64];
    private static RColor[] _dedupColors = new RColor[64];
    private static UiMesh? _recording;

    /// <summary>
    /// Sends everything painted from now until <see cref="EndRecording"/> into the mesh instead of
    /// to rlgl, so it can be drawn again later with <see cref="DrawMesh(UiMesh, int, int, Matrix3x2, Vector2, RColor)"/>.
    /// </summary>
    public static void BeginRecording(UiMesh into)
    {
        into.Clear();
        _recording = into;
    }

    public static void EndRecording() => _recording = null;

    /// <summary>
    /// Draws vertices [start, start + count) of a recorded mesh through the matrix, shifted by
    /// <paramref name="offset"/> window pixels, each colour multiplied by the tint.
    /// </summary>
    public static void DrawMesh(UiMesh mesh, int start, int count, Matrix3x2 m, Vector2 offset, RColor tint) =>
        Replay(mesh, start, count, m, offset, new Tint(tint));

    /// <summary>
    /// Draws vertices [start, start + count) of a recorded sprite mesh, whose colours name a paint of
    /// <paramref name="paint"/> (see <see cref="UiPaint"/>) and a coverage in alpha.
    /// </summary>
    public static void DrawMesh(UiMesh mesh, int start, int count, Matrix3x2 m, Vector2 offset, in UiPaint paint) =>
        Replay(mesh, start, count, m, offset, paint);

    // One replay loop for both colourings; the struct type argument lets the JIT specialise it, so
    // neither pays for a call through an interface or a delegate per vertex.
    private static void Replay<TColours>(UiMesh mesh, int start, int count, Matrix3x2 m, Vector2 offset, in TColours colours)
        where TColours : struct, IMeshColours
    {
        ReadOnlySpan<UiVertex> v = mesh.Vertices.Slice(start, count);
        if (v.Length == 0)
        {
            return;
        }

        m.M31 += offset.X;
        m.M32 += offset.Y;
        uint last = 0;
        bool any = false;
        for (int run = 0; run < v.Length; run += ReplayRun)
        {
            int end = Math.Min(v.Length, run + ReplayRun);
            Rlgl.CheckRenderBatchLimit(end - run);
            Rlgl.Begin(DrawMode.Triangles);
            for (int i = run; i < end; i++)
            {
                ref readonly UiVertex x = ref v[i];
                uint key = x.Color.R | ((uint)x.Color.G << 8) | ((uint)x.Color.B << 16) | ((uint)x.Color.A << 24);
                if (!any || key != last)
                {
                    RColor c = colours.Resolve(x.Color);
                    Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                    last = key;
                    any = true;
                }

                Rlgl.Vertex2f(
                    (x.Position.X * m.M11) + (x.Position.Y * m.M21) + m.M31,
                    (x.Position.X * m.M12) + (x.Position.Y * m.M22) + m.M32);
            }

            if (end < v.Length)
            {
                Rlgl.End();
            }
        }

        EndTriangles();
    }

    /// <summary>A recorded colour multiplied by one tint.</summary>
    private readonly struct Tint(RColor tint) : IMeshColours
    {
        public RColor Resolve(RColor recorded) =>
            new(Mul(recorded.R, tint.R), Mul(recorded.G, tint.G), Mul(recorded.B, tint.B), Mul(recorded.A, tint.A));
    }

    private static byte Mul(byte a, byte b) => (byte)(((a * b) + 127) / 255);

    /// <summary>Fills a polygon (convex or star-shaped around <paramref name="centre"/>) with a soft outer fringe.</summary>
    public static void Fill(ReadOnlySpan<Vector2> pts, ReadOnlySpan<RColor> colors, Vector2 centre, RColor centreColor, float feather = Feather)
    {
        if (HasDuplicates(pts))
        {
            int kept = WithoutDuplicates(pts, colors);
            Fill(_dedupPoints.AsSpan(0, kept), _dedupColors.AsSpan(0, kept), centre, centreColor, feather);
            return;
        }

        int n = pts.Length;
        if (n < 3)
        {
            return;
        }

        EnsureCapacity(n);
        float orient = SignedArea(pts) >= 0f ? 1f : -1f;
        Offset(pts, orient, -feather * 0.5f, _inner);
        Offset(pts, orient, feather * 0.5f, _outer);
        BeginTriangles(n * 9);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Vert(centre, centreColor);
            Vert(_inner[i], colors[i]);
            Vert(_inner[j], colors[j]);
            if (feather > 0f)
            {
                RColor ci = colors[i];
                RColor cj = colors[j];
                RColor ti = ci with { A = 0 };
                RColor tj = cj with { A = 0 };
                Vert(_inner[i], ci);
                Vert(_outer[i], ti);
                Vert(_outer[j], tj);
                Vert(_inner[i], ci);
                Vert(_outer[j], tj);
                Vert(_inner[j], cj);
            }
        }

        EndTriangles();
    }

    /// <summary>Fills with one colour.</summary>
    public static void Fill(ReadOnlySpan<Vector2> pts, RColor color, float feather = Feather)
    {
        Span<RColor> cols = pts.Length <= 256 ? stackalloc RColor[pts.Length] : new RColor[pts.Length];
        cols.Fill(color);
        Fill(pts, cols, Centroid(pts), color, feather);
    }

    /// <summary>
    /// A blurred copy of the polygon (a soft shadow or glow); <paramref name="blur"/> in pixels. With a
    /// <paramref name="holeScale"/> above zero the middle is left out: the polygon scaled by it about
    /// <paramref name="holeCentre"/>, for a shadow whose middle an opaque shape covers anyway.
    /// </summary>
    public static void Soft(ReadOnlySpan<Vector2> pts, RColor color, float blur, Vector2 holeCentre = default, float holeScale = 0f)
    {
        if (HasDuplicates(pts))
        {
            Span<RColor> none = pts.Length <= 256 ? stackalloc RColor[pts.Length] : new RColor[pts.Length];
            int kept = WithoutDuplicates(pts, none);
            Soft(_dedupPoints.AsSpan(0, kept), color, blur, holeCentre, holeScale);
            return;
        }

        int n = pts.Length;
        if (n < 3)
        {
            return;
        }

        EnsureCapacity(n);
        float orient = SignedArea(pts) >= 0f ? 1f : -1f;
        Offset(pts, orient, -blur * 0.5f, _inner);
        Offset(pts, orient, blur * 0.5f, _outer);
        Vector2 c = Centroid(pts);
        RColor clear = color with { A = 0 };
        BeginTriangles(n * 12);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            if (holeScale > 0f)
            {
                Vector2 hi = holeCentre + ((pts[i] - holeCentre) * holeScale);
                Vector2 hj = holeCentre + ((pts[j] - holeCentre) * holeScale);
                Quad(_inner[i], _inner[j], hj, hi, color, color, color, color);
            }
            else
            {
                Vert(c, color);
                Vert(_inner[i], color);
                Vert(_inner[j], color);
            }

            Vert(_inner[i], color);
            Vert(_outer[i], clear);
            Vert(_outer[j], clear);
            Vert(_inner[i], color);
            Vert(_outer[j], clear);
            Vert(_inner[j], color);
        }

        EndTriangles();
    }

    /// <summary>A band between two matching outlines (rings, borders), with soft edges on both sides.</summary>
    public static void Band(ReadOnlySpan<Vector2> outer, ReadOnlySpan<Vector2> inner, RColor color, bool closed)
    {
        int n = Math.Min(outer.Length, inner.Length);
        if (n < 2)
        {
            return;
        }

        RColor clear = color with { A = 0 };
        int segments = closed ? n : n - 1;
        BeginTriangles(segments * 18);
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % n;
            Vector2 oi = outer[i];
            Vector2 oj = outer[j];
            Vector2 ii = inner[i];
            Vector2 ij = inner[j];
            Vector2 di = SafeNormal(oi - ii) * (Feather * 0.5f);
            Vector2 dj = SafeNormal(oj - ij) * (Feather * 0.5f);
            Quad(oi - di, oj - dj, ij + dj, ii + di, color, color, color, color);
            Quad(oi + di, oj + dj, oj - dj, oi - di, clear, clear, color, color);
            Quad(ii + di, ij + dj, ij - dj, ii - di, color, color, clear, clear);
        }

        EndTriangles();
    }

    /// <summary>
    /// A segment with round ends, as one convex outline: the same shape as a quad with a disc at
    /// each end, in a third of the triangles and without the pieces' fringes crossing inside it.
    /// </summary>
    public static void Capsule(Vector2 a, Vector2 b, float radius, RColor color)
    {
        int half = (Math.Clamp((int)(radius * 1.2f), 12, 64) / 2) + 1; // a disc's steps over half a turn
        Vector2 d = SafeNormal(b - a);
        if (d == Vector2.Zero)
        {
            Disc(a, radius, color);
            return;
        }

        float start = MathF.Atan2(d.Y, d.X) - (MathF.PI / 2f);
        Span<Vector2> pts = stackalloc Vector2[half * 2];
        for (int i = 0; i < half; i++)
        {
            float t = start + (MathF.PI * i / (half - 1));
            var dir = new Vector2(MathF.Cos(t), MathF.Sin(t));
            pts[i] = b + (dir * radius);
            pts[half + i] = a - (dir * radius);
        }

        Fill(pts, color);
    }

    public static void Disc(Vector2 centre, float radius, RColor color)
    {
        int n = Math.Clamp((int)(radius * 1.2f), 12, 64);
        Span<Vector2> pts = stackalloc Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            pts[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }

        Fill(pts, color);
    }

    /// <summary>Clips a polygon against the half-plane where dot(p, normal) &lt;= limit.</summary>
    public static List<Vector2> ClipHalfPlane(IReadOnlyList<Vector2> poly, Vector2 normal, float limit)
    {
        var result = new List<Vector2>(poly.Count + 2);
        for (int i = 0; i < poly.Count; i++)
        {
            Vector2 a = poly[i];
            Vector2 b = poly[(i + 1) % poly.Count];
            float da = Vector2.Dot(a, normal) - limit;
            float db = Vector2.Dot(b, normal) - limit;
            if (da <= 0f)
            {
                result.Add(a);
            }

            if ((da < 0f && db > 0f) || (da > 0f && db < 0f))
            {
                float t = da / (da - db);
                result.Add(Vector2.Lerp(a, b, t));
            }
        }

        return result;
    }

    public static Vector2 Centroid(ReadOnlySpan<Vector2> pts)
    {
        Vector2 s = Vector2.Zero;
        foreach (Vector2 p in pts)
        {
            s += p;
        }

        return s / Math.Max(1, pts.Length);
    }

    public static RColor ToRaylib(Engine.Color c, float alpha = 1f) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * alpha * 255f), 0, 255));

    // Outlines whose straight parts have no length repeat a point; the repeated point has no edge normal.
    private static bool HasDuplicates(ReadOnlySpan<Vector2> pts)
    {
        for (int i = 0; i < pts.Length; i++)
        {
            if (Vector2.DistanceSquared(pts[i], pts[(i + 1) % pts.Length]) < 1e-4f)
            {
                return true;
            }
        }

        return false;
    }

    // Copies the points (and colours) without repeats into the scratch arrays; returns how many are kept.
    // The copy is read as a span over the same arrays, so a nested call must not come back here.
    private static int WithoutDuplicates(ReadOnlySpan<Vector2> pts, ReadOnlySpan<RColor> colors)
    {
        if (_dedupPoints.Length < pts.Length)
        {
            _dedupPoints = new Vector2[pts.Length * 2];
            _dedupColors = new RColor[pts.Length * 2];
        }

        int k = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            if (k > 0 && Vector2.DistanceSquared(_dedupPoints[k - 1], pts[i]) < 1e-4f)
            {
                continue;
            }

            _dedupPoints[k] = pts[i];
            _dedupColors[k] = colors[i];
            k++;
        }

        while (k > 1 && Vector2.DistanceSquared(_dedupPoints[0], _dedupPoints[k - 1]) < 1e-4f)
        {
            k--;
        }

        return k;
    }

    private static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, RColor ca, RColor cb, RColor cc, RColor cd)
    {
        Vert(a, ca);
        Vert(b, cb);
        Vert(c, cc);
        Vert(a, ca);
        Vert(c, cc);
        Vert(d, cd);
    }

    private static void Vert(Vector2 p, RColor c)
    {
        if (_recording != null)
        {
            _recording.Add(p, c);
            return;
        }

        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static float SignedArea(ReadOnlySpan<Vector2> pts)
    {
        float a = 0f;
        for (int i = 0; i < pts.Length; i++)
        {
            Vector2 p = pts[i];
            Vector2 q = pts[(i + 1) % pts.Length];
            a += (p.X * q.Y) - (q.X * p.Y);
        }

        return a / 2f;
    }

    private static void Offset(ReadOnlySpan<Vector2> pts, float orient, float distance, Vector2[] into)
    {
        int n = pts.Length;
        for (int i = 0; i < n; i++)
        {
            Vector2 prev = pts[(i + n - 1) % n];
            Vector2 cur = pts[i];
            Vector2 next = pts[(i + 1) % n];
            Vector2 e0 = SafeNormal(cur - prev);
            Vector2 e1 = SafeNormal(next - cur);
            // Outward normals for a counter-clockwise outline (y up maths; orient flips for the other winding).
            Vector2 n0 = new Vector2(e0.Y, -e0.X) * orient;
            Vector2 n1 = new Vector2(e1.Y, -e1.X) * orient;
            Vector2 nv = SafeNormal(n0 + n1);
            float cos = Math.Max(0.35f, Vector2.Dot(nv, n1));
            into[i] = cur + (nv * (distance / cos));
        }
    }

    private static Vector2 SafeNormal(Vector2 v)
    {
        float l = v.Length();
        return l > 1e-6f ? v / l : Vector2.Zero;
    }

    private static void EnsureCapacity(int n)
    {
        if (_inner.Length < n)
        {
            _inner = new Vector2[n * 2];
            _outer = new Vector2[n * 2];
        }
    }

    /// <summary>
    /// Closes a run of triangles and puts rlgl back in quad mode, the mode raylib's own texture and
    /// text drawing expects. Left in triangle mode, a batch that fills up exactly at the next texture
    /// switch comes back with its mode restored to triangles, the following quad begin then resets the
    /// texture to the blank one, and the first glyph after our shapes is drawn as a solid block.
    /// </summary>
    private static void BeginTriangles(int vertices)
    {
        if (_recording == null)
        {
            Rlgl.CheckRenderBatchLimit(vertices);
            Rlgl.Begin(DrawMode.Triangles);
        }
    }

    private static void EndTriangles()
    {
        if (_recording != null)
        {
            return;
        }

        Rlgl.End();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.End();
    }
}
