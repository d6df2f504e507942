/*
 * Builds a new mesh in the given colour on each call, centred on the origin so that a piece can
 * spin about its own middle. Star places its vertices by hand through MeshBuilder, while the
 * others use a single MeshKit part.
 */
using System.Numerics;
using Slidelot.Engine;

namespace Slidelot.Game.Art.Fill;

/// <summary>The small pieces the step and clear effects throw about: snow puffs, leaves, stars and confetti.</summary>
public static class FillEffectModels
{
    public static Mesh Puff(Color color)
    {
        var k = new MeshKit();
        k.Blob(Vector3.Zero, new Vector3(0.12f), color);
        return k.Build();
    }

    public static Mesh Leaf(Color color)
    {
        var k = new MeshKit();
        k.Box(Vector3.Zero, new Vector3(0.07f, 0.015f, 0.11f), color, new Vector3(0f, 30f, 20f));
        return k.Build();
    }

    /// <summary>A flat five-pointed star, for the clear burst.</summary>
    public static Mesh Star(Color color)
    {
        var b = new MeshBuilder();
        const float outer = 0.12f, inner = 0.05f, half = 0.015f;
        // Two flat faces without side walls; each needs its own eleven vertices because their
        // normals point opposite ways.
        foreach (float y in new[] { half, -half })
        {
            var n = new Vector3(0f, MathF.Sign(y), 0f);
            int centre = b.AddVertex(new Vector3(0f, y, 0f), n, color);
            int ring = b.VertexCount;
            for (int i = 0; i < 10; i++)
            {
                // Steps of 36 degrees from a quarter turn put the first tip on +z.
                float a = (i * MathF.PI / 5f) + (MathF.PI / 2f);
                float r = i % 2 == 0 ? outer : inner;
                b.AddVertex(new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r), n, color);
            }

            for (int i = 0; i < 10; i++)
            {
                // The remainder joins the tenth rim point back to the first, closing the star.
                b.AddTriangleFacing(centre, ring + i, ring + ((i + 1) % 10));
            }
        }

        return b.Build();
    }

    public static Mesh Confetti(Color color)
    {
        var k = new MeshKit();
        k.Box(Vector3.Zero, new Vector3(0.08f, 0.012f, 0.05f), color);
        return k.Build();
    }
}
