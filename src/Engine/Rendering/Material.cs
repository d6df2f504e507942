namespace Slidelot.Engine;

/// <summary>How a surface looks: base colour, extra opacity, emitted light and whether it is lit.</summary>
public sealed class Material
{
    public Material()
    {
    }

    public Material(Color color, float alpha = 1f)
    {
        Color = color;
        Alpha = alpha;
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>Opacity multiplied with Color.A.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Light the surface gives off on its own (added after lighting).</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Drawn in its flat colour, with no light and no shading.</summary>
    public bool Unlit { get; set; }

    /// <summary>Final opacity.</summary>
    public float EffectiveAlpha => Math.Clamp(Color.A * Alpha, 0f, 1f);

    /// <summary>Transparent surfaces are drawn after the opaque ones, far to near.</summary>
    public bool IsTransparent => EffectiveAlpha < 0.999f;

    public Material Clone() => new() { Color = Color, Alpha = Alpha, Emission = Emission, Unlit = Unlit };
}
