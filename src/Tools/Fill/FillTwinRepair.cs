using System.Diagnostics;
using Slidelot.Rules.Fill;
using Slidelot.Rules.Progress;

namespace Slidelot.Tools.Fill;

/// <summary>
/// fill repair: replaces each shipped Fill stage after the opening ones that has the tiles and start
/// of an earlier stage up to turning and flipping (<see cref="FillPathShape.TwinKey"/>) with a new walk
/// on the curve's grid with the same number of tiles and the curve's turns. Every other file stays
/// as it is. A stage's walks come from a generator seeded by the seed and the stage number alone.
/// </summary>
internal sealed class FillTwinRepair
{
    /// <summary>The opening stages, hand-picked and left as they are even where two are twins.</summary>
    public const int Opening = 20;

    public int Seed { get; init; } = 20270104;

    public int Stages { get; init; } = StageCounts.Fill;

    public List<int> Replaced { get; } = new();

    public int Run(string contentRoot, TextWriter output, TextWriter error)
    {
        var clock = Stopwatch.StartNew();
        string folder = Path.Combine(contentRoot, FillStageVerifier.Folder);
        var stages = new FillStageContent[Stages + 1];
        for (int s = 1; s <= Stages; s++)
        {
            string name = FillStageFile.FileName(s);
            FillStageContent stage = FillStageFile.Parse(File.ReadAllText(Path.Combine(folder, name)), name);
            if (!stage.IsValid)
            {
                error.WriteLine("fill repair: " + stage.Error);
                return 2;
            }

            stages[s] = stage;
        }

        var twins = new HashSet<string>(StringComparer.Ordinal);
        var shapes = new HashSet<string>(StringComparer.Ordinal);
        var repeats = new List<int>();
        for (int s = 1; s <= Stages; s++)
        {
            bool fresh = twins.Add(FillPathShape.TwinKey(stages[s].Tiles));
            shapes.Add(FillPathShape.ShapeKey(stages[s].Tiles));
            if (!fresh && s > Opening)
            {
                repeats.Add(s);
            }
        }

        long attempts = 0;
        Replaced.Clear();
        foreach (int s in repeats)
        {
            FillStagePlan plan = FillCurve.Plan(s);
            int tiles = stages[s].Tiles.Count;
            var generator = new FillMapGenerator(new Random(unchecked((Seed * 1_000_003) + s))) { GridSize = plan.Grid, TurnTime = plan.Turns, MaxAttempts = FillGenerateCommand.ShippedMaxAttempts };
            List<FillTile>? walk = generator.NextAccepted(
                t => t.Count == tiles && FillPathShape.CountTurns(t) == plan.Turns && FillPathShape.LastSegmentLength(t) == 1
                    && !twins.Contains(FillPathShape.TwinKey(t)) && !shapes.Contains(FillPathShape.ShapeKey(t)),
                ref attempts);
            if (walk == null)
            {
                error.WriteLine($"fill repair: stage {s} ({tiles} tiles, {plan.Turns} turns) found no new walk in {FillGenerateCommand.ShippedMaxAttempts} attempts");
                return 1;
            }

            twins.Add(FillPathShape.TwinKey(walk));
            shapes.Add(FillPathShape.ShapeKey(walk));
            FillStageFile.SaveData(folder, s, walk);
            Replaced.Add(s);
        }

        output.WriteLine($"fill repair: replaced {Replaced.Count} stages ({string.Join(", ", Replaced)}) in {folder} ({attempts} walks, {clock.Elapsed.TotalSeconds:F1} s)");
        return 0;
    }
}
