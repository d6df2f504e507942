/*
 * Builds polygon outlines as point lists that close implicitly: the last point joins the first,
 * which is not repeated. Rounded rectangles gather four arcs from one corner helper and fall back
 * to the plain rectangle when the radius is negligible. A partial fill casts rays from a centre
 * against such an outline and collects the hits into a fan.
 */
using System.Numerics;
using Slidelot.Engine;

namespace Slidelot.Desktop;

/// <summary>Outlines of the sprite shapes in a widget's own space (counter-clockwise, y up).</summary>
public static class UiShapes
{
    public static List<Vector2> Rectangle(UIBounds r) => new()
    {
        new(r.X, r.Y), new(r.XMax, r.Y), new(r.XMax, r.YMax), new(r.X, r.YMax),
    };

    public static List<Vector2> RoundedRect(UIBounds r, float radius, int segments)
    {
        // Half the shorter side is the limit, so arcs cannot overlap: a 100x40 box with radius 30
        // gets 20. A negative width or height makes Math.Clamp throw.
        float rad = Math.Clamp(radius, 0f, Math.Min(r.Width, r.Height) / 2f);
        if (rad <= 0.01f)
        {
            return Rectangle(r);
        }

        var pts = new List<Vector2>((segments + 1) * 4);
        // Corner order and start angles together keep the winding counter-clockwise; the straight
        // sides arise between one arc's end and the next one's start.
        Corner(pts, new Vector2(r.XMax - rad, r.Y + rad), rad, -90f, segments);
        Corner(pts, new Vector2(r.XMax - rad, r.YMax - rad), rad, 0f, segments);
        Corner(pts, new Vector2(r.X + rad, r.YMax - rad), rad, 90f, segments);
        Corner(pts, new Vector2(r.X + rad, r.Y + rad), rad, 180f, segments);
        return pts;
    }

    public static List<Vector2> Ellipse(UIBounds r, int segments)
    {
        var pts = new List<Vector2>(segments);
        Vector2 c = r.Center;
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            pts.Add(c + new Vector2(MathF.Cos(a) * r.Width / 2f, MathF.Sin(a) * r.Height / 2f));
        }

        return pts;
    }

    /// <summary>
    /// The part of a convex outline swept from twelve o'clock clockwise (counter-clockwise when
    /// inverted) by the fill amount: the centre followed by the boundary points along the sweep.
    /// </summary>
    public static List<Vector2> Pie(IReadOnlyList<Vector2> outline, Vector2 centre, float amount, bool invert)
    {
        // An amount of 0.25 gives 30 steps of 3 degrees, from 90 down to 0 when not inverted, so
        // 32 points with the centre.
        int steps = Math.Max(2, (int)MathF.Ceiling(amount * 120f));
        var pts = new List<Vector2>(steps + 2) { centre };
        float sweep = amount * MathF.Tau * (invert ? 1f : -1f);
        for (int i = 0; i <= steps; i++)
        {
            float a = (MathF.PI / 2f) + (sweep * i / steps);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            pts.Add(centre + (dir * RayDistance(outline, centre, dir)));
        }

        return pts;
    }

    /// <summary>Distance from the centre to the outline along the direction.</summary>
    public static float RayDistance(IReadOnlyList<Vector2> outline, Vector2 centre, Vector2 dir)
    {
        float best = 0f;
        for (int i = 0; i < outline.Count; i++)
        {
            Vector2 a = outline[i] - centre;
            Vector2 b = outline[(i + 1) % outline.Count] - centre;
            Vector2 e = b - a;
            float den = (dir.X * e.Y) - (dir.Y * e.X);
            // The ray is parallel to this edge, or the edge has no length; dividing would be
            // meaningless.
            if (Math.Abs(den) < 1e-9f)
            {
                continue;
            }

            // Solves dir * t = a + e * u by cross products; t is a distance only if dir has unit
            // length.
            float t = ((a.X * e.Y) - (a.Y * e.X)) / den;
            float u = ((a.X * dir.Y) - (a.Y * dir.X)) / den;
            // The slack on u keeps a ray through a vertex from slipping between two edges.
            if (t > 0f && u >= -1e-4f && u <= 1.0001f)
            {
                best = Math.Max(best, t);
            }
        }

        return best;
    }

    private static void Corner(List<Vector2> pts, Vector2 c, float r, float startDeg, int segments)
    {
        // Both ends are included, giving segments + 1 points; segments must be at least 1 because
        // it divides.
        for (int i = 0; i <= segments; i++)
        {
            float a = (startDeg + (90f * i / segments)) * (MathF.PI / 180f);
            pts.Add(c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * r));
        }
    }
}
