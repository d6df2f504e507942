/*
 * Checks the shipped stage data by reading the numbered stage files once and keeping the parsed
 * array in a lazy field that the tests share. One test replays a stage's listed tiles through a
 * session, another compares the tile sets between stages, and a third follows the growth in tiles
 * and turns along the stage numbers. The tests only read the array, so their order does not
 * matter.
 */
using Slidelot.Rules.Fill;
using Slidelot.Rules.Progress;

namespace Slidelot.Rules.Tests.Fill;

/// <summary>The shipped Fill stages, every one of them: they read, play through by their own order, and grow.</summary>
public sealed class FillShippedStageTests
{
    /// <summary>
    /// ReadAll runs at the first use of Value. An exception from it is cached as well, so a missing
    /// content folder fails the tests that use this field with the same error.
    /// </summary>
    internal static readonly Lazy<FillStageContent[]> Stages = new(ReadAll);

    [Fact]
    public void EveryStageReadsAndIsClearedByPlayingItsOwnOrder()
    {
        FillStageContent[] stages = Stages.Value;
        Assert.Equal(StageCounts.Fill, stages.Length);
        foreach (FillStageContent stage in stages)
        {
            Assert.True(stage.IsValid, stage.Error);
            Assert.True(stage.Tiles.Count >= 6, $"{stage.FileName}: {stage.Tiles.Count} tiles");

            // Played the way the game plays it: one step of the order at a time, each walk ending before the next.
            FillSession session = FillSession.For(stage);
            // Starts at 1 because the session already stands on tile 0: a stage of 6 tiles takes 5
            // steps. The check before each step shows that only the last tile completes the stage.
            for (int i = 1; i < stage.Tiles.Count; i++)
            {
                Assert.False(session.IsComplete, stage.FileName);
                Assert.True(session.Step(FillLattice.DirectionBetween(stage.Tiles[i - 1], stage.Tiles[i])).Accepted, stage.FileName);
                session.EndWalk();
            }

            Assert.True(session.IsComplete, stage.FileName);
            Assert.Equal(FillPhase.Clearing, session.Phase);
        }
    }

    [Fact]
    public void NoStageRepeatsTheTilesOfAnother()
    {
        var seen = new Dictionary<string, string>();
        foreach (FillStageContent stage in Stages.Value)
        {
            string key = FillPathShape.ShapeKey(stage.Tiles);
            // The message is built even when the check passes, so it uses TryGetValue; an indexer
            // would throw for each new key.
            Assert.False(seen.ContainsKey(key), $"{stage.FileName} has the tiles of {(seen.TryGetValue(key, out string? other) ? other : "")}");
            seen[key] = stage.FileName;
        }
    }

    [Fact]
    public void TheCurveStartsWithSmallTutorialShapesAndGrowsInTilesAndTurns()
    {
        FillStageContent[] stages = Stages.Value;
        foreach (FillStageContent tutorial in stages[..2])
        {
            Assert.InRange(tutorial.Tiles.Count, 6, 8);
            Assert.InRange(FillPathShape.CountTurns(tutorial.Tiles), 1, 2);
            (int rows, int columns) = FillPathShape.Extent(tutorial.Tiles);
            Assert.True(rows <= 4 && columns <= 4, $"{tutorial.FileName} spans {rows}x{columns}");
        }

        double previousTiles = 0;
        double previousTurns = 0;
        // Bands follow stage order, and the last one may hold fewer than 100 stages. Only the
        // averages must rise, so a single stage may be smaller than the one before it.
        foreach (FillStageContent[] band in stages.Chunk(100))
        {
            double tiles = band.Average(s => s.Tiles.Count);
            double turns = band.Average(s => FillPathShape.CountTurns(s.Tiles));
            Assert.True(tiles > previousTiles && turns > previousTurns, $"band from {band[0].FileName}: {tiles:F1} tiles, {turns:F1} turns");
            previousTiles = tiles;
            previousTurns = turns;
        }

        Assert.True(previousTiles >= 30, $"the last stages average only {previousTiles:F1} tiles");
    }

    private static FillStageContent[] ReadAll()
    {
        string folder = Path.Combine(ContentFolder(), "FillGamePlay", "Data");
        // The second argument is a count, so stage n lands at index n - 1; the tutorial slice and
        // the bands rely on that order. A missing file is passed on as null and becomes an invalid
        // stage.
        return Enumerable.Range(1, StageCounts.Fill)
            .Select(n => Path.Combine(folder, FillStageFile.FileName(n)))
            .Select(path => FillStageFile.Parse(File.Exists(path) ? File.ReadAllText(path) : null, Path.GetFileName(path)))
            .ToArray();
    }

    private static string ContentFolder()
    {
        string? env = Environment.GetEnvironmentVariable("SLIDELOT_CONTENT");
        if (!string.IsNullOrEmpty(env))
        {
            return env;
        }

        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content", "FillGamePlay");
            if (Directory.Exists(candidate))
            {
                // Returns the parent of the folder it looked for, since ReadAll appends
                // FillGamePlay itself.
                return Path.Combine(dir.FullName, "content");
            }
        }

        throw new DirectoryNotFoundException("content/FillGamePlay not found above the test folder");
    }
}
