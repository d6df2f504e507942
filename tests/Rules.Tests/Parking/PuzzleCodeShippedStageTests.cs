/*
 * Sends each stage file through PuzzleCode and back, then compares the parsed lot with the stage
 * and the solver's best count with the one stored in the file. One solver serves the whole run,
 * and the counters gathered on the way are checked at the end. MirrorTopToBottom builds the
 * expected lot for a main car on row 3.
 */
using Slidelot.Rules.Parking;

namespace Slidelot.Rules.Tests.Parking;

/// <summary>Every shipped stage through its code: the same lot (mirrored when the main car is on row 3) and the same fewest moves.</summary>
public sealed class PuzzleCodeShippedStageTests
{
    [Fact]
    public void ShippedStagesSurviveTheirCodes()
    {
        var solver = new MoveOptimalSolver();
        int coded = 0;
        int mirrored = 0;
        int refused = 0;
        foreach (string file in Directory.EnumerateFiles(StageFolder(), "New_Stage_*.txt"))
        {
            StageFileContent stage = StageFile.Parse(File.ReadAllText(file));
            Assert.True(stage.IsValid, stage.Error);
            int mainRow = stage.Vehicles.Single(v => v.Id == 1).Row;
            if (!PuzzleCode.TryFormat(stage.Vehicles, out string? code, out string? reason))
            {
                Assert.True(mainRow is not (2 or 3), $"{file}: {reason}");
                Assert.Contains($"on row {mainRow} of the stage", reason, StringComparison.Ordinal);
                refused++;
                continue;
            }

            Assert.True(mainRow is 2 or 3, $"{file} has code {code} with its main car on row {mainRow}");
            Assert.True(PuzzleCode.TryParse(code, out IReadOnlyList<StageEntry> parsed, out reason), $"{file}: {code}: {reason}");
            Assert.Equal(code, PuzzleCode.Format(parsed));

            if (mainRow == 2)
            {
                // Numbered as the stage files are, so the very same tuples come back.
                Assert.Equal(stage.Vehicles, parsed);
            }
            else
            {
                // The mirrored entries keep the file's ids and order while the parser numbers the
                // flipped lot afresh, so the two are compared by layout key.
                Assert.Equal(StageLayout.LayoutKey(stage.Vehicles.Select(MirrorTopToBottom)), StageLayout.LayoutKey(parsed));
                mirrored++;
            }

            Assert.Equal(stage.BestStepToSolve, solver.Solve(StageLayout.StartBoard(parsed)).BestMoves);
            coded++;
        }

        // With no matching file the loop would run zero times and pass, so the totals need a
        // floor.
        Assert.True(coded > 1000 && mirrored > 500 && refused > 1000, $"{coded} coded, {mirrored} of them mirrored, {refused} without a code");
    }

    /// <summary>
    /// An upright vehicle's new top row is its old bottom row flipped, 5 - (Row + Length - 1): a
    /// bus on rows 0 to 2 gets 6 - 0 - 3 = 3.
    /// </summary>
    private static StageEntry MirrorTopToBottom(StageEntry e) =>
        e with { Row = e.IsHorizontal || e.Length == 1 ? 5 - e.Row : 6 - e.Row - e.Length };

    private static string StageFolder()
    {
        // Climbs from the test's output folder until the root, whose Parent is null.
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content", "DataStage");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("Shipped stages not found above the test folder.");
    }
}
