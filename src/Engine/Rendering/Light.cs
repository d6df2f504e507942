using System.Numerics;

namespace Slidelot.Engine;

/// <summary>A directional light shining along its object's forward axis.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Share of this light's colour that reaches every surface, lit side or not (0..1).</summary>
    public float Ambient { get; set; }

    /// <summary>Direction the light travels (towards the surfaces it lights).</summary>
    public Vector3 Direction => Vector3.Normalize(Transform.Forward);

    /// <summary>The first active light, if any.</summary>
    public static Light? Main
    {
        get
        {
            if (!Runtime.HasCurrent)
            {
                return null;
            }

            foreach (Light l in GameObject.FindObjectsOfType<Light>())
            {
                if (l.IsActiveAndEnabled)
                {
                    return l;
                }
            }

            return null;
        }
    }
}
