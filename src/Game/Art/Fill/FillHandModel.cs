using System.Numerics;
using Slidelot.Engine;

namespace Slidelot.Game.Art.Fill;

/// <summary>
/// The lesson's pointing hand: a round cartoon glove with its index finger down, the fingertip at
/// the origin, the palm rising behind it toward the camera, and a coloured cuff.
/// </summary>
public static class FillHandModel
{
    private static readonly Color Glove = Color.FromHex("#FFE0C4");
    private static readonly Color GloveShade = Color.FromHex("#F5C7A3");
    private static readonly Color Cuff = Color.FromHex("#4DA3FF");
    private const float Size = 1.7f;
    private static readonly Lazy<Mesh> HandMesh = new(Build);

    public static Mesh Hand() => HandMesh.Value;

    private static void Ball(MeshKit k, Vector3 center, Vector3 size, Color color) =>
        k.Add(ShapeMeshes.Sphere(size), Matrix4x4.CreateTranslation(center), color);

    private static Mesh Build()
    {
        var k = new MeshKit();
        // Leaning away from the camera (which looks from +x, -z), so the finger points down at the tile.
        k.Frame = Matrix4x4.CreateScale(Size) * Matrix4x4.CreateRotationX(0.45f) * Matrix4x4.CreateRotationY(-MathF.PI / 4f);
        // The index finger, pointing down, with a rosy nail side toward the camera.
        k.Cylinder(new Vector3(0f, 0.04f, 0f), 0.055f, 0.3f, Glove, 12);
        Ball(k, new Vector3(0f, 0.05f, 0f), new Vector3(0.11f), Glove);
        Ball(k, new Vector3(0f, 0.07f, -0.04f), new Vector3(0.06f, 0.07f, 0.03f), Color.FromHex("#FFB3B3"));
        // Palm and curled fingers.
        k.Rounded(new Vector3(0.03f, 0.42f, -0.02f), new Vector3(0.3f, 0.3f, 0.18f), 0.08f, Glove, 3);
        foreach (float x in new[] { 0.06f, 0.13f })
        {
            Ball(k, new Vector3(x, 0.3f, 0.06f), new Vector3(0.1f, 0.1f, 0.12f), GloveShade);
        }

        // Thumb.
        Ball(k, new Vector3(-0.13f, 0.38f, 0.03f), new Vector3(0.09f, 0.16f, 0.1f), Glove);
        // Cuff.
        k.Cylinder(new Vector3(0.03f, 0.57f, -0.02f), 0.14f, 0.09f, Cuff, 14);
        k.Cylinder(new Vector3(0.03f, 0.65f, -0.02f), 0.12f, 0.1f, GloveShade, 14);
        return k.Build();
    }
}
