namespace Slidelot.Engine;

/// <summary>How fog thickens with distance.</summary>
public enum FogMode
{
    /// <summary>From none at FogStart to full at FogEnd.</summary>
    Linear,

    /// <summary>1 - exp(-density * distance).</summary>
    Exponential,
}
