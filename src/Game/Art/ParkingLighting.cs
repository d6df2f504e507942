using System.Numerics;
using Slidelot.Engine;

namespace Slidelot.Game.Art;

/// <summary>
/// Soft toy lighting for the lot: one warm directional light from high over the left of the
/// Normal view, and a cool ambient so shaded sides stay colourful instead of going dark.
/// </summary>
public static class ParkingLighting
{
    public const string LightName = "Directional Light";
    public static readonly Vector3 LightEuler = new(54f, 150f, 0f);
    public static readonly Color LightColor = Color.FromHex("#FFF4E3");
    public static readonly Color Ambient = new(0.47f, 0.5f, 0.58f);
    public const float Intensity = 0.82f;

    /// <summary>Creates the light (under <paramref name="parent"/> when given) and sets the scene's ambient colour.</summary>
    public static Light Build(Transform? parent = null)
    {
        var go = new GameObject(LightName);
        if (parent != null)
        {
            go.Transform.SetParent(parent, false);
        }

        go.Transform.EulerAngles = LightEuler;
        Light light = go.AddComponent<Light>();
        light.Color = LightColor;
        light.Intensity = Intensity;
        light.Ambient = 0f;
        RenderSettings.AmbientColor = Ambient;
        return light;
    }
}
