/*
 * Builds the cone mesh once, on the first Cone call, and gives every caller that same instance,
 * centred on the origin and standing on y 0.
 */
using System.Numerics;
using Slidelot.Engine;

namespace Slidelot.Game.Art;

/// <summary>The one-cell obstacle: a fat traffic cone with white bands on a black foot.</summary>
public static class ObstacleModels
{
    private const float ConeHeight = 0.66f;
    private const float ConeBottom = 0.25f;
    private const float ConeTop = 0.035f;
    private const float FootTop = 0.07f;

    private static readonly Lazy<Mesh> ConeMesh = new(BuildCone);

    public static Mesh Cone() => ConeMesh.Value;

    private static Mesh BuildCone()
    {
        var k = new MeshKit();
        // RoundedBoxMesh clamps the 0.05 radius to half the foot's height, 0.035.
        k.Rounded(new Vector3(0f, FootTop * 0.5f, 0f), new Vector3(0.62f, FootTop, 0.62f), 0.05f, Palette.ConeBase);
        k.Frustum(new Vector3(0f, FootTop, 0f), ConeBottom, ConeTop, ConeHeight, Palette.Cone, 14);
        foreach ((float from, float to) in new[] { (0.2f, 0.3f), (0.4f, 0.48f) })
        {
            // Bands sit a hair outside the cone's own surface.
            float r0 = RadiusAt(from) + 0.006f, r1 = RadiusAt(to) + 0.006f;
            // The same 14 segments as the cone keep the facets aligned, so the gap stays even.
            k.Frustum(new Vector3(0f, FootTop + from, 0f), r0, r1, to - from, Palette.ConeBand, 14);
        }

        return k.Build();
    }

    /// <summary>
    /// Linear taper, with height measured from the foot's top: 0.2 gives about 0.185.
    /// </summary>
    private static float RadiusAt(float height) => ConeBottom + ((ConeTop - ConeBottom) * height / ConeHeight);
}
