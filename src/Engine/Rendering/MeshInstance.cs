using System.Numerics;

namespace Slidelot.Engine;

/// <summary>A mesh placed by a matrix (row-vector, v * M) and tinted, as one part of a combined mesh.</summary>
public readonly record struct MeshInstance(Mesh Mesh, Matrix4x4 Transform, Color Tint)
{
    public MeshInstance(Mesh mesh, Matrix4x4 transform)
        : this(mesh, transform, Color.White)
    {
    }
}
