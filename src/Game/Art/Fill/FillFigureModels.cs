using System.Numerics;
using Slidelot.Engine;

namespace Slidelot.Game.Art.Fill;

/// <summary>
/// The two figures of the Fill stage, facing +z with their feet half a unit below their origin
/// (a figure stands 0.5 above its tile's top): a round fox cub made of spheres, with ears, eyes,
/// blush, a scarf and a bushy tail, and a small ambulance with a stripe, a cross and a siren bar.
/// </summary>
public static class FillFigureModels
{
    private const float Feet = -0.5f;

    private static readonly Lazy<Mesh> AnimalMesh = new(BuildAnimal);
    private static readonly Lazy<Mesh> AmbulanceMesh = new(BuildAmbulance);

    public static Mesh Animal() => AnimalMesh.Value;

    public static Mesh Ambulance() => AmbulanceMesh.Value;

    private static void Ball(MeshKit k, Vector3 center, Vector3 size, Color color) =>
        k.Add(ShapeMeshes.Sphere(size), Matrix4x4.CreateTranslation(center), color);

    private static Mesh BuildAnimal()
    {
        var k = new MeshKit();
        float y0 = Feet;

        // Four stubby feet and the round body with a cream belly.
        foreach ((float x, float z) in new[] { (-0.1f, 0.1f), (0.1f, 0.1f), (-0.1f, -0.1f), (0.1f, -0.1f) })
        {
            Ball(k, new Vector3(x, y0 + 0.04f, z), new Vector3(0.11f, 0.09f, 0.13f), FillPalette.FurDeep);
        }

        Ball(k, new Vector3(0f, y0 + 0.2f, -0.02f), new Vector3(0.38f, 0.34f, 0.42f), FillPalette.Fur);
        Ball(k, new Vector3(0f, y0 + 0.17f, 0.1f), new Vector3(0.24f, 0.22f, 0.22f), FillPalette.Cream);

        // A red scarf between body and head.
        k.Frustum(new Vector3(0f, y0 + 0.3f, 0.02f), 0.15f, 0.13f, 0.06f, FillPalette.Scarf, 16);
        k.Box(new Vector3(0.1f, y0 + 0.26f, 0.12f), new Vector3(0.06f, 0.12f, 0.03f), FillPalette.Scarf, new Vector3(0f, 0f, -20f));

        // The big head with its cream muzzle.
        Vector3 head = new(0f, y0 + 0.47f, 0.06f);
        Ball(k, head, new Vector3(0.4f, 0.34f, 0.36f), FillPalette.Fur);
        Ball(k, head + new Vector3(0f, -0.06f, 0.12f), new Vector3(0.24f, 0.15f, 0.16f), FillPalette.Cream);
        Ball(k, head + new Vector3(0f, -0.03f, 0.2f), new Vector3(0.055f, 0.045f, 0.045f), FillPalette.Nose);

        // Eyes with a shine, and blush.
        foreach (float side in new[] { -1f, 1f })
        {
            Ball(k, head + new Vector3(side * 0.085f, 0.025f, 0.155f), new Vector3(0.06f, 0.075f, 0.04f), FillPalette.Eye);
            Ball(k, head + new Vector3((side * 0.085f) + 0.012f, 0.045f, 0.172f), new Vector3(0.022f, 0.022f, 0.012f), FillPalette.EyeShine);
            Ball(k, head + new Vector3(side * 0.14f, -0.05f, 0.125f), new Vector3(0.06f, 0.035f, 0.03f), FillPalette.Blush);

            // Pointed ears, tipped dark, pink inside.
            Vector3 ear = head + new Vector3(side * 0.11f, 0.13f, -0.02f);
            Matrix4x4 saved = k.Frame;
            k.Frame = Matrix4x4.CreateRotationZ(-side * 0.35f) * Matrix4x4.CreateTranslation(ear) * saved;
            k.Frustum(Vector3.Zero, 0.075f, 0.005f, 0.17f, FillPalette.Fur, 8);
            k.Frustum(new Vector3(0f, 0.02f, 0.035f), 0.04f, 0.004f, 0.12f, FillPalette.EarInside, 8);
            k.Frame = saved;
        }

        // The bushy tail with a white tip, curling up behind.
        Ball(k, new Vector3(0f, y0 + 0.26f, -0.26f), new Vector3(0.18f, 0.2f, 0.24f), FillPalette.Fur);
        Ball(k, new Vector3(0f, y0 + 0.38f, -0.33f), new Vector3(0.14f, 0.15f, 0.14f), FillPalette.Cream);
        return k.Build();
    }

    private static Mesh BuildAmbulance()
    {
        var k = new MeshKit();
        float y0 = Feet;
        const float w = 0.42f;

        // Wheels under the four corners.
        foreach ((float x, float z) in new[] { (-1f, 0.17f), (1f, 0.17f), (-1f, -0.17f), (1f, -0.17f) })
        {
            k.CylinderX(new Vector3(x * ((w / 2f) - 0.02f), y0 + 0.075f, z), 0.075f, 0.07f, FillPalette.Tyre, 12);
            k.CylinderX(new Vector3(x * ((w / 2f) + 0.012f), y0 + 0.075f, z), 0.035f, 0.01f, FillPalette.Hub, 10);
        }

        // Body: a rounded box with a lower front cab.
        k.Rounded(new Vector3(0f, y0 + 0.23f, -0.05f), new Vector3(w, 0.3f, 0.5f), 0.07f, FillPalette.VanBody, 3);
        k.Rounded(new Vector3(0f, y0 + 0.17f, 0.22f), new Vector3(w - 0.02f, 0.18f, 0.16f), 0.06f, FillPalette.VanBody, 3);
        k.Rounded(new Vector3(0f, y0 + 0.1f, 0.02f), new Vector3(w + 0.01f, 0.06f, 0.64f), 0.03f, FillPalette.VanShade);

        // Windscreen and side windows.
        k.Box(new Vector3(0f, y0 + 0.29f, 0.2f), new Vector3(w - 0.08f, 0.09f, 0.012f), FillPalette.VanGlass, new Vector3(-25f, 0f, 0f));
        foreach (float side in new[] { -1f, 1f })
        {
            k.Box(new Vector3(side * ((w / 2f) + 0.002f), y0 + 0.3f, 0.1f), new Vector3(0.01f, 0.08f, 0.1f), FillPalette.VanGlass);
            // Red stripe and a red cross on each side.
            k.Box(new Vector3(side * ((w / 2f) + 0.003f), y0 + 0.19f, -0.02f), new Vector3(0.01f, 0.035f, 0.62f), FillPalette.VanStripe);
            k.Box(new Vector3(side * ((w / 2f) + 0.004f), y0 + 0.28f, -0.14f), new Vector3(0.01f, 0.1f, 0.03f), FillPalette.VanStripe);
            k.Box(new Vector3(side * ((w / 2f) + 0.004f), y0 + 0.28f, -0.14f), new Vector3(0.01f, 0.03f, 0.1f), FillPalette.VanStripe);
            // Headlights.
            Ball(k, new Vector3(side * 0.13f, y0 + 0.18f, 0.3f), new Vector3(0.06f, 0.05f, 0.02f), FillPalette.Lamp);
        }

        // The cross on the roof and the siren bar.
        k.Box(new Vector3(0f, y0 + 0.384f, -0.14f), new Vector3(0.14f, 0.01f, 0.04f), FillPalette.VanStripe);
        k.Box(new Vector3(0f, y0 + 0.384f, -0.14f), new Vector3(0.04f, 0.01f, 0.14f), FillPalette.VanStripe);
        k.Rounded(new Vector3(0f, y0 + 0.395f, 0.08f), new Vector3(0.24f, 0.035f, 0.07f), 0.015f, FillPalette.VanShade);
        k.Rounded(new Vector3(-0.06f, y0 + 0.425f, 0.08f), new Vector3(0.1f, 0.05f, 0.06f), 0.02f, FillPalette.SirenRed);
        k.Rounded(new Vector3(0.06f, y0 + 0.425f, 0.08f), new Vector3(0.1f, 0.05f, 0.06f), 0.02f, FillPalette.SirenBlue);
        return k.Build();
    }
}
