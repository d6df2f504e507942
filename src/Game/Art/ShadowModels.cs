using System.Numerics;
using Slidelot.Engine;

namespace Slidelot.Game.Art;

/// <summary>
/// Soft contact shadows: a dark rounded patch under a vehicle, solid in the middle and fading
/// to nothing at its rim, drawn see-through just above the asphalt.
/// </summary>
public static class ShadowModels
{
    /// <summary>Opacity of the shadow's middle.</summary>
    public const float Strength = 0.5f;

    private const float Fade = 0.11f;
    private static readonly Dictionary<(float, float), Mesh> Cache = new();

    /// <summary>A shadow whose solid middle is length by width (along z and x); the fade adds a rim.</summary>
    public static Mesh Blob(float width, float length)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((width, length), out Mesh? mesh))
            {
                return mesh;
            }

            var b = new MeshBuilder();
            float hx = width * 0.5f, hz = length * 0.5f;
            const int Corner = 4;
            int centre = b.AddVertex(Vector3.Zero, Vector3.UnitY, Color.Black);
            var inner = new List<int>();
            var outer = new List<int>();
            foreach ((float cx, float cz, float a0) in new[] { (hx, hz, 0f), (-hx, hz, 90f), (-hx, -hz, 180f), (hx, -hz, 270f) })
            {
                for (int i = 0; i <= Corner; i++)
                {
                    float a = (a0 + (90f * i / Corner)) * MathF.PI / 180f;
                    var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                    var corner = new Vector3(cx, 0f, cz);
                    inner.Add(b.AddVertex(corner, Vector3.UnitY, Color.Black));
                    outer.Add(b.AddVertex(corner + (dir * Fade), Vector3.UnitY, Color.Clear));
                }
            }

            for (int i = 0; i < inner.Count; i++)
            {
                int j = (i + 1) % inner.Count;
                b.AddTriangleFacing(centre, inner[i], inner[j]);
                b.AddQuadFacing(inner[i], outer[i], outer[j], inner[j]);
            }

            mesh = b.Build();
            Cache[(width, length)] = mesh;
            return mesh;
        }
    }
}
