using System.Numerics;
using Slidelot.Engine;

namespace Slidelot.Game.Art.Fill;

/// <summary>
/// The land round a Fill stage, in one static mesh: a wide snow field or meadow below the tiles,
/// soft mounds, and a ring of pines, rocks and bushes kept clear of the tiles' own rectangle. The
/// scenery comes from a fixed seed, so every visit to a stage looks the same.
/// </summary>
public static class FillWorldModel
{
    /// <summary>Height of the ground under the tiles; the tile blocks stand on it.</summary>
    public const float GroundY = -0.56f;

    /// <summary>Builds the land for a stage whose tiles span rows min..max and columns min..max.</summary>
    public static Mesh Build(bool snow, int minRow, int maxRow, int minColumn, int maxColumn)
    {
        var k = new MeshKit();
        Color ground = snow ? FillPalette.SnowGround : FillPalette.Meadow;
        Color shade = snow ? FillPalette.SnowGroundShade : FillPalette.MeadowShade;
        float cx = (minRow + maxRow) * 0.5f, cz = (minColumn + maxColumn) * 0.5f;
        k.Box(new Vector3(cx, GroundY - 0.1f, cz), new Vector3(80f, 0.2f, 80f), ground);

        var random = new Random(snow ? 7151 : 3307);
        float halfX = ((maxRow - minRow) * 0.5f) + 2.2f;
        float halfZ = ((maxColumn - minColumn) * 0.5f) + 2.2f;
        bool Clear(float x, float z, float margin) => MathF.Abs(x - cx) > halfX + margin || MathF.Abs(z - cz) > halfZ + margin;

        // Soft mounds and patches on the ground.
        for (int i = 0; i < 30; i++)
        {
            float x = cx + Range(random, -14f, 14f), z = cz + Range(random, -14f, 14f);
            if (!Clear(x, z, 0.6f))
            {
                continue;
            }

            // Smooth, low drifts: a flattened sphere half sunk in the ground.
            float s = Range(random, 0.8f, 2.2f);
            k.Add(ShapeMeshes.Sphere(new Vector3(s * 1.8f, s * 0.5f, s * 1.4f)), Matrix4x4.CreateTranslation(new Vector3(x, GroundY - (0.05f * s), z)), i % 3 == 0 ? shade : ground);
        }

        // Trees, rocks and bushes round the stage.
        int placed = 0;
        for (int attempt = 0; attempt < 600 && placed < 56; attempt++)
        {
            // Most of the scenery close round the stage, where the camera sees it.
            float reach = attempt % 3 == 0 ? 13f : 8.5f;
            float x = cx + Range(random, -reach, reach), z = cz + Range(random, -reach, reach);
            if (!Clear(x, z, 0.3f))
            {
                continue;
            }

            placed++;
            var at = new Vector3(x, GroundY, z);
            float pick = (float)random.NextDouble();
            if (pick < 0.6f)
            {
                FillDecorationModels.PineAt(k, at, Range(random, 1.6f, 2.7f), snow);
            }
            else if (pick < 0.8f)
            {
                float s = Range(random, 0.3f, 0.6f);
                k.Blob(at + new Vector3(0f, s * 0.3f, 0f), new Vector3(s, s * 0.7f, s * 0.85f), FillPalette.Rock);
                if (snow)
                {
                    k.Blob(at + new Vector3(0f, s * 0.6f, 0f), new Vector3(s * 0.75f, s * 0.25f, s * 0.6f), FillPalette.SnowTop);
                }
            }
            else
            {
                float s = Range(random, 0.4f, 0.8f);
                k.Blob(at + new Vector3(0f, s * 0.3f, 0f), new Vector3(s, s * 0.7f, s), snow ? FillPalette.SnowTop : FillPalette.Pine);
                if (!snow)
                {
                    k.Blob(at + new Vector3(s * 0.2f, s * 0.55f, 0f), new Vector3(s * 0.15f), FillPalette.Flower);
                    k.Blob(at + new Vector3(-s * 0.2f, s * 0.5f, s * 0.2f), new Vector3(s * 0.13f), FillPalette.FlowerYellow);
                }
            }
        }

        if (!snow)
        {
            // Flower dots on the meadow.
            for (int i = 0; i < 140; i++)
            {
                float x = cx + Range(random, -8f, 8f), z = cz + Range(random, -8f, 8f);
                if (Clear(x, z, 0.2f))
                {
                    k.Cylinder(new Vector3(x, GroundY, z), 0.06f, 0.03f, i % 2 == 0 ? FillPalette.Flower : FillPalette.FlowerYellow, 6);
                }
            }
        }

        return k.Build();
    }

    private static float Range(Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));
}
