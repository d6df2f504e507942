using Slidelot.Rules.Parking;
using Slidelot.Rules.Tests.Parking;
using Slidelot.Tools.Parking;

namespace Slidelot.Tools.Tests.Parking;

/// <summary>The checks across the stage set that parking verify runs, on a handful of hand-made lots.</summary>
public sealed class StageSetAuditTests
{
    // The main car on row 2; car A (col 4, rows 1-2) blocks it, an obstacle under A keeps it from
    // going down, car B on row 0 (cols 4-5) keeps it from going up: B left, A up, two moves.
    private const string Deep = "1,2,0,2,0;2,1,4,2,1;3,0,4,2,0;4,3,4,1,2";

    // The same cluster: the main car one cell on, still two moves.
    private const string DeepSlid = "1,2,1,2,0;2,1,4,2,1;3,0,4,2,0;4,3,4,1,2";

    // The same cluster with B already out of the way: one move.
    private const string Shallow = "1,2,0,2,0;2,1,4,2,1;3,0,0,2,0;4,3,4,1,2";

    // Deep's board with B as the main car and the main car as an ordinary car.
    private const string DeepOtherMain = "1,0,4,2,0;2,1,4,2,1;3,2,0,2,0;4,3,4,1,2";

    // Other clusters: a bus standing in the main car's way, and a car in front of it on row 3.
    private const string Bus = "1,2,0,2,0;2,0,5,3,1";
    private const string Car = "1,3,0,2,0;2,2,3,2,1";

    public static TheoryData<string, string[], string[], string[]> Sets => new()
    {
        {
            "a clean set, opening stages 3 and 4 of one cluster",
            ["1:" + Bus, "3:" + Deep, "4:" + Shallow, "21:" + Car],
            ["10000:" + Bus.Replace("2,0,5,3,1", "2,0,4,3,1", StringComparison.Ordinal)],
            []
        },
        {
            "a Normal board repeated with another car as the main one",
            ["21:" + Deep, "22:" + Bus, "23:" + DeepOtherMain],
            [],
            ["23: same board as Normal stage file 21"]
        },
        {
            "a Normal board repeated as it is, also within the opening",
            ["2:" + Car, "5:" + Car],
            [],
            ["5: same board as Normal stage file 2"]
        },
        {
            "two Normal stages of one cluster after the opening",
            ["20:" + Bus, "21:" + Deep, "30:" + Shallow],
            [],
            ["30: same cluster as Normal stage file 21"]
        },
        {
            "a Normal stage after the opening sharing an opening stage's cluster",
            ["7:" + DeepSlid, "21:" + Deep],
            [],
            ["21: same cluster as Normal stage file 7"]
        },
        {
            "two Hardest stages of one cluster",
            ["21:" + Bus],
            ["10000:" + Deep, "10001:" + Car, "10002:" + DeepSlid],
            ["10002: same cluster as Hardest Challenge stage file 10000"]
        },
        {
            "a Hardest stage short of its cluster's hardest layout",
            ["21:" + Bus],
            ["10000:" + Shallow],
            ["10000: starts 1 moves from clear, but its cluster's hardest layout needs 2"]
        },
        {
            "a Hardest stage in a Normal stage's cluster",
            ["21:" + Bus, "500:" + Deep],
            ["10000:" + DeepSlid],
            ["10000: same cluster as Normal stage file 500"]
        },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void ReportsEachFaultOnceAndACleanSetNone(string why, string[] normal, string[] hardest, string[] expected)
    {
        var analyzer = new ClusterAnalyzer();
        StageSetReport report = StageSetAudit.Check(Inspect(normal, analyzer), Inspect(hardest, analyzer));

        Assert.True(
            expected.SequenceEqual(report.Faults.Select(f => $"{f.File}: {f.Text}")),
            $"{why}: got [{string.Join(" | ", report.Faults.Select(f => $"{f.File}: {f.Text}"))}]");
    }

    [Fact]
    public void CountsClustersAndRepeatedBoardsPerMode()
    {
        var analyzer = new ClusterAnalyzer();
        StageSetReport report = StageSetAudit.Check(
            Inspect(["1:" + Deep, "2:" + Shallow, "21:" + Bus, "22:" + DeepOtherMain, "23:" + Bus], analyzer),
            Inspect(["10000:" + Car, "10001:" + Car], analyzer));

        Assert.Equal(3, report.NormalClusters);
        Assert.Equal(2, report.NormalRepeatedBoards);
        Assert.Equal(1, report.HardestClusters);
        Assert.Equal(1, report.HardestRepeatedBoards);
    }

    [Theory]
    [InlineData(Deep, 2, 2)]
    [InlineData(DeepSlid, 2, 2)]
    [InlineData(Shallow, 1, 2)]
    [InlineData(Bus, 1, 1)]
    public void InspectFindsTheStartsMovesAndTheClustersDepth(string tuples, int moves, int depth)
    {
        AuditedStage stage = StageSetAudit.Inspect(21, Lots.Entries(tuples), new ClusterAnalyzer());

        Assert.Equal(moves, stage.Moves);
        Assert.Equal(depth, stage.ClusterDepth);
        Assert.Equal(moves, new MoveOptimalSolver().Solve(Lots.Start(tuples)).BestMoves);
    }

    [Fact]
    public void TheBoardIgnoresWhichCarIsTheMainOneAndTheClusterDoesNot()
    {
        var analyzer = new ClusterAnalyzer();
        AuditedStage deep = StageSetAudit.Inspect(1, Lots.Entries(Deep), analyzer);
        AuditedStage other = StageSetAudit.Inspect(2, Lots.Entries(DeepOtherMain), analyzer);
        AuditedStage slid = StageSetAudit.Inspect(3, Lots.Entries(DeepSlid), analyzer);

        Assert.Equal(deep.Board, other.Board);
        Assert.NotEqual(deep.Cluster, other.Cluster);
        Assert.NotEqual(deep.Board, slid.Board);
        Assert.Equal(deep.Cluster, slid.Cluster);
    }

    private static List<AuditedStage> Inspect(string[] stages, ClusterAnalyzer analyzer) =>
        stages.Select(s => s.Split(':'))
            .Select(p => StageSetAudit.Inspect(int.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture), Lots.Entries(p[1]), analyzer))
            .ToList();
}
