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

    private static readonly Dictionary<int, Mesh> Pads = new();
    private static Mesh? _arrow;

    /// <summary>The destination pad for a vehicle of that many cells.</summary>
    public static Mesh Pad(int cells)
    {
        lock (Pads)
        {
            if (Pads.TryGetValue(cells, out Mesh? mesh))
            {
                return mesh;
            }

            var k = new MeshKit();
            float length = cells - 0.08f, width = 0.92f, y = 0.012f - PlacedHeight;
            const float Rim = 0.1f, RimHeight = 0.06f;
            k.Box(new Vector3(0f, y + 0.004f, 0f), new Vector3(length - (2f * Rim), 0.008f, width - (2f * Rim)), Palette.HintFill.WithAlpha(0.6f));
            foreach (float z in new[] { -1f, 1f })
            {
                k.Box(new Vector3(0f, y + (RimHeight * 0.5f), z * ((width - Rim) * 0.5f)), new Vector3(length, RimHeight, Rim), Palette.HintGlow);
            }

            foreach (float x in new[] { -1f, 1f })
            {
                k.Box(new Vector3(x * ((length - Rim) * 0.5f), y + (RimHeight * 0.5f), 0f), new Vector3(Rim, RimHeight, width - (2f * Rim)), Palette.HintGlow);
            }

            // A soft glow wall rising from the rim, fading upwards.
            GlowWall(k, length, width, y + RimHeight, 0.4f);
            mesh = k.Build();
            Pads[cells] = mesh;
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

    private static void GlowWall(MeshKit k, float length, float width, float y, float height)
    {
        var b = new MeshBuilder();
        Color bottom = Palette.HintGlow.WithAlpha(0.7f), top = Palette.HintGlow.WithAlpha(0f);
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
