using System.Numerics;
using Slidelot.Engine;

namespace Slidelot.Game.Art.Fill;

/// <summary>
/// The meshes of one Fill tile. A tile's origin is the middle of its top face, so a figure placed
/// half a unit above the tile stands on it. The bodies are bevelled blocks: a snow cushion over an
/// icy base, or a grass cushion over soil. Marks lie on the top face and point along +z; the
/// template turns each one toward its neighbour.
/// </summary>
public static class FillTileModels
{
    /// <summary>Width of a tile body; the rest of the unit is the gap that shows the bevels.</summary>
    public const float BodySize = 0.92f;

    /// <summary>Height of the mark layer over the top face, so marks never flicker into it.</summary>
    public const float MarkLift = 0.012f;

    private static readonly Lazy<Mesh> SnowMesh = new(() => Body(FillPalette.SnowTop, FillPalette.SnowEdge, FillPalette.Ice, FillPalette.IceDeep, snow: true));
    private static readonly Lazy<Mesh> GrassMesh = new(() => Body(FillPalette.GrassTop, FillPalette.GrassEdge, FillPalette.Soil, FillPalette.SoilDeep, snow: false));

    public static Mesh Snow() => SnowMesh.Value;

    public static Mesh Grass() => GrassMesh.Value;

    private static Mesh Body(Color top, Color topEdge, Color side, Color sideDeep, bool snow)
    {
        var k = new MeshKit();
        // The base block, a little narrower, and its darker foot.
        k.Rounded(new Vector3(0f, -0.34f, 0f), new Vector3(BodySize - 0.04f, 0.26f, BodySize - 0.04f), 0.07f, side);
        k.Rounded(new Vector3(0f, -0.5f, 0f), new Vector3(BodySize - 0.1f, 0.1f, BodySize - 0.1f), 0.04f, sideDeep);
        // The soft cushion on top with round edges; its top face is at y = 0.
        k.Rounded(new Vector3(0f, -0.1f, 0f), new Vector3(BodySize, 0.2f, BodySize), 0.09f, topEdge, 3);
        // A hair above the cushion's top, so the two faces never fight.
        k.Rounded(new Vector3(0f, -0.008f, 0f), new Vector3(BodySize - 0.1f, 0.024f, BodySize - 0.1f), 0.012f, top);
        if (snow)
        {
            // Snow drips over the edges.
            foreach ((float x, float z) in new[] { (-0.3f, 0.46f), (0.12f, 0.46f), (0.46f, -0.2f), (0.46f, 0.25f), (-0.46f, 0.05f), (-0.05f, -0.46f) })
            {
                k.Blob(new Vector3(x, -0.2f, z), new Vector3(0.14f, 0.16f, 0.14f), topEdge);
            }
        }
        else
        {
            // A few blades of grass over the top edge and pebbles in the soil.
            foreach ((float x, float z) in new[] { (-0.35f, 0.47f), (0.2f, 0.47f), (0.47f, -0.3f), (0.47f, 0.1f) })
            {
                k.Blob(new Vector3(x, -0.2f, z), new Vector3(0.12f, 0.14f, 0.1f), topEdge);
            }

            foreach ((float x, float z) in new[] { (-0.2f, 0.45f), (0.45f, 0.32f), (0.3f, -0.45f) })
            {
                k.Blob(new Vector3(x, -0.36f, z), new Vector3(0.07f, 0.05f, 0.05f), sideDeep);
            }
        }

        return k.Build();
    }

    /// <summary>A glowing rim round the top face.</summary>
    public static Mesh HighLight()
    {
        var k = new MeshKit();
        const float h = BodySize / 2f;
        const float t = 0.07f;
        k.Box(new Vector3(0f, MarkLift, h - (t / 2f)), new Vector3(BodySize, 0.02f, t), FillPalette.HighLight);
        k.Box(new Vector3(0f, MarkLift, -h + (t / 2f)), new Vector3(BodySize, 0.02f, t), FillPalette.HighLight);
        k.Box(new Vector3(h - (t / 2f), MarkLift, 0f), new Vector3(t, 0.02f, BodySize), FillPalette.HighLight);
        k.Box(new Vector3(-h + (t / 2f), MarkLift, 0f), new Vector3(t, 0.02f, BodySize), FillPalette.HighLight);
        return k.Build();
    }

    /// <summary>Two paw prints walking from the middle of the tile toward its +z edge.</summary>
    public static Mesh FootPrint(Color color)
    {
        var k = new MeshKit();
        Paw(k, new Vector3(-0.08f, MarkLift, 0.16f), color);
        Paw(k, new Vector3(0.08f, MarkLift, 0.36f), color);
        return k.Build();
    }

    private static void Paw(MeshKit k, Vector3 at, Color color)
    {
        k.Cylinder(at + new Vector3(0f, 0f, -0.015f), 0.045f, 0.01f, color, 12);
        foreach (float x in new[] { -0.045f, 0f, 0.045f })
        {
            float z = x == 0f ? 0.06f : 0.045f;
            k.Cylinder(at + new Vector3(x, 0f, z), 0.018f, 0.01f, color, 8);
        }
    }

    /// <summary>A trail of two dots and a solid arrow head, from the middle toward the +z edge.</summary>
    public static Mesh HintArrow()
    {
        var k = new MeshKit();
        const float y = MarkLift + 0.01f;
        k.Cylinder(new Vector3(0f, y - 0.01f, 0.1f), 0.035f, 0.02f, FillPalette.Hint, 12);
        k.Cylinder(new Vector3(0f, y - 0.01f, 0.19f), 0.045f, 0.02f, FillPalette.Hint, 12);
        var head = new[] { new Vector2(-0.11f, 0.26f), new Vector2(0f, 0.44f), new Vector2(0.11f, 0.26f) };
        k.Prism(head, y - 0.01f, y + 0.01f, FillPalette.Hint, FillPalette.HintGlow);
        return k.Build();
    }

    /// <summary>A flat round patch for the trail; drawn at the figure's feet.</summary>
    public static Mesh TrailDisc(Color color)
    {
        var k = new MeshKit();
        k.Cylinder(new Vector3(0f, 0f, 0f), 0.27f, 0.006f, color, 16);
        return k.Build();
    }
}
