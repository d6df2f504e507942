/*
 * Turns a shape kind and size into a triangle mesh centred on the origin. Get reduces the request
 * to a rounded key and, on a miss, calls Build, which picks the generator for the kind. Each
 * generator fills its own MeshBuilder, whose facing helpers settle the winding from the vertex
 * normals. Get hands the same cached instance to every caller with an equal key, so editing its
 * arrays changes it for all of them, while the generators return a new mesh on each call.
 */
using System.Numerics;

namespace Slidelot.Engine;

/// <summary>
/// Builds the meshes of the built-in shapes at their real size (so rounded corners stay round
/// under any size) and keeps one per shape and size.
/// </summary>
public static class ShapeMeshes
{
    private const int CacheLimit = 1024;
    private const int RoundSteps = 4;
    private const int CircleSegments = 28;
    private static readonly Dictionary<(ShapeKind, Vector3, float), Mesh> Cache = new();
    private static readonly object Gate = new();

    /// <summary>The mesh of a shape of that size (null for the custom-mesh kind).</summary>
    public static Mesh? Get(ShapeKind kind, Vector3 size, float cornerRadius = 0f)
    {
        if (kind == ShapeKind.Mesh)
        {
            return null;
        }

        size = Vector3.Abs(size);
        // Half the shortest side is the largest radius that fits: size (2, 1, 4) with radius 0.8
        // gives 0.5. Other kinds use 0, so a radius passed for them does not split their cache
        // entries.
        float radius = kind == ShapeKind.RoundedBox ? Math.Clamp(cornerRadius, 0f, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.5f) : 0f;
        // Rounding to four decimals lets sizes that differ only by float noise, such as 1.00001
        // and 1.00002, share one mesh.
        var key = (kind, Quantize(size), MathF.Round(radius, 4));
        // The lock also covers the build, so two threads asking for the same new key get one
        // instance.
        lock (Gate)
        {
            if (Cache.TryGetValue(key, out Mesh? mesh))
            {
                return mesh;
            }

            // A full cache is emptied whole. Meshes already handed out stay usable, but asking for
            // their key again yields a different instance.
            if (Cache.Count >= CacheLimit)
            {
                Cache.Clear();
            }

            // Building from the rounded key makes the mesh independent of which near-equal request
            // came first.
            mesh = Build(kind, key.Item2, key.Item3);
            Cache[key] = mesh;
            return mesh;
        }
    }

    /// <summary>
    /// Bypasses the cache and takes the size and radius as given, without the absolute value and
    /// clamping that Get applies.
    /// </summary>
    public static Mesh Build(ShapeKind kind, Vector3 size, float cornerRadius = 0f) => kind switch
    {
        ShapeKind.Box => Box(size),
        ShapeKind.RoundedBox => cornerRadius <= 1e-4f ? Box(size) : RoundedBox(size, cornerRadius),
        ShapeKind.Cylinder => Cylinder(size),
        ShapeKind.Sphere => Sphere(size),
        ShapeKind.Plane => Plane(size),
        _ => throw new ArgumentException($"{kind} has no built-in mesh.", nameof(kind)),
    };

    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        Vector3 h = size * 0.5f;
        foreach (Vector3 n in FaceNormals)
        {
            (Vector3 u, Vector3 v) = FaceAxes(n);
            Vector3 c = n * h;
            // Multiplying by h keeps only the half extent along each axis. For size (2, 4, 6) and
            // normal +x, c is (1, 0, 0), du (0, 2, 0) and dv (0, 0, 3).
            Vector3 du = u * h, dv = v * h;
            b.AddFlatQuad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n);
        }

        return b.Build();
    }

    /// <summary>A box whose edges and corners are quarter rounds of the radius, smooth-shaded.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius) => RoundedBox(size, radius, RoundSteps);

    /// <summary>A rounded box whose quarter rounds are cut into <paramref name="steps"/> spans each.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int steps)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(steps, 1);
        var b = new MeshBuilder();
        Vector3 h = size * 0.5f;
        Vector3 inner = h - new Vector3(radius);
        foreach (Vector3 n in FaceNormals)
        {
            (Vector3 u, Vector3 v) = FaceAxes(n);
            float hu = MathF.Abs(Vector3.Dot(h, u)), hv = MathF.Abs(Vector3.Dot(h, v));
            float[] us = Steps(hu, radius, steps), vs = Steps(hv, radius, steps);
            int stride = vs.Length;
            int start = b.VertexCount;
            Vector3 face = n * MathF.Abs(Vector3.Dot(h, n));
            foreach (float su in us)
            {
                foreach (float sv in vs)
                {
                    // A point of the plain box surface, pulled onto the rounded surface around the inner box.
                    Vector3 p = face + (u * su) + (v * sv);
                    // For a cube of side 2 and radius 0.5, inner is 0.5 on each axis: the corner
                    // (1, 1, 1) clamps to (0.5, 0.5, 0.5) and lands near 0.789 on each axis.
                    // Points in the flat middle differ from core only along n, so they stay where
                    // they are.
                    Vector3 core = Vector3.Clamp(p, -inner, inner);
                    Vector3 d = p - core;
                    // With a zero radius p equals core and has no direction to normalize, so the
                    // face normal stands in.
                    Vector3 normal = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : n;
                    b.AddVertex(core + (normal * radius), normal);
                }
            }

            for (int i = 0; i + 1 < us.Length; i++)
            {
                for (int j = 0; j + 1 < vs.Length; j++)
                {
                    // Vertices were added with v running fastest, so adding stride moves one step
                    // along u and adding 1 moves one step along v.
                    int a = start + (i * stride) + j;
                    b.AddQuadFacing(a, a + stride, a + stride + 1, a + 1);
                }
            }
        }

        return b.Build();
    }

    public static Mesh Cylinder(Vector3 size)
    {
        var b = new MeshBuilder();
        float rx = size.X * 0.5f, rz = size.Z * 0.5f, hy = size.Y * 0.5f;
        int first = b.VertexCount;
        // The inclusive bound repeats the first bottom and top pair at the seam, giving 29 pairs
        // for 28 quads, so the quad loop needs no wrap-around.
        for (int i = 0; i <= CircleSegments; i++)
        {
            float a = i * MathF.Tau / CircleSegments;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            // An ellipse's normal divides by the radii instead of following the radius; AddVertex
            // scales it to unit length. The floor avoids dividing by zero on a flat size.
            var n = new Vector3(c / MathF.Max(rx, 1e-6f), 0f, s / MathF.Max(rz, 1e-6f));
            b.AddVertex(new Vector3(c * rx, -hy, s * rz), n);
            b.AddVertex(new Vector3(c * rx, hy, s * rz), n);
        }

        for (int i = 0; i < CircleSegments; i++)
        {
            int a = first + (i * 2);
            b.AddQuadFacing(a, a + 1, a + 3, a + 2);
        }

        foreach (float y in new[] { -hy, hy })
        {
            // Caps add their own vertices with vertical normals, which keeps the rim a hard edge
            // instead of blending with the side.
            AddCap(b, y, rx, rz, MathF.Sign(y), CircleSegments);
        }

        return b.Build();
    }

    /// <summary>A flat elliptic disc at height <paramref name="y"/>, facing up (sign 1) or down (sign -1), as a fan.</summary>
    public static void AddCap(MeshBuilder b, float y, float rx, float rz, float sign, int segments)
    {
        var n = new Vector3(0f, sign, 0f);
        int centre = b.AddVertex(new Vector3(0f, y, 0f), n);
        int ring = b.VertexCount;
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            b.AddVertex(new Vector3(MathF.Cos(a) * rx, y, MathF.Sin(a) * rz), n);
        }

        for (int i = 0; i < segments; i++)
        {
            // The modulo joins the last ring point back to the first; all points share one normal,
            // so no seam copy is needed.
            b.AddTriangleFacing(centre, ring + i, ring + ((i + 1) % segments));
        }
    }

    public static Mesh Sphere(Vector3 size)
    {
        const int rings = 14;
        const int segments = 24;
        var b = new MeshBuilder();
        Vector3 r = size * 0.5f;
        for (int i = 0; i <= rings; i++)
        {
            float phi = MathF.PI * i / rings;
            for (int j = 0; j <= segments; j++)
            {
                float theta = MathF.Tau * j / segments;
                var unit = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                // As on the cylinder, dividing by the radii gives the true normal when the axes
                // differ.
                Vector3 n = new(unit.X / MathF.Max(r.X, 1e-6f), unit.Y / MathF.Max(r.Y, 1e-6f), unit.Z / MathF.Max(r.Z, 1e-6f));
                b.AddVertex(unit * r, n);
            }
        }

        int stride = segments + 1;
        for (int i = 0; i < rings; i++)
        {
            for (int j = 0; j < segments; j++)
            {
                int a = (i * stride) + j;
                // All vertices of a pole row coincide, so one triangle of each quad there would
                // have no area. Skipping those leaves 24 * 26 = 624 triangles.
                if (i > 0)
                {
                    b.AddTriangleFacing(a, a + stride, a + 1);
                }

                if (i < rings - 1)
                {
                    b.AddTriangleFacing(a + 1, a + stride, a + stride + 1);
                }
            }
        }

        return b.Build();
    }

    /// <summary>
    /// Size.Y is not read here, though Get still keys on it.
    /// </summary>
    public static Mesh Plane(Vector3 size)
    {
        var b = new MeshBuilder();
        float hx = size.X * 0.5f, hz = size.Z * 0.5f;
        b.AddFlatQuad(new Vector3(-hx, 0f, -hz), new Vector3(hx, 0f, -hz), new Vector3(hx, 0f, hz), new Vector3(-hx, 0f, hz), Vector3.UnitY);
        return b.Build();
    }

    private static readonly Vector3[] FaceNormals =
    {
        Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ,
    };

    private static (Vector3 U, Vector3 V) FaceAxes(Vector3 n)
    {
        // Picks an axis that is never parallel to n, so the cross product has unit length. V can
        // point down a negative axis, as for -x, hence the absolute extents in RoundedBox.
        Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
        Vector3 v = Vector3.Cross(n, u);
        return (u, v);
    }

    // Coordinates across one face: the flat middle is one span, each rounded edge gets several.
    private static float[] Steps(float half, float radius, int steps)
    {
        var list = new List<float>();
        for (int i = 0; i <= steps; i++)
        {
            list.Add(-half + (radius * i / steps));
        }

        for (int i = 0; i <= steps; i++)
        {
            float s = half - radius + (radius * i / steps);
            // Half 1, radius 0.5 and 2 steps give -1, -0.75, -0.5, 0.5, 0.75, 1. When the radius
            // equals half, both rounds meet at 0 and this test drops the repeated point.
            if (s > list[^1] + 1e-6f)
            {
                list.Add(s);
            }
        }

        return list.ToArray();
    }

    private static Vector3 Quantize(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
