/*
 * Stores one runtime's fog and ambient values without checking them, which is why FogFactor itself
 * clamps a negative density or an end that is not beyond the start.
 */
namespace Slidelot.Engine;

/// <summary>The render settings of one runtime (read through <see cref="RenderSettings"/>).</summary>
public sealed class RenderState : IRuntimeSystem
{
    public bool Fog { get; set; }

    public FogMode FogMode { get; set; } = FogMode.Linear;

    public Color FogColor { get; set; } = Color.FromBytes(200, 214, 230);

    public float FogDensity { get; set; } = 0.02f;

    public float FogStart { get; set; } = 10f;

    public float FogEnd { get; set; } = 60f;

    public Color AmbientColor { get; set; } = new(0.42f, 0.44f, 0.5f);
}
