/*
 * Adds trees, bushes, flowers, grass patches and lamps to a MeshKit that the caller owns and
 * builds. Add runs the steps in a fixed order and passes one seeded Random through the patches,
 * trees and bushes, so each step's result depends on how many numbers the earlier ones drew.
 * Randomly scattered items are tested with Free and dropped when they fall on the lot or the exit
 * side, while the hedges and lamps stand at computed positions without that test. ExitSideHedge is
 * a separate entry point with its own Random, so calling it does not disturb what Add produces.
 */
using System.Numerics;
using Slidelot.Engine;

namespace Slidelot.Game.Art;

/// <summary>
/// The greenery and street furniture around the lot, all baked into the lot's static mesh:
/// round and pointed trees, bushes, flower dots, a few grass patches and corner lamps. Nothing
/// stands in the strip beyond the +z kerb, where the road to the exit may run.
/// </summary>
internal static class LotScenery
{
    /// <summary>
    /// Half the width in x of the open strip on the +z side, before an item's clearance is added.
    /// </summary>
    private const float ExitStripHalfWidth = 3.7f;

    public static void Add(MeshKit k)
    {
        // A fixed seed: the same scenery on every run and every stage.
        var random = new Random(20240611);
        // Adding or removing a single draw in this step reshuffles the trees and bushes after it.
        // Lamps draws nothing, so its place in the order does not affect the layout.
        GrassPatches(k, random);
        Trees(k, random);
        Bushes(k, random);
        Lamps(k);
    }

    /// <summary>
    /// Tests a centre point only; clearance has to stand in for the item's own size. With the
    /// trees' 0.9 the strip is 3.7 + 0.9 = 4.6 to each side, so a tree at x = 4, z = 10 is refused,
    /// while x = 4, z = -10 is judged by the lot square alone.
    /// </summary>
    private static bool Free(float x, float z, float clearance)
    {
        float lot = ParkingLotModel.PavementOuter + clearance;
        if (MathF.Abs(x) < lot && MathF.Abs(z) < lot)
        {
            return false;
        }

        // Keep the exit side open, whichever row the road leaves from.
        return !(z > 0f && MathF.Abs(x) < ExitStripHalfWidth + clearance);
    }

    private static void GrassPatches(MeshKit k, Random random)
    {
        for (int i = 0; i < 26; i++)
        {
            float x = Range(random, -16f, 16f), z = Range(random, -16f, 16f);
            if (!Free(x, z, 0.6f))
            {
                // A refused patch has used two draws and a kept one uses five, so a change to Free
                // also shifts everything placed later.
                continue;
            }

            float w = Range(random, 1.2f, 3f), d = Range(random, 1f, 2.4f);
            // The box is centred 0.002 above the grass and is 0.004 thick, so its underside is
            // level with the grass and its top clears it.
            k.Box(new Vector3(x, ParkingLotModel.GrassTop + 0.002f, z), new Vector3(w, 0.004f, d), Palette.GrassDark, new Vector3(0f, Range(random, 0f, 90f), 0f));
        }
    }

    private static void Trees(MeshKit k, Random random)
    {
        int placed = 0;
        // Stops at 34 trees or after 200 tries, whichever comes first, so the loop ends even if
        // Free refuses nearly everything. Trees are not tested against each other and may overlap.
        for (int attempt = 0; attempt < 200 && placed < 34; attempt++)
        {
            float angle = Range(random, 0f, MathF.Tau);
            // An even spread over distance, not area, so trees stand denser near the lot and thin
            // out further away.
            float distance = Range(random, 5.4f, 13f);
            float x = MathF.Cos(angle) * distance, z = MathF.Sin(angle) * distance;
            if (!Free(x, z, 0.9f))
            {
                continue;
            }

            float scale = Range(random, 0.8f, 1.25f);
            var at = new Vector3(x, ParkingLotModel.GrassTop, z);
            // One tree in three, on average, is a pine.
            if (random.Next(3) == 0)
            {
                PineTree(k, at, scale);
            }
            else
            {
                RoundTree(k, at, scale, random);
            }

            placed++;
        }
    }

    private static void RoundTree(MeshKit k, Vector3 at, float s, Random random)
    {
        k.Frustum(at, 0.09f * s, 0.07f * s, 0.7f * s, Palette.TreeTrunk, 6);
        Color leaf = random.Next(2) == 0 ? Palette.TreeLeaf : Palette.TreeLeafLight;
        k.Blob(at + new Vector3(0f, 1.0f * s, 0f), new Vector3(1.05f, 0.95f, 1.05f) * s, leaf);
        // The upper, off-centre blob is light whichever leaf colour was drawn, so a darker crown
        // gets a lighter top.
        k.Blob(at + new Vector3(0.22f * s, 1.35f * s, -0.1f * s), new Vector3(0.7f, 0.65f, 0.7f) * s, Palette.TreeLeafLight);
    }

    private static void PineTree(MeshKit k, Vector3 at, float s)
    {
        k.Frustum(at, 0.08f * s, 0.06f * s, 0.45f * s, Palette.TreeTrunk, 6);
        // The parts overlap so no gap shows: the lower cone starts at 0.35 s, inside the 0.45 s
        // trunk, and the upper one at 0.85 s, below the lower cone's tip at 1.25 s.
        k.Frustum(at + new Vector3(0f, 0.35f * s, 0f), 0.55f * s, 0.0f, 0.9f * s, Palette.TreeLeafPine, 7);
        k.Frustum(at + new Vector3(0f, 0.85f * s, 0f), 0.42f * s, 0.0f, 0.8f * s, Palette.TreeLeafPine, 7);
    }

    private static void Bushes(MeshKit k, Random random)
    {
        // A hedge of bushes and flowers just outside the pavement on the three closed sides.
        for (float t = -4.2f; t <= 4.21f; t += 0.7f)
        {
            // Thirteen steps on three sides give 39 bushes. The 4.21 limit leaves room for
            // rounding in the repeated 0.7 steps, so the bush at 4.2 is not lost.
            foreach (Vector3 at in new[] { new Vector3(t, 0f, -4.55f), new Vector3(-4.55f, 0f, t), new Vector3(4.55f, 0f, t) })
            {
                float s = Range(random, 0.75f, 1.05f);
                k.Blob(at + new Vector3(0f, ParkingLotModel.GrassTop + (0.2f * s), 0f), new Vector3(0.62f, 0.48f, 0.62f) * s, Palette.Bush);
                if (random.Next(3) == 0)
                {
                    Color c = random.Next(2) == 0 ? Palette.Flower : Palette.FlowerYellow;
                    k.Blob(at + new Vector3(Range(random, -0.2f, 0.2f), ParkingLotModel.GrassTop + (0.42f * s), Range(random, -0.2f, 0.2f)), new Vector3(0.12f, 0.1f, 0.12f), c);
                }
            }
        }

        for (int i = 0; i < 40; i++)
        {
            float x = Range(random, -12f, 12f), z = Range(random, -12f, 12f);
            if (!Free(x, z, 0.6f))
            {
                continue;
            }

            Color c = random.Next(2) == 0 ? Palette.Flower : Palette.FlowerYellow;
            k.Blob(new Vector3(x, ParkingLotModel.GrassTop + 0.05f, z), new Vector3(0.14f, 0.1f, 0.14f), c);
        }
    }

    /// <summary>The hedge along the +z side, left open where the road runs between <paramref name="gapFrom"/> and <paramref name="gapTo"/>.</summary>
    public static void ExitSideHedge(MeshKit k, float exitX, float gapFrom, float gapTo)
    {
        // The seed follows the exit in half-unit steps, so an exit at 1.5 gives 7 + 3 = 10 and the
        // same hedge each time.
        var random = new Random(7 + (int)MathF.Round(exitX * 2f));
        for (float x = -4.2f; x <= 4.21f; x += 0.7f)
        {
            // Widens the gap by 0.4 on both sides to make room for the bushes' own width. A gap
            // from -0.5 to 0.5 skips -0.7, 0 and 0.7, leaving ten of thirteen bushes.
            if (x > gapFrom - 0.4f && x < gapTo + 0.4f)
            {
                continue;
            }

            float s = Range(random, 0.75f, 1.05f);
            k.Blob(new Vector3(x, ParkingLotModel.GrassTop + (0.2f * s), 4.55f), new Vector3(0.62f, 0.48f, 0.62f) * s, Palette.Bush);
        }
    }

    private static void Lamps(MeshKit k)
    {
        float c = ParkingLotModel.KerbOuter + 0.35f;
        foreach (var (x, z) in new[] { (-c, -c), (c, -c), (-c, c), (c, c) })
        {
            var foot = new Vector3(x, ParkingLotModel.PavementTop, z);
            k.Cylinder(foot, 0.08f, 0.08f, Palette.LampPost, 8);
            k.Cylinder(foot, 0.035f, 1.7f, Palette.LampPost, 6);
            // Points diagonally at the lot's centre, 0.22 long, which is about 0.156 along each
            // axis.
            Vector3 inward = Vector3.Normalize(new Vector3(-x, 0f, -z)) * 0.22f;
            // The arm is an unrotated box centred halfway along that reach, so Abs keeps its size
            // positive at all four corners.
            k.Box(foot + new Vector3(inward.X * 0.5f, 1.7f, inward.Z * 0.5f), new Vector3(MathF.Abs(inward.X) + 0.04f, 0.04f, MathF.Abs(inward.Z) + 0.04f), Palette.LampPost);
            k.Rounded(foot + new Vector3(inward.X, 1.66f, inward.Z), new Vector3(0.2f, 0.07f, 0.2f), 0.03f, Palette.LampGlow, 1);
        }
    }

    /// <summary>
    /// Takes exactly one draw per call, which the shared sequence relies on.
    /// </summary>
    private static float Range(Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));
}
