/*
 * Solves a sample of shipped stages afresh and holds their files to the result. For each file
 * number the theory parses the stage file, runs the move-optimal search on its start board, then
 * compares the stored steps figure and the separate final-stage file with what the search found.
 * PathOf finds the files on disk.
 */
using Slidelot.Rules.Parking;

namespace Slidelot.Rules.Tests.Parking;

/// <summary>Spot checks of the shipped stage files (the tools' verify command checks every one).</summary>
public sealed class ShippedStageTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(20)]
    [InlineData(777)]
    [InlineData(2000)]
    [InlineData(9999)]
    [InlineData(10000)]
    [InlineData(10223)]
    [InlineData(10224)]
    public void StageCarriesItsFewestMovesPlusOneAndItsSolvedLayout(int fileNumber)
    {
        StageFileContent stage = StageFile.Parse(File.ReadAllText(PathOf(StageFile.StagePath(fileNumber))));
        Assert.True(stage.IsValid, stage.Error);
        Board start = StageLayout.StartBoard(stage.Vehicles);
        MoveOptimalResult best = new MoveOptimalSolver().Solve(start);
        Assert.True(best.BestMoves >= 1);
        // The steps figure is one above the fewest moves, and BestStepToSolve takes that one off
        // again: 15 in the file means 14 moves.
        Assert.Equal(best.BestMoves + 1, stage.Steps);
        Assert.Equal(best.BestMoves, stage.BestStepToSolve);

        StageFileContent final = StageFile.Parse(File.ReadAllText(PathOf(StageFile.FinalStagePath(fileNumber))));
        // Vehicles are compared one by one in order, so another final layout reached in equally
        // few moves would fail too.
        Assert.Equal(StageLayout.EntriesOf(best.Final), final.Vehicles);
        Assert.True(StageLayout.StartBoard(final.Vehicles).isNewCompleted());

        if (fileNumber == 1)
        {
            Assert.InRange(best.BestMoves, 1, 2);
        }

        if (fileNumber >= 10000)
        {
            Assert.True(best.BestMoves >= 40, $"file {fileNumber} (a Hardest Challenge stage or Normal's last) needs only {best.BestMoves} moves");
        }
    }

    private static string PathOf(string resource)
    {
        // Climbs from the test binaries towards the root, whose Parent is null and ends the loop;
        // the nearest "content" folder holding the file wins.
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content", resource + ".txt");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException("Shipped stage not found above the test folder.", resource);
    }
}
