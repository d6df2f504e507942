using System.Numerics;
using Slidelot.Engine;

namespace Slidelot.Game.Art;

/// <summary>
/// The hint marks: a glowing pad over the destination cells (long along its local x, drawn on
/// the ground half a unit below its own origin, since the hint places it at height 0.5) and a
/// bold flat arrow pointing along its local -z.
/// </summary>
public static class MarkerModels
{
    /// <summary>Height of the marker's origin above the lot, where the hint places it.</summary>
    public const float PlacedHeight = 0.5f;

    private static readonly Dictionary<(int, Color, Color, float), Mesh> Pads = new();
    private static Mesh? _arrow;

    /// <summary>The destination pad for a vehicle of that many cells.</summary>
    public static Mesh Pad(int cells) => Frame(cells, Palette.HintGlow, Palette.HintFill.WithAlpha(0.6f), -PlacedHeight);

    /// <summary>
    /// A glowing rim over that many cells (long along local x) lying at height <paramref name="y"/>,
    /// with a soft wall rising from it and, when <paramref name="fill"/> is not clear, a see-through floor.
    /// </summary>
    public static Mesh Frame(int cells, Color glow, Color fill, float y)
    {
        var key = (cells, glow, fill, y);
        lock (Pads)
        {
            if (Pads.TryGetValue(key, out Mesh? mesh))
            {
                return mesh;
            }

            var k = new MeshKit();
            float length = cells - 0.08f, width = 0.92f;
            y += 0.012f;
            const float Rim = 0.1f, RimHeight = 0.06f;
            if (fill.A > 0f)
            {
                k.Box(new Vector3(0f, y + 0.004f, 0f), new Vector3(length - (2f * Rim), 0.008f, width - (2f * Rim)), fill);
            }

            foreach (float z in new[] { -1f, 1f })
            {
                k.Box(new Vector3(0f, y + (RimHeight * 0.5f), z * ((width - Rim) * 0.5f)), new Vector3(length, RimHeight, Rim), glow);
            }

            foreach (float x in new[] { -1f, 1f })
            {
                k.Box(new Vector3(x * ((length - Rim) * 0.5f), y + (RimHeight * 0.5f), 0f), new Vector3(Rim, RimHeight, width - (2f * Rim)), glow);
            }

            // A soft glow wall rising from the rim, fading upwards.
            GlowWall(k, glow, length, width, y + RimHeight, 0.4f);
            mesh = k.Build();
            Pads[key] = mesh;
            return mesh;
        }
    }

    /// <summary>The hint arrow: head at -z, tail at +z, a flat slab seen well from above.</summary>
    public static Mesh Arrow()
    {
        lock (Pads)
        {
            if (_arrow != null)
            {
                return _arrow;
            }

            var k = new MeshKit();
            const float Y0 = 0.02f, Y1 = 0.15f;
            k.Prism(new[] { new Vector2(0f, -0.5f), new Vector2(0.34f, -0.04f), new Vector2(-0.34f, -0.04f) }, Y0, Y1, Palette.Arrow, Palette.ArrowSide);
            k.Prism(new[] { new Vector2(-0.14f, -0.05f), new Vector2(0.14f, -0.05f), new Vector2(0.14f, 0.42f), new Vector2(-0.14f, 0.42f) }, Y0, Y1, Palette.Arrow, Palette.ArrowSide);
            _arrow = k.Build();
            return _arrow;
        }
    }

    private static void GlowWall(MeshKit k, Color glow, float length, float width, float y, float height)
    {
        var b = new MeshBuilder();
        Color bottom = glow.WithAlpha(0.7f), top = glow.WithAlpha(0f);
        float hx = length * 0.5f, hz = width * 0.5f;
        Vector3[] corners = { new(-hx, 0f, -hz), new(hx, 0f, -hz), new(hx, 0f, hz), new(-hx, 0f, hz) };
        for (int i = 0; i < 4; i++)
        {
            Vector3 p = corners[i], q = corners[(i + 1) % 4];
            Vector3 mid = (p + q) * 0.5f;
            Vector3 normal = Vector3.Normalize(new Vector3(mid.X, 0f, mid.Z));
            // Both faces, so the wall glows from either side of the lot.
            foreach (float side in new[] { 1f, -1f })
            {
                int a = b.AddVertex(p + new Vector3(0f, y, 0f), normal * side, bottom);
                int c = b.AddVertex(q + new Vector3(0f, y, 0f), normal * side, bottom);
                int d = b.AddVertex(q + new Vector3(0f, y + height, 0f), normal * side, top);
                int e = b.AddVertex(p + new Vector3(0f, y + height, 0f), normal * side, top);
                b.AddQuadFacing(a, c, d, e);
            }
        }

        k.Add(b.Build(), Matrix4x4.Identity, Color.White);
    }
}
