/*
 * Writes Fill stage files from random walks, either as a batch with fixed settings or as the whole
 * shipped set. Batch leaves the loop to the generator and passes it callbacks that save and accept
 * stages. Shipped loops itself, taking each stage's plan from FillCurve and keeping the shapes
 * used so far. Both return 0 when every stage was written and 1 when the generator gave up.
 */
using System.Diagnostics;
using Slidelot.Rules.Fill;
using Slidelot.Rules.Progress;

namespace Slidelot.Tools.Fill;

/// <summary>fill generate: a batch of walk stages with fixed settings, or the shipped set along the curve.</summary>
internal static class FillGenerateCommand
{
    /// <summary>Attempts one shipped stage may take; the curve's hardest stages need a few hundred.</summary>
    public const int ShippedMaxAttempts = 2_000_000;

    public static int Batch(FillBatchSettings settings, TextWriter output, TextWriter error)
    {
        var generator = new FillMapGenerator(new Random(settings.Seed))
        {
            GridSize = settings.Grid,
            TurnTime = settings.Turns,
            MapQuantity = settings.Count,
            CurrentStage = settings.First,
            MaxAttempts = settings.MaxAttempts,
        };
        // The first callback saves a stage, the second accepts a walk only if it has enough tiles;
        // no upper limit is set here.
        FillBatchResult result = generator.RandomMulti(
            (stage, tiles) => FillStageFile.SaveData(settings.Folder, stage, tiles),
            tiles => tiles.Count >= settings.MinTiles);
        // The last number is first + written - 1: three stages from 5 end at 7. With none written
        // that would give 4, hence the separate wording.
        string range = result.Written == 0
            ? "no stage"
            : $"{FillStageFile.StageName(settings.First)} .. {FillStageFile.StageName(settings.First + result.Written - 1)}";
        output.WriteLine($"fill generate: wrote {result.Written} stage(s), {range}, to {settings.Folder} " +
            $"(grid {settings.Grid}, turns {settings.Turns}, seed {settings.Seed}, {result.Attempts} walks, {generator.StuckWalks} stuck); next stage {generator.CurrentStage}");
        // The summary above is printed on failure too, so the user learns which stages were
        // written before the batch gave up.
        if (!result.Completed)
        {
            error.WriteLine("fill generate: gave up at " + result.Failure);
            return 1;
        }

        return 0;
    }

    /// <summary>Writes stages 1 to the last Fill stage, each along the curve and each shape once, from one seeded generator.</summary>
    public static int Shipped(int seed, string contentRoot, TextWriter output, TextWriter error)
    {
        var clock = Stopwatch.StartNew();
        string folder = Path.Combine(contentRoot, FillStageVerifier.Folder);
        // One random source runs through all stages, so a seed fixes the whole set, and changing
        // one stage's plan also changes the walks drawn after it.
        var random = new Random(seed);
        var shapes = new HashSet<string>(StringComparer.Ordinal);
        long attempts = 0;
        for (int stage = 1; stage <= StageCounts.Fill; stage++)
        {
            FillStagePlan plan = FillCurve.Plan(stage);
            var generator = new FillMapGenerator(random) { GridSize = plan.Grid, TurnTime = plan.Turns, MaxAttempts = ShippedMaxAttempts };
            // The tile window is tested first, so a shape key is built only for walks of a fitting
            // length.
            List<FillTile>? tiles = generator.NextAccepted(t => plan.Fits(t.Count) && !shapes.Contains(FillPathShape.ShapeKey(t)), ref attempts);
            if (tiles == null)
            {
                // Stages saved before this one stay on disk.
                error.WriteLine($"fill generate: stage {stage} ({plan}) found no new walk in {ShippedMaxAttempts} attempts");
                return 1;
            }

            // Must happen before the next stage is drawn, or a later stage could repeat these
            // tiles, which verify reports as a fault.
            shapes.Add(FillPathShape.ShapeKey(tiles));
            FillStageFile.SaveData(folder, stage, tiles);
        }

        output.WriteLine($"fill generate: wrote stages 1 .. {StageCounts.Fill} to {folder} (seed {seed}, {attempts} walks, {clock.Elapsed.TotalSeconds:F1} s)");
        return 0;
    }
}
