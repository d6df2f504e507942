using System.Numerics;

namespace Slidelot.Desktop;

/// <summary>
/// Bounds tests against a camera's view volume, in the engine's own (row-vector) matrices. A box
/// is only reported outside when all eight corners lie beyond one and the same side of the volume,
/// so anything that may touch the picture is kept.
/// </summary>
internal static class ViewCull
{
    /// <summary>Smallest box holding the points; a zero box at the origin for none.</summary>
    public static (Vector3 Min, Vector3 Max) Box(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty)
        {
            return (Vector3.Zero, Vector3.Zero);
        }

        Vector3 min = points[0], max = points[0];
        foreach (Vector3 p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return (min, max);
    }

    /// <summary>
    /// True when the local box [min, max], placed by <paramref name="localToClip"/> (model, view and
    /// projection together), cannot reach the picture: every corner is left of, right of, below,
    /// above or beyond the far side of the view. Each side is a half-space in clip coordinates
    /// (x + w &lt; 0 and so on), so the test holds for corners behind the eye too. The near side is
    /// left out: it would depend on the clip-depth convention, and the far side and edges do the work.
    /// </summary>
    public static bool Outside(in Matrix4x4 localToClip, Vector3 min, Vector3 max)
    {
        int left = 0, right = 0, below = 0, above = 0, far = 0;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            Vector4 c = Vector4.Transform(new Vector4(corner, 1f), localToClip);
            left += c.X < -c.W ? 1 : 0;
            right += c.X > c.W ? 1 : 0;
            below += c.Y < -c.W ? 1 : 0;
            above += c.Y > c.W ? 1 : 0;
            far += c.Z > c.W ? 1 : 0;
        }

        return left == 8 || right == 8 || below == 8 || above == 8 || far == 8;
    }
}
