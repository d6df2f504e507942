using Slidelot.Rules.Parking;
using Slidelot.Rules.Tests.Parking;
using Slidelot.Tools.Parking;

namespace Slidelot.Tools.Tests.Parking;

/// <summary>The verify check that sends a stage through its code and back.</summary>
public sealed class CodeRoundTripTests
{
    // A bus under the main car's exit and a car under that: two moves from any of these rows.
    public static TheoryData<string, bool> TwoMoveLots => new()
    {
        { "1,2,0,2,0;2,0,4,3,1;3,4,4,2,0", true },
        { "1,3,0,2,0;2,3,4,3,1;3,0,3,2,0", true },
        { "1,0,0,2,0;2,0,4,3,1;3,3,3,2,0", false },
    };

    [Theory]
    [MemberData(nameof(TwoMoveLots))]
    public void AStageComesBackWholeAndSaysWhetherOtherToolsReadItsCode(string tuples, bool usual)
    {
        IReadOnlyList<StageEntry> stage = Lots.Entries(tuples);
        int moves = new MoveOptimalSolver().Solve(StageLayout.StartBoard(stage)).BestMoves;
        Assert.Equal(2, moves);

        Assert.Null(CodeRoundTrip.Check(stage, moves, new SearchNodes(), out bool readable));
        Assert.Equal(usual, readable);

        // A stage whose stored figure is not its lot's is a fault.
        string? fault = CodeRoundTrip.Check(stage, moves + 1, new SearchNodes(), out _);
        Assert.Equal($"its code {PuzzleCode.Format(stage)} reads back as a lot of 2 moves, the stage needs 3", fault);
    }
}
