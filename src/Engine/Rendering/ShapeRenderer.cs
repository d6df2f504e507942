using System.Numerics;

namespace Slidelot.Engine;

/// <summary>Draws a built-in shape (or a custom mesh) at its object's transform with a material.</summary>
public sealed class ShapeRenderer : Component
{
    private Material _material = new();

    public ShapeKind Shape { get; set; } = ShapeKind.Box;

    /// <summary>Full extents of the shape in local units (a scale for custom meshes).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Local offset of the shape's centre.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Edge radius of a rounded box, clamped to half the smallest extent.</summary>
    public float CornerRadius { get; set; } = 0.1f;

    /// <summary>The custom mesh drawn when Shape is Mesh.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The material; assign the same instance to several renderers to share it.</summary>
    public Material Material
    {
        get => _material;
        set => _material = value ?? new Material();
    }

    /// <summary>Shorthand for the material's colour.</summary>
    public Color Color
    {
        get => _material.Color;
        set => _material.Color = value;
    }

    /// <summary>Local matrix from the shape's own space (centre offset, and Size for custom meshes) to the object.</summary>
    public Matrix4x4 ShapeMatrix =>
        Shape == ShapeKind.Mesh ? Matrix4x4.CreateScale(Size) * Matrix4x4.CreateTranslation(Center) : Matrix4x4.CreateTranslation(Center);

    /// <summary>World matrix the shape's mesh is drawn with.</summary>
    public Matrix4x4 WorldMatrix => ShapeMatrix * Transform.LocalToWorld;

    /// <summary>The mesh in shape space: the custom mesh, or the cached built-in shape of this size.</summary>
    public Mesh? GetMesh() => Shape == ShapeKind.Mesh ? Mesh : ShapeMeshes.Get(Shape, Size, CornerRadius);
}
