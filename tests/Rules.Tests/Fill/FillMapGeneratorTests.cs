/*
 * Checks the random stage generator and the path measures used to judge its walks. GenerateAMap
 * draws one walk and returns an empty list when it gets stuck; NextAccepted and RandomMulti build
 * on such walks, with an optional filter and a cap on attempts. RandomMulti hands accepted walks
 * to a save callback and moves CurrentStage on as stages are written. Random sources are seeded or
 * scripted, so a failing run can be repeated with the same draws.
 */
using Slidelot.Rules.Fill;

namespace Slidelot.Rules.Tests.Fill;

public sealed class FillMapGeneratorTests
{
    /// <summary>
    /// Each row holds a path, its turns and the steps in its last straight run. The zigzag has five
    /// steps and an axis change into the last four of them; the first change is free, so 4 - 1 = 3
    /// turns, and its last run is one step. A path with a gap gives -1 turns.
    /// </summary>
    public static TheoryData<FillTile[], int, int> Shapes => new()
    {
        // A straight line has no turn.
        { new FillTile[] { new(0, 0), new(0, 1), new(0, 2), new(0, 3) }, 0, 3 },

        // The change of axis into the second step never counts.
        { new FillTile[] { new(0, 0), new(1, 0), new(1, 1), new(1, 2) }, 0, 2 },

        // Into the third step it does.
        { new FillTile[] { new(0, 0), new(1, 0), new(2, 0), new(2, 1) }, 1, 1 },

        // Zigzag: changes into steps 2, 3, 4 and 5; the first is free.
        { new FillTile[] { new(0, 0), new(0, 1), new(1, 1), new(1, 2), new(2, 2), new(2, 3) }, 3, 1 },

        // Two tiles, one tile.
        { new FillTile[] { new(4, 4), new(4, 5) }, 0, 1 },
        { new FillTile[] { new(4, 4) }, 0, 0 },

        // Not a path of neighbours.
        { new FillTile[] { new(0, 0), new(0, 2) }, -1, 1 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TurnsAndLastRunOfHandMadePaths(FillTile[] path, int turns, int lastRun)
    {
        Assert.Equal(turns, FillPathShape.CountTurns(path));
        Assert.Equal(lastRun, FillPathShape.LastSegmentLength(path));
    }

    /// <summary>
    /// The last run must be one step because a walk stops on the step that makes its final turn.
    /// Only walks that came back with tiles count towards the 300; the empty ones are tallied and
    /// must equal StuckWalks.
    /// </summary>
    [Theory]
    [InlineData(6, 5)]
    [InlineData(4, 2)]
    [InlineData(8, 20)]
    public void EveryWalkHasExactlyTheTurnsEndsWithOneStepAndIsAPath(int grid, int turns)
    {
        // The seed is derived from the case, 6 and 5 giving 605, so the cases draw different walks
        // but repeat them from run to run.
        var generator = new FillMapGenerator(new Random(grid * 100 + turns)) { GridSize = grid, TurnTime = turns };
        int written = 0;
        int failed = 0;
        while (written < 300)
        {
            List<FillTile> path = generator.GenerateAMap();
            if (path.Count == 0)
            {
                failed++;
                continue;
            }

            written++;
            Assert.Equal(turns, FillPathShape.CountTurns(path));
            Assert.Equal(1, FillPathShape.LastSegmentLength(path));
            // No tile may come twice, since the board refuses repeated places.
            Assert.Equal(path.Count, path.Distinct().Count());
            Assert.All(path, t => Assert.True(t.Row >= 0 && t.Row < grid && t.Column >= 0 && t.Column < grid, t.ToString()));

            // What is written reads back as the same stage.
            FillStageContent read = FillStageFile.Parse(FillStageFile.Write(path));
            Assert.True(read.IsValid, read.Error);
            Assert.Equal(path, read.Tiles);
        }

        Assert.Equal(failed, generator.StuckWalks);
        if (turns >= 20)
        {
            Assert.True(failed > 0, "long walks on a small grid get stuck now and then");
        }
    }

    [Fact]
    public void TheWalkDrawsInItsOwnOrder()
    {
        // Start row, start column; then per step an axis draw (50 or below: row) and an offset index.
        int[] script = { 2, 3, 50, 1, 51, 0, 51, 0, 0, 0 };
        // Records the bounds asked for. The script holds exactly ten numbers, so an extra draw
        // would run past its end and throw.
        var calls = new List<(int, int)>();
        int next = 0;
        var generator = new FillMapGenerator((min, max) =>
        {
            calls.Add((min, max));
            return script[next++];
        })
        { GridSize = 6, TurnTime = 1 };

        List<FillTile> path = generator.GenerateAMap();

        // Row +1, column −1, column −1 (+1 is visited, so a one-entry list), row −1: the axis change
        // into the fourth step is the one turn, and the walk stops there.
        Assert.Equal(new FillTile[] { new(2, 3), new(3, 3), new(3, 2), new(3, 1), new(2, 1) }, path);
        // An offset draw's upper bound is the number of steps still open on the chosen axis: 2, 2,
        // then 1 when the walk has just come from the other side, then 2.
        Assert.Equal(new[] { (0, 6), (0, 6), (0, 100), (0, 2), (0, 100), (0, 2), (0, 100), (0, 1), (0, 100), (0, 2) }, calls);
    }

    /// <summary>
    /// Three turns cannot fit on a 2x2 grid: at most three steps give two axis changes, and the
    /// first is free. The walk therefore gets stuck whatever the seed.
    /// </summary>
    [Fact]
    public void StuckWalksLogAndComeBackEmpty()
    {
        var lines = new List<string>();
        var generator = new FillMapGenerator(new Random(1)) { GridSize = 2, TurnTime = 3, Log = lines.Add };
        Assert.Empty(generator.GenerateAMap());
        Assert.Equal(new[] { "Stucked" }, lines);
    }

    /// <summary>
    /// One tile, not an empty list, so this result cannot be taken for a stuck walk.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void NoTurnsGiveTheStartTileAlone(int turns)
    {
        var generator = new FillMapGenerator(new Random(3)) { GridSize = 6, TurnTime = turns };
        List<FillTile> path = generator.GenerateAMap();
        Assert.Single(path);
    }

    [Fact]
    public void TheSameSeedGivesTheSameWalks()
    {
        List<FillTile> First(int seed) => new FillMapGenerator(new Random(seed)).NextAccepted(null, ref Unused)!;
        Assert.Equal(First(77), First(77));
        Assert.NotEqual(First(77), First(78));
    }

    [Fact]
    public void ABatchOfTenFromStage21WritesStages21To30()
    {
        // A folder name of its own keeps parallel or earlier runs out of the file list compared
        // below.
        string folder = Path.Combine(Path.GetTempPath(), "slidelot-fill-" + Guid.NewGuid().ToString("N"));
        try
        {
            var generator = new FillMapGenerator(new Random(21)) { CurrentStage = 21, MapQuantity = 10 };
            FillBatchResult result = generator.RandomMulti((stage, tiles) => FillStageFile.SaveData(folder, stage, tiles));

            Assert.True(result.Completed, result.Failure);
            Assert.Equal(10, result.Written);
            Assert.Equal(31, generator.CurrentStage);
            // Ordinal order equals stage order here because 21 to 30 all have two digits.
            Assert.Equal(
                Enumerable.Range(21, 10).Select(FillStageFile.FileName),
                Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
            foreach (string file in Directory.GetFiles(folder))
            {
                FillStageContent stage = FillStageFile.Parse(File.ReadAllText(file), file);
                Assert.True(stage.IsValid, stage.Error);
                // TurnTime was not set above, so this also pins its default of 5.
                Assert.Equal(5, FillPathShape.CountTurns(stage.Tiles));
            }
        }
        finally
        {
            // If saving failed early the folder may not exist, and deleting it then would throw
            // and hide the real failure.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
    }

    /// <summary>
    /// Nine tiles allow eight steps and seven axis changes, so 12 turns are out of reach and only
    /// the cap ends the batch. As nothing was saved, CurrentStage must still name stage 4.
    /// </summary>
    [Fact]
    public void ABatchGivesUpAfterItsAttemptCapInsteadOfRunningForever()
    {
        var saved = new List<int>();
        var generator = new FillMapGenerator(new Random(5)) { GridSize = 3, TurnTime = 12, MapQuantity = 2, CurrentStage = 4, MaxAttempts = 500 };
        FillBatchResult result = generator.RandomMulti((stage, _) => saved.Add(stage));
        Assert.False(result.Completed);
        Assert.Equal(0, result.Written);
        Assert.Equal(500, result.Attempts);
        Assert.Contains("stage 4", result.Failure);
        Assert.Empty(saved);
        Assert.Equal(4, generator.CurrentStage);
    }

    /// <summary>
    /// The save callback sees only walks the filter let through. Walks that yield no stage still
    /// count as attempts, which is why Attempts passes the 20 stages written.
    /// </summary>
    [Fact]
    public void ABatchRetriesWalksTheFilterRefuses()
    {
        var sizes = new List<int>();
        var generator = new FillMapGenerator(new Random(9)) { MapQuantity = 20 };
        FillBatchResult result = generator.RandomMulti((_, tiles) => sizes.Add(tiles.Count), tiles => tiles.Count >= 12);
        Assert.True(result.Completed);
        Assert.Equal(20, sizes.Count);
        Assert.All(sizes, n => Assert.True(n >= 12));
        Assert.True(result.Attempts > 20, "a 6x6 walk of 5 turns is often shorter than 12 tiles");
    }

    /// <summary>
    /// Takes the attempt count that NextAccepted needs by reference; it carries over between calls
    /// and no test reads it.
    /// </summary>
    private static long Unused;
}
