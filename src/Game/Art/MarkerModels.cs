using System.Numerics;
using Slidelot.Engine;

namespace Slidelot.Game.Art;

/// <summary>
/// The hint marks: a glowing pad over the destination cells (long along its local x, drawn on
/// the ground half a unit below its own origin, since the hint places it at height 0.5) and a
/// bold flat arrow pointing along its local -z. Both carry a dark edge round their bright parts,
/// so they read on light paint (a dark line) and on the dark asphalt (the bright colour) alike,
/// and the selection ring does the same round the vehicle picked with the keyboard.
/// </summary>
public static class MarkerModels
{
    /// <summary>Height of the marker's origin above the lot, where the hint places it.</summary>
    public const float PlacedHeight = 0.5f;

    /// <summary>How far the dark edge reaches past the bright rim of a pad or ring.</summary>
    public const float EdgeWidth = 0.07f;

    private static readonly Dictionary<(int, Color, Color, float, float), Mesh> Pads = new();
    private static readonly Lazy<Mesh> ArrowMesh = new(BuildArrow);
    private static readonly Lazy<Mesh> BeaconMesh = new(BuildBeacon);

    /// <summary>The destination pad for a vehicle of that many cells.</summary>
    public static Mesh Pad(int cells) => Frame(cells, Palette.HintGlow, Palette.HintFill.WithAlpha(0.9f), -PlacedHeight);

    /// <summary>
    /// The keyboard selection ring for a vehicle of that many cells, at ground level: wider than
    /// the vehicle so that a band of it shows all round it even from straight above.
    /// </summary>
    public static Mesh SelectRing(int cells) => Frame(cells, Palette.SelectGlow, Color.Clear, 0f, 0.22f);

    /// <summary>
    /// A glowing rim over that many cells (long along local x) lying at height <paramref name="y"/>,
    /// with a soft wall rising from it, a dark edge round the outside and, when <paramref name="fill"/>
    /// is not clear, a see-through floor. <paramref name="grow"/> widens it past the cells on every side.
    /// </summary>
    public static Mesh Frame(int cells, Color glow, Color fill, float y, float grow = 0f)
    {
        var key = (cells, glow, fill, y, grow);
        lock (Pads)
        {
            if (Pads.TryGetValue(key, out Mesh? mesh))
            {
                return mesh;
            }

            var k = new MeshKit();
            float length = cells - 0.08f - (2f * EdgeWidth) + (2f * grow), width = 0.92f - (2f * EdgeWidth) + (2f * grow);
            y += 0.012f;
            const float Rim = 0.16f, RimHeight = 0.06f;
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

            // The dark edge sits just outside the rim, so from every side the bright rim is framed by
            // a dark line whatever lies around it. A ring reaching past its cells stands it up as a
            // low dark fence: seen from the side, the far half of the ring shows above the vehicle
            // against the pale kerb, where only something dark stands out.
            float edgeHeight = grow > 0f ? 0.16f : RimHeight * 0.7f;
            float outerLength = length + (2f * EdgeWidth), outerWidth = width + (2f * EdgeWidth);
            foreach (float z in new[] { -1f, 1f })
            {
                k.Box(new Vector3(0f, y + (edgeHeight * 0.5f), z * ((outerWidth - EdgeWidth) * 0.5f)), new Vector3(outerLength, edgeHeight, EdgeWidth), Palette.MarkerEdge);
            }

            foreach (float x in new[] { -1f, 1f })
            {
                k.Box(new Vector3(x * ((outerLength - EdgeWidth) * 0.5f), y + (edgeHeight * 0.5f), 0f), new Vector3(EdgeWidth, edgeHeight, width), Palette.MarkerEdge);
            }

            // A soft glow wall rising from the rim, fading upwards; the wider ring keeps to its fence,
            // since a pale see-through wall over a neighbour or the kerb only blurs its outline.
            if (grow <= 0f)
            {
                GlowWall(k, glow, length, width, y + RimHeight, 0.4f);
            }
            mesh = k.Build();
            Pads[key] = mesh;
            return mesh;
        }
    }

    /// <summary>
    /// The hint arrow: head at -z, tail at +z, a flat slab seen well from above, laid on a wider
    /// dark slab that shows as an outline round it (on yellow paint as much as on the asphalt).
    /// </summary>
    public static Mesh Arrow() => ArrowMesh.Value;

    private static Mesh BuildArrow()
    {
        var k = new MeshKit();
        const float Y0 = 0.03f, Y1 = 0.17f, EdgeTop = 0.14f;

        // The outline first: in a fading arrow the bright slab is drawn over it.
        k.Prism(new[] { new Vector2(0f, -0.66f), new Vector2(0.5f, 0.01f), new Vector2(-0.5f, 0.01f) }, 0f, EdgeTop, Palette.MarkerEdge, Palette.MarkerEdge);
        k.Prism(new[] { new Vector2(-0.23f, -0.05f), new Vector2(0.23f, -0.05f), new Vector2(0.23f, 0.51f), new Vector2(-0.23f, 0.51f) }, 0f, EdgeTop, Palette.MarkerEdge, Palette.MarkerEdge);
        k.Prism(new[] { new Vector2(0f, -0.5f), new Vector2(0.34f, -0.04f), new Vector2(-0.34f, -0.04f) }, Y0, Y1, Palette.Arrow, Palette.ArrowSide);
        k.Prism(new[] { new Vector2(-0.14f, -0.05f), new Vector2(0.14f, -0.05f), new Vector2(0.14f, 0.42f), new Vector2(-0.14f, 0.42f) }, Y0, Y1, Palette.Arrow, Palette.ArrowSide);
        return k.Build();
    }

    /// <summary>
    /// The small diamond floating over the picked vehicle's roof, a bright cyan one on a wider dark
    /// one: in a crowded lot seen from the side the ring on the ground is mostly hidden by the
    /// neighbours, and this still shows which vehicle the keys move. Its origin is on the ground.
    /// </summary>
    public static Mesh SelectBeacon() => BeaconMesh.Value;

    private static Mesh BuildBeacon()
    {
        var k = new MeshKit();
        const float Y = 1.45f, Outer = 0.3f, Inner = 0.2f;
        k.Prism(new[] { new Vector2(0f, -Outer), new Vector2(Outer, 0f), new Vector2(0f, Outer), new Vector2(-Outer, 0f) }, Y, Y + 0.1f, Palette.MarkerEdge, Palette.MarkerEdge);
        k.Prism(new[] { new Vector2(0f, -Inner), new Vector2(Inner, 0f), new Vector2(0f, Inner), new Vector2(-Inner, 0f) }, Y + 0.02f, Y + 0.13f, Palette.SelectGlow, Palette.SelectGlow);
        return k.Build();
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
