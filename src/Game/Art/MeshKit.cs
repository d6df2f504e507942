using System.Numerics;
using Slidelot.Engine;

namespace Slidelot.Game.Art;

/// <summary>
/// Builds one vertex-coloured mesh out of simple low-poly pieces (boxes, rounded boxes,
/// cylinders, cones, blobs, prisms). Every piece goes through <see cref="Frame"/>, so a group of
/// pieces can be placed, turned or mirrored together.
/// </summary>
public sealed class MeshKit
{
    private readonly MeshBuilder _builder = new();

    /// <summary>Matrix applied to every piece added from now on (row-vector, v * M).</summary>
    public Matrix4x4 Frame { get; set; } = Matrix4x4.Identity;

    public int VertexCount => _builder.VertexCount;

    public Mesh Build() => _builder.Build();

    /// <summary>Adds a ready mesh placed by a local matrix (then the frame) and tinted.</summary>
    public void Add(Mesh mesh, Matrix4x4 local, Color tint) => _builder.Append(mesh, local * Frame, tint);

    public void Box(Vector3 center, Vector3 size, Color color) =>
        Add(Unit.Box, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center), color);

    /// <summary>A box turned by Euler angles (degrees) about its centre.</summary>
    public void Box(Vector3 center, Vector3 size, Color color, Vector3 euler) =>
        Add(Unit.Box, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(EulerMath.ToQuaternion(euler)) * Matrix4x4.CreateTranslation(center), color);

    /// <summary>A box with rounded edges; two steps per round keep it low-poly.</summary>
    public void Rounded(Vector3 center, Vector3 size, float radius, Color color, int steps = 2) =>
        Add(RoundedBoxMesh(size, radius, steps), Matrix4x4.CreateTranslation(center), color);

    /// <summary>An upright cylinder (along y) standing on <paramref name="baseCenter"/>.</summary>
    public void Cylinder(Vector3 baseCenter, float radius, float height, Color color, int segments = 10) =>
        Frustum(baseCenter, radius, radius, height, color, segments);

    /// <summary>A cylinder lying along x, centred.</summary>
    public void CylinderX(Vector3 center, float radius, float width, Color color, int segments = 12) =>
        Add(FrustumMesh(radius, radius, width, segments, true), Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(center + new Vector3(-width * 0.5f, 0f, 0f)), color);

    /// <summary>A cylinder lying along z, centred.</summary>
    public void CylinderZ(Vector3 center, float radius, float length, Color color, int segments = 12) =>
        Add(FrustumMesh(radius, radius, length, segments, true), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(center + new Vector3(0f, 0f, -length * 0.5f)), color);

    /// <summary>An upright cone or truncated cone standing on <paramref name="baseCenter"/>.</summary>
    public void Frustum(Vector3 baseCenter, float bottomRadius, float topRadius, float height, Color color, int segments = 10) =>
        Add(FrustumMesh(bottomRadius, topRadius, height, segments, topRadius > 1e-4f), Matrix4x4.CreateTranslation(baseCenter), color);

    /// <summary>A faceted blob (a coarse ellipsoid), for tree crowns and bushes.</summary>
    public void Blob(Vector3 center, Vector3 size, Color color) =>
        Add(Unit.Blob, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center), color);

    /// <summary>
    /// A flat slab between heights y0 and y1 over a convex outline in the xz plane (points in
    /// order around the edge); top and bottom faces plus flat-shaded sides.
    /// </summary>
    public void Prism(IReadOnlyList<Vector2> outline, float y0, float y1, Color top, Color side)
    {
        var b = new MeshBuilder();
        int n = outline.Count;
        foreach ((float y, Vector3 normal) in new[] { (y1, Vector3.UnitY), (y0, -Vector3.UnitY) })
        {
            int first = b.VertexCount;
            for (int i = 0; i < n; i++)
            {
                b.AddVertex(new Vector3(outline[i].X, y, outline[i].Y), normal, y == y1 ? top : side);
            }

            for (int i = 1; i + 1 < n; i++)
            {
                b.AddTriangleFacing(first, first + i, first + i + 1);
            }
        }

        Vector2 mid = Vector2.Zero;
        foreach (Vector2 p in outline)
        {
            mid += p / n;
        }

        for (int i = 0; i < n; i++)
        {
            Vector2 p = outline[i], q = outline[(i + 1) % n];
            Vector2 edge = q - p;
            var normal = Vector3.Normalize(new Vector3(edge.Y, 0f, -edge.X));
            if (Vector2.Dot(new Vector2(normal.X, normal.Z), ((p + q) * 0.5f) - mid) < 0f)
            {
                normal = -normal;
            }

            b.CurrentColor = side;
            b.AddFlatQuad(new Vector3(p.X, y0, p.Y), new Vector3(q.X, y0, q.Y), new Vector3(q.X, y1, q.Y), new Vector3(p.X, y1, p.Y), normal);
        }

        Add(b.Build(), Matrix4x4.Identity, Color.White);
    }

    /// <summary>A rounded box mesh of that size (cached), smooth-shaded around the edges.</summary>
    public static Mesh RoundedBoxMesh(Vector3 size, float radius, int steps)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.5f);
        var key = (MathF.Round(size.X, 4), MathF.Round(size.Y, 4), MathF.Round(size.Z, 4), MathF.Round(radius, 4), steps);
        lock (RoundedCache)
        {
            if (RoundedCache.TryGetValue(key, out Mesh? cached))
            {
                return cached;
            }

            Mesh mesh = radius <= 1e-4f || steps < 1 ? ShapeMeshes.Box(size) : ShapeMeshes.RoundedBox(size, radius, steps);
            RoundedCache[key] = mesh;
            return mesh;
        }
    }

    private static readonly Dictionary<(float, float, float, float, int), Mesh> RoundedCache = new();

    /// <summary>Upright (along y) frustum from y 0 to height, flat-shaded caps, smooth sides.</summary>
    private static Mesh FrustumMesh(float r0, float r1, float height, int segments, bool topCap)
    {
        var key = (MathF.Round(r0, 4), MathF.Round(r1, 4), MathF.Round(height, 4), segments, topCap);
        lock (FrustumCache)
        {
            if (FrustumCache.TryGetValue(key, out Mesh? cached))
            {
                return cached;
            }

            var b = new MeshBuilder();
            float slope = (r0 - r1) / MathF.Max(height, 1e-6f);
            for (int i = 0; i <= segments; i++)
            {
                float a = i * MathF.Tau / segments;
                float c = MathF.Cos(a), s = MathF.Sin(a);
                var n = new Vector3(c, slope, s);
                b.AddVertex(new Vector3(c * r0, 0f, s * r0), n);
                b.AddVertex(new Vector3(c * r1, height, s * r1), n);
            }

            for (int i = 0; i < segments; i++)
            {
                int a = i * 2;
                b.AddQuadFacing(a, a + 1, a + 3, a + 2);
            }

            AddCap(b, 0f, r0, -1f, segments);
            if (topCap)
            {
                AddCap(b, height, r1, 1f, segments);
            }

            Mesh mesh = b.Build();
            FrustumCache[key] = mesh;
            return mesh;
        }
    }

    private static readonly Dictionary<(float, float, float, int, bool), Mesh> FrustumCache = new();

    private static void AddCap(MeshBuilder b, float y, float r, float sign, int segments) => ShapeMeshes.AddCap(b, y, r, r, sign, segments);

    /// <summary>Unit pieces shared by every kit.</summary>
    private static class Unit
    {
        public static readonly Mesh Box = ShapeMeshes.Box(Vector3.One);

        public static readonly Mesh Blob = BuildBlob();

        // A coarse faceted ball: few rings, flat-shaded triangles, so crowns read as low-poly.
        private static Mesh BuildBlob()
        {
            const int rings = 4;
            const int segments = 7;
            var points = new Vector3[rings + 1, segments];
            for (int i = 0; i <= rings; i++)
            {
                float phi = MathF.PI * i / rings;
                for (int j = 0; j < segments; j++)
                {
                    float theta = (MathF.Tau * j / segments) + (i % 2 == 1 ? MathF.PI / segments : 0f);
                    points[i, j] = 0.5f * new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                }
            }

            var b = new MeshBuilder();
            void Tri(Vector3 p, Vector3 q, Vector3 r)
            {
                Vector3 n = Vector3.Cross(q - p, r - p);
                if (Vector3.Dot(n, p + q + r) < 0f)
                {
                    n = -n;
                }

                int a = b.AddVertex(p, n), c = b.AddVertex(q, n), d = b.AddVertex(r, n);
                b.AddTriangleFacing(a, c, d);
            }

            for (int i = 0; i < rings; i++)
            {
                for (int j = 0; j < segments; j++)
                {
                    int k = (j + 1) % segments;
                    if (i > 0)
                    {
                        Tri(points[i, j], points[i + 1, j], points[i, k]);
                    }

                    if (i < rings - 1)
                    {
                        Tri(points[i, k], points[i + 1, j], points[i + 1, k]);
                    }
                }
            }

            return b.Build();
        }
    }
}
