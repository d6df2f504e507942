/*
 * Checks the geometry that ShapeMeshes builds and Mesh.Combine merges, and how ShapeRenderer
 * places it in the world. Most tests read the vertex and index arrays directly and need no
 * runtime; the renderer test opens a SceneScope because it creates a GameObject. Indices are taken
 * three at a time, one triangle each. A triangle counts as facing outwards when its cross product
 * has a positive dot product with the vector from the shape's centre to the triangle's centroid.
 */
using System.Numerics;

namespace Slidelot.Engine.Tests.Rendering;

public sealed class MeshTests
{
    public static TheoryData<ShapeKind, float> Shapes() => new()
    {
        { ShapeKind.Box, 0f },
        { ShapeKind.RoundedBox, 0.2f },
        { ShapeKind.RoundedBox, 0f },
        { ShapeKind.Cylinder, 0f },
        { ShapeKind.Sphere, 0f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void BuiltInShapesFillTheirSizeAndFaceOutwards(ShapeKind kind, float radius)
    {
        var size = new Vector3(1.2f, 0.6f, 2f);
        Mesh mesh = ShapeMeshes.Build(kind, size, radius);

        (Vector3 min, Vector3 max) = mesh.Bounds;
        // Shapes are centred on the origin, so this size must span (-0.6, -0.3, -1) to (0.6, 0.3,
        // 1); the tolerance absorbs float rounding.
        Assert.True(Vector3.Distance(min, -size / 2f) < 1e-3f && Vector3.Distance(max, size / 2f) < 1e-3f, $"{kind} bounds {min}..{max}");
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Positions[mesh.Indices[t]], b = mesh.Positions[mesh.Indices[t + 1]], c = mesh.Positions[mesh.Indices[t + 2]];
            Vector3 face = Vector3.Cross(b - a, c - a);
            // The cross product's length is twice the triangle's area, so a collapsed triangle has
            // no direction worth testing.
            if (face.LengthSquared() < 1e-12f)
            {
                continue; // a sliver at a pole
            }

            // The drawer relies on the winding: a front face's cross product points out of the shape.
            Vector3 centroid = (a + b + c) / 3f;
            // The centroid can stand for the outward direction because these shapes are convex and
            // centred on the origin.
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"{kind} triangle {t / 3} faces inwards");
        }

        foreach (Vector3 n in mesh.Normals)
        {
            Assert.Equal(1f, n.Length(), 3);
        }
    }

    [Fact]
    public void RoundedBoxCornersAreRound()
    {
        Mesh rounded = ShapeMeshes.Build(ShapeKind.RoundedBox, Vector3.One, 0.25f);
        // No vertex reaches the plain box's corner; the farthest sits on the corner sphere.
        float farthest = rounded.Positions.Max(p => p.Length());
        // The corner sphere's centre is inset by the radius on each axis, at (0.25, 0.25, 0.25),
        // which is 0.433 from the origin; adding the radius gives 0.683, against 0.866 for a plain
        // box's corner.
        float expected = (0.25f * MathF.Sqrt(3f)) + 0.25f; // inner corner plus the radius along the diagonal
        Assert.True(farthest < MathF.Sqrt(0.75f) - 0.05f, $"corner vertex at {farthest}");
        Assert.Equal(expected, farthest, 2);
    }

    [Fact]
    public void ShapesOfOneKindAndSizeShareAMesh()
    {
        Mesh? a = ShapeMeshes.Get(ShapeKind.Cylinder, new Vector3(0.4f, 0.2f, 0.4f));
        Mesh? b = ShapeMeshes.Get(ShapeKind.Cylinder, new Vector3(0.4f, 0.2f, 0.4f));
        Mesh? c = ShapeMeshes.Get(ShapeKind.Cylinder, new Vector3(0.5f, 0.2f, 0.4f));
        // Equal kind and size give the very same instance, so changing a mesh obtained from Get
        // would change it for its other holders too.
        Assert.Same(a, b);
        Assert.NotSame(a, c);
        // The Mesh kind has no built-in geometry, and Get answers null for it instead of throwing.
        Assert.Null(ShapeMeshes.Get(ShapeKind.Mesh, Vector3.One));
    }

    [Fact]
    public void CombinePlacesEachPartByItsTransformAndTint()
    {
        Mesh box = ShapeMeshes.Box(Vector3.One);
        var red = new Color(1f, 0f, 0f);
        Matrix4x4 moved = Matrix4x4.CreateTranslation(3f, 0f, 0f);
        // System.Numerics applies the leftmost matrix first: scale, turn, then move. With the move
        // before the turn, the offset of 5 would swing from the z axis onto the x axis.
        Matrix4x4 turnedAndScaled = Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, 5f);

        // The second part is given no tint and must come out white, even though the first part is
        // coloured.
        Mesh combined = Mesh.Combine(new[] { new MeshInstance(box, moved, red), new MeshInstance(box, turnedAndScaled) });

        Assert.Equal(box.VertexCount * 2, combined.VertexCount);
        Assert.Equal(box.TriangleCount * 2, combined.TriangleCount);
        Vector3[] first = combined.Positions[..box.VertexCount];
        Vector3[] second = combined.Positions[box.VertexCount..];
        // Exact equality holds because halves moved by 3 have no rounding; the turned part below
        // needs a tolerance, as the cosine of a float quarter turn is not exactly zero.
        Assert.Equal(new Vector3(2.5f, -0.5f, -0.5f), first.Aggregate(Vector3.Min));
        Assert.Equal(new Vector3(3.5f, 0.5f, 0.5f), first.Aggregate(Vector3.Max));
        // Scaled along x then turned a quarter about y: two units long along z, centred at z = 5.
        Vector3 min2 = second.Aggregate(Vector3.Min), max2 = second.Aggregate(Vector3.Max);
        Assert.True(Vector3.Distance(min2, new Vector3(-0.5f, -0.5f, 4f)) < 1e-4f, $"{min2}");
        Assert.True(Vector3.Distance(max2, new Vector3(0.5f, 0.5f, 6f)) < 1e-4f, $"{max2}");
        Assert.NotNull(combined.Colors);
        Assert.All(combined.Colors![..box.VertexCount], c => Assert.Equal(red, c));
        Assert.All(combined.Colors![box.VertexCount..], c => Assert.Equal(Color.White, c));
        // Second part's indices point at its own vertices.
        Assert.All(combined.Indices[(box.Indices.Length)..], i => Assert.InRange(i, box.VertexCount, (box.VertexCount * 2) - 1));
    }

    [Fact]
    public void CombineKeepsFacesOutwardUnderAMirror()
    {
        Mesh box = ShapeMeshes.Box(Vector3.One);
        // A negative scale on one axis reverses the winding, so Combine has to swap the corner
        // order back; without that, each cross product would point into the box.
        Matrix4x4 mirror = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(0f, 2f, 0f);

        Mesh combined = Mesh.Combine(new[] { new MeshInstance(box, mirror) });

        // The mirrored box sits around y = 2, so outwardness is measured from there and not from
        // the origin.
        var centre = new Vector3(0f, 2f, 0f);
        for (int t = 0; t < combined.Indices.Length; t += 3)
        {
            Vector3 a = combined.Positions[combined.Indices[t]], b = combined.Positions[combined.Indices[t + 1]], c = combined.Positions[combined.Indices[t + 2]];
            Vector3 n = combined.Normals[combined.Indices[t]];
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), ((a + b + c) / 3f) - centre) > 0f, $"triangle {t / 3} turned inwards");
            Assert.True(Vector3.Dot(n, ((a + b + c) / 3f) - centre) > 0f, $"normal of triangle {t / 3} turned inwards");
        }
    }

    [Fact]
    public void MeshRejectsMismatchedArrays()
    {
        Vector3[] p = { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        // With three positions, the four cases are two normals, an index count that is not a
        // multiple of three, index 3 where the last vertex is 2, and a single colour.
        Assert.Throws<ArgumentException>(() => new Mesh(p, new Vector3[2], new[] { 0, 1, 2 }));
        Assert.Throws<ArgumentException>(() => new Mesh(p, new Vector3[3], new[] { 0, 1 }));
        Assert.Throws<ArgumentException>(() => new Mesh(p, new Vector3[3], new[] { 0, 1, 3 }));
        Assert.Throws<ArgumentException>(() => new Mesh(p, new Vector3[3], new[] { 0, 1, 2 }, new Color[1]));
    }

    [Fact]
    public void CustomMeshRendererScalesByItsSize()
    {
        using var s = new SceneScope();
        var go = new GameObject("mesh");
        go.Transform.Position = new Vector3(1f, 0f, 0f);
        ShapeRenderer r = go.AddComponent<ShapeRenderer>();
        r.Shape = ShapeKind.Mesh;
        r.Mesh = ShapeMeshes.Box(Vector3.One);
        r.Size = new Vector3(2f, 1f, 1f);

        Assert.Same(r.Mesh, r.GetMesh());
        // A custom mesh is returned unchanged, so its size has to come from the matrix: 0.5 * 2 +
        // 1 = 2.
        Assert.Equal(new Vector3(2f, 0f, 0f), Vector3.Transform(new Vector3(0.5f, 0f, 0f), r.WorldMatrix));

        r.Shape = ShapeKind.Box; // built-in shapes are built at their size, so the matrix only places them
        Assert.Equal(new Vector3(1.5f, 0f, 0f), Vector3.Transform(new Vector3(0.5f, 0f, 0f), r.WorldMatrix));
        // The size is now in the vertices: the largest x is 1, half of the width 2. Size therefore
        // acts in one place per kind, in the matrix or in the mesh, and is not applied twice.
        Assert.Equal(2f, r.GetMesh()!.Bounds.Max.X * 2f, 3);
    }
}
