/*
 * Builds the small decorations for a tile's corner. Build picks a builder from a table by wrapped
 * index, takes its mesh, drawn small around the shared Corner point, and copies it enlarged about
 * that point into a second kit. The builders place their parts relative to Corner, so moving it
 * moves them all. PineAt can also be called directly, with a position and scale of the caller's
 * choice and without the enlargement.
 */
using System.Numerics;
using Slidelot.Engine;

namespace Slidelot.Game.Art.Fill;

/// <summary>
/// Little things that sit on a snow tile's far corner, away from the path the animal walks:
/// snowy pines, a snowman, a rock with a snow cap, a mushroom pair, a berry bush and a carrot.
/// Each mesh's origin is the tile's middle, so a decoration placed at local zero lands in the corner.
/// </summary>
public static class FillDecorationModels
{
    /// <summary>Where on the top face the pieces stand: the corner farthest from the camera.</summary>
    public static readonly Vector3 Corner = new(-0.27f, 0f, 0.27f);

    public static int Count => Builders.Length;

    /// <summary>
    /// The order defines what an index means, so inserting or moving an entry changes which piece
    /// existing indices give.
    /// </summary>
    private static readonly Func<Mesh>[] Builders = { Pine, Snowman, Rock, Mushrooms, BerryBush, TwinPines, Carrot };

    public static Mesh Build(int index)
    {
        // Adding the length before the second remainder keeps negative indices in range: with
        // seven entries, -1 gives (-1 + 7) % 7 = 6, the carrot, and 7 gives 0. Each call builds a
        // new mesh.
        Mesh mesh = Builders[((index % Builders.Length) + Builders.Length) % Builders.Length]();
        // Drawn small round the corner point, shown half again as big so they read from the camera.
        var k = new MeshKit();
        // The matrices apply left to right: the corner moves to the origin, is scaled there and
        // moves back. Scaling alone would push it out from 0.27 to 0.432.
        k.Add(mesh, Matrix4x4.CreateTranslation(-Corner) * Matrix4x4.CreateScale(Enlarge) * Matrix4x4.CreateTranslation(Corner), Color.White);
        return k.Build();
    }

    private const float Enlarge = 1.6f;

    private static void Ball(MeshKit k, Vector3 center, Vector3 size, Color color) =>
        k.Add(ShapeMeshes.Sphere(size), Matrix4x4.CreateTranslation(center), color);

    /// <summary>
    /// Stacks three shrinking cones on a trunk. Each is 0.17 tall but starts only 0.085 above the
    /// last, so they overlap by half; at scale 1 their bases are 0.06, 0.145 and 0.23 above the
    /// given point.
    /// </summary>
    public static void PineAt(MeshKit k, Vector3 at, float scale, bool snowy)
    {
        k.Cylinder(at, 0.03f * scale, 0.08f * scale, FillPalette.Trunk, 8);
        float y = at.Y + (0.06f * scale);
        float[] radii = { 0.16f, 0.12f, 0.08f };
        for (int i = 0; i < radii.Length; i++)
        {
            float r = radii[i] * scale;
            k.Frustum(new Vector3(at.X, y, at.Z), r, 0.005f, 0.17f * scale, i % 2 == 0 ? FillPalette.Pine : FillPalette.PineDeep, 9);
            if (snowy)
            {
                // The cap must start slightly wider than the cone at that height: at scale 1 the
                // lowest cone has narrowed from 0.16 to about 0.069, and the cap's base is 0.072.
                k.Frustum(new Vector3(at.X, y + (0.1f * scale), at.Z), r * 0.45f, 0.004f, 0.075f * scale, FillPalette.SnowTop, 9);
            }

            y += 0.085f * scale;
        }
    }

    private static Mesh Pine()
    {
        var k = new MeshKit();
        PineAt(k, Corner, 1.1f, true);
        return k.Build();
    }

    private static Mesh TwinPines()
    {
        var k = new MeshKit();
        PineAt(k, Corner + new Vector3(-0.04f, 0f, -0.05f), 0.95f, true);
        PineAt(k, Corner + new Vector3(0.13f, 0f, 0.06f), 0.65f, true);
        return k.Build();
    }

    private static Mesh Snowman()
    {
        var k = new MeshKit();
        Vector3 c = Corner;
        Ball(k, c + new Vector3(0f, 0.07f, 0f), new Vector3(0.16f, 0.15f, 0.16f), FillPalette.SnowTop);
        Ball(k, c + new Vector3(0f, 0.18f, 0f), new Vector3(0.11f, 0.11f, 0.11f), FillPalette.SnowTop);
        Ball(k, c + new Vector3(-0.02f, 0.2f, 0.05f), new Vector3(0.015f, 0.015f, 0.01f), FillPalette.Eye);
        Ball(k, c + new Vector3(0.02f, 0.2f, 0.05f), new Vector3(0.015f, 0.015f, 0.01f), FillPalette.Eye);
        k.Frustum(c + new Vector3(0f, 0.18f, 0.05f), 0.012f, 0.002f, 0.05f, FillPalette.Carrot, 6);
        k.Frustum(c + new Vector3(0f, 0.13f, 0f), 0.058f, 0.052f, 0.025f, FillPalette.Scarf, 12);
        k.Cylinder(c + new Vector3(0f, 0.23f, 0f), 0.045f, 0.01f, FillPalette.Eye, 12);
        k.Cylinder(c + new Vector3(0f, 0.235f, 0f), 0.03f, 0.05f, FillPalette.Eye, 12);
        return k.Build();
    }

    private static Mesh Rock()
    {
        var k = new MeshKit();
        k.Blob(Corner + new Vector3(0f, 0.05f, 0f), new Vector3(0.2f, 0.13f, 0.17f), FillPalette.Rock);
        k.Blob(Corner + new Vector3(0.1f, 0.03f, -0.05f), new Vector3(0.1f, 0.07f, 0.09f), FillPalette.RockDeep);
        k.Blob(Corner + new Vector3(0f, 0.1f, 0f), new Vector3(0.15f, 0.05f, 0.12f), FillPalette.SnowTop);
        return k.Build();
    }

    private static Mesh Mushrooms()
    {
        var k = new MeshKit();
        foreach ((Vector3 off, float s) in new[] { (Vector3.Zero, 1f), (new Vector3(0.09f, 0f, -0.06f), 0.7f) })
        {
            Vector3 at = Corner + off;
            k.Cylinder(at, 0.025f * s, 0.08f * s, FillPalette.Stem, 8);
            // Heights grow with the scale from the unscaled ground point, so the small mushroom
            // also stands on the ground. The cap's middle at 0.085 hides the stem's end at 0.08.
            Ball(k, at + new Vector3(0f, 0.085f * s, 0f), new Vector3(0.13f * s, 0.07f * s, 0.13f * s), FillPalette.Mushroom);
            Ball(k, at + new Vector3(0.025f * s, 0.11f * s, 0.02f * s), new Vector3(0.025f * s, 0.015f * s, 0.025f * s), FillPalette.SnowTop);
        }

        return k.Build();
    }

    private static Mesh BerryBush()
    {
        var k = new MeshKit();
        k.Blob(Corner + new Vector3(0f, 0.06f, 0f), new Vector3(0.2f, 0.14f, 0.18f), FillPalette.Pine);
        k.Blob(Corner + new Vector3(0f, 0.12f, 0f), new Vector3(0.14f, 0.05f, 0.12f), FillPalette.SnowTop);
        foreach (Vector3 b in new[] { new Vector3(0.06f, 0.08f, 0.06f), new Vector3(-0.06f, 0.07f, 0.05f), new Vector3(0.02f, 0.05f, 0.09f) })
        {
            Ball(k, Corner + b, new Vector3(0.03f), FillPalette.Berry);
        }

        return k.Build();
    }

    private static Mesh Carrot()
    {
        var k = new MeshKit();
        Matrix4x4 saved = k.Frame;
        // The carrot is modelled upright round the origin, then tipped by 1.35 radians, about 77
        // degrees, turned and moved to the corner. The 0.03 lift equals its thick end's radius, so
        // it lies on the ground instead of sinking in.
        k.Frame = Matrix4x4.CreateRotationZ(1.35f) * Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateTranslation(Corner + new Vector3(0f, 0.03f, 0f));
        k.Frustum(new Vector3(0f, -0.08f, 0f), 0.03f, 0.004f, 0.16f, FillPalette.Carrot, 8);
        k.Blob(new Vector3(0f, -0.1f, 0f), new Vector3(0.05f, 0.06f, 0.05f), FillPalette.Pine);
        k.Frame = saved;
        return k.Build();
    }
}
