/*
 * Checks the session's hint from start to clear. StartHint runs the fewest-moves search from the
 * current layout and puts the session in HintMode, where only the hinted vehicle may move. Steps
 * holds layouts with the starting one at index 0, and CurrentStep is the index of the layout being
 * aimed at, so it begins at 1. Undo and redo search again, EndHint and Reset drop the plan, and
 * the last hinted move takes the session to Clearing.
 */
using Slidelot.Rules.Parking;
using static Slidelot.Rules.Tests.Parking.SessionLots;

namespace Slidelot.Rules.Tests.Parking;

/// <summary>The session's hint: the search it runs, the plan it follows, and what undo, redo, reset and the end do to it.</summary>
public sealed class ParkingSessionHintTests
{
    // Main car on row 2 (0); an obstacle at (0,3) (1); bus on row 4 at columns 2-4 (2); car A vertical
    // in column 3 on rows 2-3 (3). The way out: the bus two cells left, then car A one cell down.
    private const string Lot = "1,2,0,2,0;2,2,3,2,1;3,4,2,3,0;4,0,3,1,2";
    private const int Bus = 2;
    private const int A = 3;

    private readonly List<string> _log = new();

    [Fact]
    public void TheHintIsTheFewestMovesSearchAndLeadsStepByStep()
    {
        ParkingSession s = Open(Lot, best: 3, log: _log.Add);
        Assert.True(s.StartHint());
        Assert.Equal(SessionPhase.HintMode, s.Phase);

        MoveOptimalResult best = new MoveOptimalSolver().Solve(s.SearchSnapshot());
        // No vehicle has moved since the hint began, so the snapshot is still the layout the hint
        // was searched from, and a separate solver must find the same layouts in the same order.
        Assert.Equal(best.Layouts.Select(b => b.getHash()), s.Hint!.Steps.Select(b => b.getHash()));
        Assert.Equal((best.Generated, best.States), (s.Hint.TotalCase, s.Hint.ValidCase));
        Assert.Equal((best.Generated, best.States), (s.LastSearchTotalCase, s.LastSearchValidCase));
        Assert.Equal("Init board", _log[0]);
        // The log counts moves, not layouts: this plan has two moves but three entries in Steps.
        Assert.Equal("Solve! Total steps: 2", _log[^1]);

        // Names the vehicle's index, then the row and column its first cell must reach.
        Assert.Equal(new HintStep(Bus, 4, 0), s.CurrentHint);
        // The bus also covers (4,3), which car A would need here, yet the answer is NotHinted: the
        // hint's refusal comes ahead of the blocked way.
        Assert.Equal(RequestResult.Refused(SessionRefusal.NotHinted), s.Slide(A, 3, 3));
        Assert.Equal(RequestResult.Refused(SessionRefusal.NotHinted), s.Grab(A));
        Assert.Equal(RequestResult.Refused(SessionRefusal.NotHinted), s.Step(A, 1, 0));
        Assert.Equal(RequestResult.Refused(SessionRefusal.HintShown), s.StartHint());

        // One cell short keeps the step; the move counts.
        Assert.True(s.Slide(Bus, 4, 1));
        // The bus stands at column 1 and the hint wants column 0, so the step stays at 1 while the
        // move is already spent.
        Assert.Equal((1, 1), (s.Hint.CurrentStep, s.MoveCount));
        Assert.True(s.FollowHint());
        Assert.Equal((2, 2), (s.Hint.CurrentStep, s.MoveCount));
        Assert.Equal(new HintStep(A, 3, 3), s.CurrentHint);

        // A key step onto the hinted cell follows the hint too, and this one clears the stage.
        Assert.True(s.Step(A, 1, 0));
        // Three moves for a two-move plan, because the bus took two slides to arrive.
        Assert.Equal((SessionPhase.Clearing, 3), (s.Phase, s.MoveCount));
        Assert.Null(s.CurrentHint);
        Assert.Equal(RequestResult.Refused(SessionRefusal.StageOver), s.FollowHint());
    }

    // Lots where the old cell-by-cell plan took more slides than the lot's fewest moves.
    public static TheoryData<string, Func<IReadOnlyList<StageEntry>>, int> DeepLots => new()
    {
        { "Hardest Challenge stage 1", () => Shipped(10000), 41 },
        { "the classic code lot", () => PuzzleCode.Parse("GBBoLoGHIoLMGHIAAMCCCKoMooJKDDEEJFFo"), 50 },
        { "Hardest Challenge stage 224", () => Shipped(10223), 63 },
    };

    [Theory]
    [MemberData(nameof(DeepLots))]
    public void FollowingTheHintFromTheStartClearsInTheFewestMovesForThreeStars(string name, Func<IReadOnlyList<StageEntry>> lot, int fewest)
    {
        // The lot is loaded only when lot() is called here, so a missing stage file fails this one
        // case and not the building of the table.
        ParkingSession s = ParkingSession.ForStage(lot(), fewest, _log.Add);
        Assert.True(s.StartHint(), name);
        Assert.Equal("Solve! Total steps: " + fewest, _log[^1]);
        // The loop ends when the last hinted move changes the phase. A refused FollowHint fails
        // the assertion, so the loop cannot spin without progress.
        while (s.Phase == SessionPhase.HintMode)
        {
            Assert.True(s.FollowHint(), name + " at move " + s.MoveCount);
        }

        // Three stars need the move count to match the best figure given to ForStage, so one
        // wasted move in the plan would break this.
        Assert.Equal((SessionPhase.Clearing, fewest, 3), (s.Phase, s.MoveCount, s.Stars));
    }

    [Fact]
    public void AHintStartedMidwayPlansTheFewestMovesFromWhereThePlayerStands()
    {
        ParkingSession s = ParkingSession.ForStage(Shipped(10000), 41, _log.Add);
        // Searched before any move, so its first four moves can be played from the start layout.
        MoveOptimalResult plan = s.SolveBest();

        // Four moves along a best line first: the hint then needs only the rest of it.
        for (int k = 0; k < 4; k++)
        {
            SlideMove m = plan.Moves[k];
            Assert.True(s.Slide(m.BlockIndex, m.ToRow, m.ToColumn));
        }

        Assert.True(s.StartHint());
        // Steps includes the layout the player stands on, so the 37 moves left make 38 entries.
        Assert.Equal(41 - 4, s.Hint!.Steps.Count - 1);
        while (s.Phase == SessionPhase.HintMode)
        {
            Assert.True(s.FollowHint());
        }

        // The four moves made by hand count as well: 4 + 37 = 41, still the best figure.
        Assert.Equal((SessionPhase.Clearing, 41, 3), (s.Phase, s.MoveCount, s.Stars));
    }

    [Fact]
    public void AnUndoOrRedoInHintModeWorksTheHintOutAgainFromTheNewLayout()
    {
        ParkingSession s = Open(Lot, log: _log.Add);
        s.StartHint();
        s.FollowHint();
        Assert.Equal(new HintStep(A, 3, 3), s.CurrentHint);

        Assert.True(s.Undo());
        // The move count drops back to 0 with the undo, while the fresh plan starts at step 1 as
        // any new hint does.
        Assert.Equal((SessionPhase.HintMode, 1, 0), (s.Phase, s.Hint!.CurrentStep, s.MoveCount));
        Assert.Equal(new HintStep(Bus, 4, 0), s.CurrentHint);
        // "Init board" is logged once for each search, so two entries show that the undo ran a
        // second one and did not step back in the old plan.
        Assert.Equal(2, _log.Count(l => l == "Init board"));

        Assert.True(s.Redo());
        // With the bus back at column 0 only car A's move is left: two layouts, the present one
        // and the goal.
        Assert.Equal((1, 2), (s.Hint!.CurrentStep, s.Hint.Steps.Count));
        Assert.Equal(new HintStep(A, 3, 3), s.CurrentHint);
        Assert.Equal(3, _log.Count(l => l == "Init board"));
    }

    [Fact]
    public void EndingOrResettingLeavesHintModeAndAnotherHintCanStart()
    {
        ParkingSession s = Open(Lot);
        Assert.Equal(RequestResult.Refused(SessionRefusal.NoHint), s.EndHint());
        Assert.Equal(RequestResult.Refused(SessionRefusal.NoHint), s.FollowHint());
        s.StartHint();
        Assert.True(s.EndHint());
        Assert.Equal((SessionPhase.Playing, null, null), (s.Phase, s.Hint, s.CurrentHint));
        // The hint had asked for the bus, so this slide is accepted only because the hint has
        // ended.
        Assert.True(s.Slide(A, 1, 3)); // any vehicle again

        Assert.True(s.StartHint());
        s.FollowHint();
        Assert.True(s.Reset());
        // Reset is called in the middle of a plan and must clear the hint together with the moves.
        Assert.Equal((SessionPhase.Playing, null, 0), (s.Phase, s.Hint, s.MoveCount));
        Assert.True(s.CanStartHint());
    }

    [Fact]
    public void AnUnsolvableLotAnswersNoSolutionAndStaysInPlay()
    {
        // The main car is boxed in for good by two obstacles.
        ParkingSession s = Open("1,2,1,2,0;2,2,0,1,2;3,2,3,1,2", log: _log.Add);
        // CanStartHint does not promise a solution; that the lot has none shows only once the
        // search has run.
        Assert.True(s.CanStartHint());
        Assert.Equal(RequestResult.Refused(SessionRefusal.NoSolution), s.StartHint());
        Assert.Equal((SessionPhase.Playing, null), (s.Phase, s.Hint));
        // The search did begin, but an unsolved one must not log a "Solve!" line.
        Assert.Equal("Init board", _log[0]);
        Assert.DoesNotContain(_log, l => l.StartsWith("Solve!", StringComparison.Ordinal));
    }

    /// <summary>
    /// Loads a stage by file number, climbing from the test's output folder to the first parent
    /// that has the file under content. Numbers from 10000 on are the Hardest Challenge stages:
    /// 10000 is stage 1 and 10223 is stage 224.
    /// </summary>
    private static IReadOnlyList<StageEntry> Shipped(int fileNumber)
    {
        string resource = StageFile.StagePath(fileNumber) + ".txt";
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content", resource);
            if (File.Exists(candidate))
            {
                StageFileContent stage = StageFile.Parse(File.ReadAllText(candidate));
                Assert.True(stage.IsValid, stage.Error);
                return stage.Vehicles;
            }
        }

        throw new FileNotFoundException("Shipped stage not found above the test folder.", resource);
    }

    [Fact]
    public void TheSelfPlaysPlanAndTheHintShareTheSessionsNodeStore()
    {
        ParkingSession s = Open(Lot);
        MoveOptimalResult best = s.SolveBest();
        Assert.Equal(2, best.BestMoves);
        Assert.True(s.StartHint());
        // Searching again while the hint is shown must give the same figure and leave the hint's
        // plan usable.
        Assert.Equal(best.BestMoves, s.SolveBest().BestMoves);
        // These moves come from the first search, with two more run since, so a result must stay
        // valid after later searches. The session is in HintMode, so each slide is accepted only
        // if it moves the hinted vehicle.
        foreach (SlideMove m in best.Moves)
        {
            Assert.True(s.Slide(m.BlockIndex, m.ToRow, m.ToColumn));
        }

        Assert.Equal(SessionPhase.Clearing, s.Phase);
    }
}
