using System.Numerics;

namespace Slidelot.Engine;

/// <summary>
/// A triangle mesh: positions, normals, optional per-vertex colours, and three indices per
/// triangle. Front faces wind so that Cross(b - a, c - a) points out of the surface.
/// </summary>
public sealed class Mesh
{
    public Mesh(Vector3[] positions, Vector3[] normals, int[] indices, Color[]? colors = null)
    {
        if (normals.Length != positions.Length)
        {
            throw new ArgumentException("A mesh needs one normal per position.", nameof(normals));
        }

        if (colors != null && colors.Length != positions.Length)
        {
            throw new ArgumentException("A mesh needs one colour per position.", nameof(colors));
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("A mesh needs three indices per triangle.", nameof(indices));
        }

        foreach (int i in indices)
        {
            if ((uint)i >= (uint)positions.Length)
            {
                throw new ArgumentException($"Index {i} is outside the {positions.Length} vertices.", nameof(indices));
            }
        }

        Positions = positions;
        Normals = normals;
        Indices = indices;
        Colors = colors;
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    /// <summary>Per-vertex colours multiplied with the material colour; null means white.</summary>
    public Color[]? Colors { get; }

    public int[] Indices { get; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Bumped by <see cref="MarkChanged"/> after the arrays were edited, so a drawer re-uploads.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>Smallest box holding every vertex.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (Positions.Length == 0)
            {
                return (Vector3.Zero, Vector3.Zero);
            }

            Vector3 min = Positions[0], max = Positions[0];
            foreach (Vector3 p in Positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }

            return (min, max);
        }
    }

    /// <summary>
    /// One mesh made of several, each placed by its matrix (row-vector, v * M) and tinted by its
    /// colour. A mirroring matrix keeps faces pointing out by reversing their winding.
    /// </summary>
    public static Mesh Combine(IEnumerable<MeshInstance> parts)
    {
        var builder = new MeshBuilder();
        foreach (MeshInstance part in parts)
        {
            builder.Append(part.Mesh, part.Transform, part.Tint);
        }

        return builder.Build();
    }
}
