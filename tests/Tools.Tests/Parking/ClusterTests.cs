using Slidelot.Rules.Parking;
using Slidelot.Tools.Parking;

namespace Slidelot.Tools.Tests.Parking;

/// <summary>The cluster analysis the Hardest Challenge search rests on: its hardest layout and its key.</summary>
public sealed class ClusterTests
{
    /// <summary>Small lots with several layouts at their greatest depth, so the tie-break matters.</summary>
    public static TheoryData<string> SmallLots => new()
    {
        // Main car on row 2 behind a bus whose way down is shut by a car that has to squeeze past another.
        "1,2,0,2,0;2,1,2,3,1;3,5,1,2,0;4,4,3,2,1",
        // Two cars across the main car's row, one held by a car above it, with an obstacle in the corner.
        "1,2,1,2,0;2,1,3,2,1;3,2,5,2,1;4,0,3,2,0;5,5,5,1,2",
        // Main car on the top row, a bus and two cars in its way and a car along the bottom.
        "1,0,0,2,0;2,0,2,3,1;3,0,4,2,1;4,3,3,2,0;5,5,0,3,0",
    };

    [Theory]
    [MemberData(nameof(SmallLots))]
    public void HardestLayoutIsTheDeepestWhateverTheStart(string tuples)
    {
        StageEntry[] canon = LotCodec.Canon(Entries(tuples));
        Board board = LotCodec.ToBoard(canon);
        var lot = new CompactLot(board);
        var analyzer = new ClusterAnalyzer();
        analyzer.Analyze(lot, lot.Encode(board), 100_000);
        Assert.True(analyzer.Complete);
        Assert.True(analyzer.Depth >= 2, $"fixture too shallow: {analyzer.Depth}");
        ulong[] layouts = Enumerable.Range(0, analyzer.Count).Select(analyzer.CodeAt).ToArray();

        // Every layout's fewest moves by the game's own solver: the deepest is what the analysis calls its depth.
        var solver = new MoveOptimalSolver();
        Dictionary<ulong, int> best = layouts.ToDictionary(c => c, c => solver.Solve(LotCodec.ToBoard(LotCodec.Decode(canon, lot, c))).BestMoves);
        int deepest = best.Values.Max();
        ulong[] atDeepest = best.Where(p => p.Value == deepest).Select(p => p.Key).Order().ToArray();
        Assert.True(atDeepest.Length > 1, "fixture has a single deepest layout, so it shows no tie-break");
        Assert.Equal(deepest, analyzer.Depth);
        ulong hardest = analyzer.CodeAt(analyzer.Hardest);
        Assert.Equal(atDeepest[0], hardest);

        // Entered from any of its layouts, the cluster names the same hardest layout.
        foreach (ulong start in layouts)
        {
            analyzer.Analyze(lot, start, 100_000);
            Assert.Equal(hardest, analyzer.CodeAt(analyzer.Hardest));
            Assert.Equal(deepest, analyzer.Depth);
        }
    }

    [Theory]
    [MemberData(nameof(SmallLots))]
    public void EveryLayoutOfOneClusterGivesItsKey(string tuples)
    {
        StageEntry[] canon = LotCodec.Canon(Entries(tuples));
        Board board = LotCodec.ToBoard(canon);
        var lot = new CompactLot(board);
        var analyzer = new ClusterAnalyzer();
        string? key = HardestChain.ClusterKey(canon, analyzer);
        Assert.NotNull(key);
        ulong[] layouts = Enumerable.Range(0, analyzer.Count).Select(analyzer.CodeAt).ToArray();
        foreach (ulong code in layouts)
        {
            // Listed in another order with other ids, as a stage file may list them.
            StageEntry[] layout = LotCodec.Decode(canon, lot, code);
            StageEntry[] relisted = layout.Skip(1).Reverse().Select((e, i) => e with { Id = 20 - i }).Prepend(layout[0]).ToArray();
            Assert.Equal(key, HardestChain.ClusterKey(relisted, analyzer));
        }
    }

    [Theory]
    // The same vehicles, a car held above an obstacle or below it in its column: no sliding joins them.
    [InlineData("1,2,2,2,0;2,0,1,2,1;3,2,1,1,2", "1,2,2,2,0;2,3,1,2,1;3,2,1,1,2")]
    // One obstacle more.
    [InlineData("1,2,0,2,0;2,1,2,3,1;3,5,1,2,0;4,4,3,2,1", "1,2,0,2,0;2,1,2,3,1;3,5,1,2,0;4,4,3,2,1;5,0,5,1,2")]
    // The main car a row lower.
    [InlineData("1,2,0,2,0;2,1,2,3,1;3,5,1,2,0;4,4,3,2,1", "1,3,0,2,0;2,1,2,3,1;3,5,1,2,0;4,4,3,2,1")]
    // A car on the neighbouring column.
    [InlineData("1,2,0,2,0;2,1,2,3,1;3,5,1,2,0;4,4,3,2,1", "1,2,0,2,0;2,1,2,3,1;3,5,1,2,0;4,4,4,2,1")]
    public void TwoClustersHaveTwoKeys(string one, string other)
    {
        var analyzer = new ClusterAnalyzer();
        string? a = HardestChain.ClusterKey(Entries(one), analyzer);
        string? b = HardestChain.ClusterKey(Entries(other), analyzer);
        Assert.NotNull(a);
        Assert.NotNull(b);
        Assert.NotEqual(a, b);
    }

    [Fact]
    public void ClusterAboveTheLimitHasNoKey()
    {
        // An almost empty lot: far more layouts than the limit lets through.
        var analyzer = new ClusterAnalyzer();
        IReadOnlyList<StageEntry> roomy = Entries("1,2,0,2,0;2,0,0,2,1;3,0,5,2,1;4,5,0,2,0");
        Assert.NotNull(HardestChain.ClusterKey(roomy, analyzer, 100_000));
        int layouts = analyzer.Count;
        Assert.Null(HardestChain.ClusterKey(roomy, analyzer, layouts - 1));
    }

    internal static IReadOnlyList<StageEntry> Entries(string tuples)
    {
        StageFileContent content = StageFile.Parse("initboard;" + tuples + "\n\rsteps;1;");
        Assert.True(content.IsValid, content.Error);
        return content.Vehicles;
    }
}
