namespace Slidelot.Engine;

/// <summary>Text standing in the world at its object's position, facing the camera.</summary>
public sealed class TextMesh3D : Component
{
    public string Text { get; set; } = string.Empty;

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of one line in world units.</summary>
    public float CharacterSize { get; set; } = 0.5f;

    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Font resource path; null uses the default font.</summary>
    public string? Font { get; set; }
}
