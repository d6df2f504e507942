using Slidelot.Rules.Tests.Parking;
using Slidelot.Tools.Parking;

namespace Slidelot.Tools.Tests.Parking;

/// <summary>The sameness checks parking verify runs over the stage set, on hand-made lots.</summary>
public sealed class PuzzleTwinAuditTests
{
    // Two moves, every piece matters (B left, A up); its mirror; it with a cone in a corner.
    private const string Deep = "1,2,0,2,0;2,1,4,2,1;3,0,4,2,0;4,3,4,1,2";
    private const string DeepMirrored = "1,3,0,2,0;2,3,4,2,1;3,5,4,2,0;4,2,4,1,2";
    private const string DeepPadded = "1,2,0,2,0;2,1,4,2,1;3,0,4,2,0;4,3,4,1,2;5,5,0,1,2";

    // Deep's cluster with B off A's column (one move), and what is left of it without padding.
    private const string Loose = "1,2,0,2,0;2,1,4,2,1;3,0,0,2,0;4,3,4,1,2";
    private const string LooseCore = "1,2,0,2,0;2,1,4,2,1";

    // Puzzles of their own: a bus in the main car's way, a car in front of it on row 3.
    private const string Bus = "1,2,0,2,0;2,0,5,3,1";
    private const string Car = "1,3,0,2,0;2,2,3,2,1";

    public static TheoryData<string, string[], string[], string[]> Sets => new()
    {
        {
            "a clean set; opening stages may be one puzzle",
            ["1:" + Deep, "2:" + DeepMirrored, "21:" + Bus],
            ["1:" + Car],
            []
        },
        {
            "a mirror after the opening",
            ["3:" + Bus, "21:" + Deep, "40:" + DeepMirrored],
            [],
            ["40: the same puzzle as Normal stage 21"]
        },
        {
            "padding of an opening stage",
            ["5:" + Deep, "25:" + DeepPadded],
            [],
            ["25: the same puzzle as Normal stage 5"]
        },
        {
            "a chain: a lot of one's cluster whose core is a third stage",
            ["21:" + Deep, "22:" + LooseCore, "23:" + Loose],
            [],
            ["23: the same puzzle as Normal stage 21"]
        },
        {
            "a padded Hardest stage and the puzzle it pads among the Hardest",
            ["21:" + Bus],
            ["1:" + Deep, "2:" + DeepPadded],
            ["2: a piece can go without changing the best move count", "2: the same puzzle as Hardest Challenge stage 1"]
        },
        {
            "a Hardest stage mirroring a Normal one",
            ["21:" + Bus, "500:" + Deep],
            ["1:" + DeepMirrored],
            ["1: the same puzzle as Normal stage 500"]
        },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void ReportsTwinsPaddingAndSharesByStage(string why, string[] normal, string[] hardest, string[] expected)
    {
        // File numbers are the stage numbers here; the messages say which mode.
        TwinReport report = PuzzleTwinAudit.Check(Stages(normal, 0), Stages(hardest, 0), 10_000, 10_001, threads: 2);

        Assert.True(
            expected.SequenceEqual(report.Faults.Select(f => $"{f.File}: {f.Text}")),
            $"{why}: got [{string.Join(" | ", report.Faults.Select(f => $"{f.File}: {f.Text}"))}]");
    }

    [Fact]
    public void CountsEachKindOnceAndFaultsOneFileForTwoModes()
    {
        TwinReport report = PuzzleTwinAudit.Check(
            Stages(["21:" + Deep, "22:" + DeepMirrored, "23:" + DeepPadded, "24:" + Bus], 0),
            Stages(["1:" + Bus, "2:" + Car, "3:" + Car], 10_000),
            10_000,
            10_000,
            threads: 2);

        Assert.Equal((0, 2, 1, 1), (report.HardestPadded, report.NormalTwins, report.HardestTwins, report.Shared));
        Assert.Contains(report.Faults, f => f.File == 10_000 && f.Text.Contains("read one file", StringComparison.Ordinal));
    }

    private static List<TwinStage> Stages(string[] stages, int fileOffset) =>
        stages.Select(s => s.Split(':'))
            .Select(p => int.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture))
            .Zip(stages.Select(s => s.Split(':')[1]))
            .Select(t => new TwinStage(t.First + fileOffset, t.First, Lots.Entries(t.Second)))
            .ToList();
}
