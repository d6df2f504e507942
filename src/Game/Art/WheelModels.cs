using System.Numerics;
using Slidelot.Engine;

namespace Slidelot.Game.Art;

/// <summary>
/// Wheel meshes: a tyre lying along x with a light hub and a dark cross on both faces, so a
/// turning wheel can be seen turning. A wheel object spins about its local x axis.
/// </summary>
public static class WheelModels
{
    private static readonly Dictionary<(float, float), Mesh> Cache = new();

    public static Mesh Wheel(float radius, float width)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((radius, width), out Mesh? mesh))
            {
                return mesh;
            }

            var k = new MeshKit();
            k.CylinderX(Vector3.Zero, radius, width, Palette.Tyre, 12);
            k.CylinderX(Vector3.Zero, radius * 0.55f, width + 0.01f, Palette.Hub, 10);
            k.Box(Vector3.Zero, new Vector3(width + 0.016f, radius * 0.9f, radius * 0.16f), Palette.HubDark);
            k.Box(Vector3.Zero, new Vector3(width + 0.016f, radius * 0.16f, radius * 0.9f), Palette.HubDark);
            mesh = k.Build();
            Cache[(radius, width)] = mesh;
            return mesh;
        }
    }
}
