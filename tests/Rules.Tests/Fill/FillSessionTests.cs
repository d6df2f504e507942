/*
 * Checks the fill session, which puts walks, undo, redo and a hint on top of the filling rules. An
 * accepted Step fills its tile at once and enters Walking; EndWalk brings the session back to
 * rest, except that filling the last tile leads to Clearing, which EndClear ends. A caller
 * therefore has to pair steps with EndWalk before it can step again. Refused requests come back
 * with a reason and must change nothing. The tests cover a table of phases against requests first,
 * then single rules in detail.
 */
using Slidelot.Rules.Fill;

namespace Slidelot.Rules.Tests.Fill;

public sealed class FillSessionTests
{
    // A row of four tiles: 0,0 → 0,1 → 0,2 → 0,3 (each step RightTop).
    private static readonly FillTile[] Row4 = { new(0, 0), new(0, 1), new(0, 2), new(0, 3) };

    private const MoveDirection Along = MoveDirection.RightTop;

    // Sessions in each phase over the row: the requests that bring them there.
    private static FillSession InPhase(string phase)
    {
        // The row has four tiles, so three steps complete it. The third one enters Clearing by
        // itself, which is why the last two cases have no EndWalk after it.
        FillSession s = phase == "no tiles" ? new FillSession(Array.Empty<FillTile>()) : new FillSession(Row4);
        switch (phase)
        {
            case "playing": // at rest on tile 1, one walk on the path and one to redo
                s.Step(Along); s.EndWalk(); s.Step(Along); s.EndWalk(); s.Undo();
                break;
            case "walking": // walking to tile 2
                s.Step(Along); s.EndWalk(); s.Step(Along);
                break;
            case "clearing":
                s.Step(Along); s.EndWalk(); s.Step(Along); s.EndWalk(); s.Step(Along);
                break;
            case "cleared":
                s.Step(Along); s.EndWalk(); s.Step(Along); s.EndWalk(); s.Step(Along); s.EndClear();
                break;
        }

        return s;
    }

    /// <summary>
    /// PhaseCases pairs these entries with the table's columns by position. They must stay in the
    /// column order, and a new request needs an answer added to each row.
    /// </summary>
    private static readonly Dictionary<string, Func<FillSession, RequestResult>> Requests = new()
    {
        ["step"] = s => s.Step(Along),
        ["undo"] = s => s.Undo(),
        ["redo"] = s => s.Redo(),
        ["reset"] = s => s.Reset(),
        ["start hint"] = s => s.StartHint(),
        ["follow hint"] = s => s.FollowHint(),
        ["end walk"] = s => s.EndWalk(),
        ["end clear"] = s => s.EndClear(),
    };

    // What each request gets in each phase: "" is accepted, anything else the reason of the refusal.
    private static readonly (string Phase, string[] Answers)[] Table =
    {
        //               step                    undo                   redo                   reset                  start hint             follow hint            end walk                end clear
        ("playing",  [ "",                     "",                    "",                    "",                    "",                    "",                    FillRefusal.NotWalking, FillRefusal.NotClearing ]),
        ("walking",  [ FillRefusal.Walking,    "",                    FillRefusal.Walking,   "",                    "",                    FillRefusal.Walking,   "",                     FillRefusal.NotClearing ]),
        ("clearing", [ FillRefusal.Clearing,   FillRefusal.Clearing,  FillRefusal.Clearing,  FillRefusal.Clearing,  FillRefusal.Clearing,  FillRefusal.Clearing,  FillRefusal.Clearing,   "" ]),
        ("cleared",  [ FillRefusal.Cleared,    FillRefusal.Cleared,   FillRefusal.Cleared,   FillRefusal.Cleared,   FillRefusal.Cleared,   FillRefusal.Cleared,   FillRefusal.Cleared,    FillRefusal.Cleared ]),
        ("no tiles", [ FillRefusal.NoTiles,    FillRefusal.NoTiles,   FillRefusal.NoTiles,   FillRefusal.NoTiles,   FillRefusal.NoTiles,   FillRefusal.NoTiles,   FillRefusal.NotWalking, FillRefusal.NotClearing ]),
    };

    /// <summary>
    /// Crosses the five phases with the eight requests into 40 cases. A row with too few answers
    /// makes the index run out of range instead of silently skipping a request.
    /// </summary>
    public static TheoryData<string, string, string> PhaseCases()
    {
        var data = new TheoryData<string, string, string>();
        foreach ((string phase, string[] answers) in Table)
        {
            int i = 0;
            foreach (string request in Requests.Keys)
            {
                data.Add(phase, request, answers[i++]);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(PhaseCases))]
    public void EachPhaseAcceptsOrRefusesEachRequestWithAReason(string phase, string request, string refusal)
    {
        // A new session per case, because a request that is accepted changes it.
        FillSession session = InPhase(phase);
        // Path, phase and number of walks to redo, put together before the request so that a
        // refusal can be shown to have left them alone.
        string before = string.Join(",", session.Path) + "/" + session.Phase + "/" + session.RedoWalks.Count;

        RequestResult result = Requests[request](session);

        // The empty string does double duty: in the table it marks acceptance, and it is also the
        // Reason of an accepted result.
        Assert.Equal(refusal == "", result.Accepted);
        Assert.Equal(refusal, result.Reason);
        if (!result.Accepted)
        {
            Assert.Equal(before, string.Join(",", session.Path) + "/" + session.Phase + "/" + session.RedoWalks.Count);
        }
    }

    /// <summary>
    /// On tile 1 of the row, LeftBottom leads back to the filled tile 0 and LeftTop to (-1,1),
    /// where no tile lies. The session refuses both, but the out value and the reason keep them
    /// apart; None has a reason of its own. After the three refusals the path and the move count
    /// are as before.
    /// </summary>
    [Fact]
    public void AStepFillsOneTileAndTellsARefusalIntoAFilledTileFromOneOffTheStage()
    {
        var session = new FillSession(Row4);
        Assert.True(session.Step(Along, out FillMoveResult filled).Accepted);
        Assert.Equal(FillMoveResult.Filled, filled);
        Assert.Equal(FillPhase.Walking, session.Phase);
        Assert.Equal(Along, session.History.Single().Direction);
        Assert.Equal(new[] { 1 }, session.History.Single().Filled);
        session.EndWalk();

        RequestResult back = session.Step(MoveDirection.LeftBottom, out FillMoveResult intoFilled);
        RequestResult off = session.Step(MoveDirection.LeftTop, out FillMoveResult offStage);
        RequestResult none = session.Step(MoveDirection.None, out _);

        Assert.Equal((FillRefusal.TileFilled, FillMoveResult.RefusedFilled), (back.Reason, intoFilled));
        Assert.Equal((FillRefusal.OffStage, FillMoveResult.OffStage), (off.Reason, offStage));
        Assert.Equal(FillRefusal.NoDirection, none.Reason);
        Assert.Equal(new[] { 0, 1 }, session.Path);
        Assert.Equal(1, session.MoveCount);
    }

    /// <summary>
    /// Two walks are on the path, one finished and one still running, so two undos can wait and the
    /// third is refused. The running walk counts as undoable.
    /// </summary>
    [Fact]
    public void UndoDuringAWalkWaitsForTheRestAndNeverMoreThanTheWalksOnThePath()
    {
        var session = new FillSession(Row4);
        session.Step(Along);
        session.EndWalk();
        session.Step(Along);

        Assert.True(session.Undo().Accepted);
        Assert.True(session.Undo().Accepted);
        Assert.Equal(FillRefusal.NothingToUndo, session.Undo().Reason);
        Assert.Equal(2, session.PendingUndo);
        // Waiting undos do not touch the path until the walk ends.
        Assert.Equal(new[] { 0, 1, 2 }, session.Path);

        // This one call ends the walk and carries out both waiting undos, leaving the start tile
        // alone.
        Assert.True(session.EndWalk().Accepted);

        Assert.Equal(FillPhase.Playing, session.Phase);
        Assert.Equal(0, session.PendingUndo);
        Assert.Equal(new[] { 0 }, session.Path);
        Assert.Equal(0, session.MoveCount);
        // RedoWalks lists walks in the order they were undone: the one into tile 2 first, then the
        // one into tile 1. The last entry is the next to redo.
        Assert.Equal(new[] { 2, 1 }, session.RedoWalks.Select(w => w.Last));
        Assert.Equal(FillRefusal.NothingToUndo, session.Undo().Reason);
    }

    [Fact]
    public void RedoWalksTheUndoneWalksAgainInOrderAndANewStepDropsThem()
    {
        var session = new FillSession(Row4);
        session.Step(Along);
        session.EndWalk();
        session.Step(Along);
        session.EndWalk();
        session.Undo();
        session.Undo();

        // A redo is walked like a step, so it enters Walking and needs its own EndWalk. It fills
        // tile 1, and the walk into tile 2 stays to be redone.
        Assert.True(session.Redo().Accepted);
        Assert.Equal(FillPhase.Walking, session.Phase);
        session.EndWalk();
        Assert.Equal(new[] { 0, 1 }, session.Path);
        Assert.Single(session.RedoWalks);

        session.Undo();
        // The undo above made two walks redoable again. This step goes the same way as the undone
        // one and still drops them both.
        session.Step(Along);
        session.EndWalk();
        Assert.Empty(session.RedoWalks);
        Assert.Equal(FillRefusal.NothingToRedo, session.Redo().Reason);
    }

    [Fact]
    public void ResetAndTheHintGoBackToTheStartAndTheHintIsOnePerAttempt()
    {
        FillTile[] eight = { new(0, 0), new(0, 1), new(0, 2), new(1, 2), new(1, 1), new(1, 0), new(2, 0), new(2, 1) };
        var session = new FillSession(eight);
        session.Step(Along);
        session.EndWalk();
        session.Step(Along);
        session.EndWalk();
        session.Undo();
        session.Undo();
        session.Redo();
        session.Undo();
        // Two walks, both undone, one redone and still running: one move on the path, one walk
        // left to redo. The last Undo came during that walk, so it waits.
        Assert.Equal((FillPhase.Walking, 1, 1, 1), (session.Phase, session.MoveCount, session.RedoWalks.Count, session.PendingUndo));

        // Even during a walk: the walks, the walks to redo and the waiting undo are all dropped.
        Assert.True(session.Reset().Accepted);
        Assert.Equal((FillPhase.Playing, 0, 0, 0), (session.Phase, session.MoveCount, session.RedoWalks.Count, session.PendingUndo));
        Assert.Equal(new[] { 0 }, session.Path);

        session.Step(Along);
        session.EndWalk();
        // Asking whether the hint is allowed does not use it up: StartHint is still accepted
        // afterwards. Starting it also takes the walk just made off the path.
        Assert.True(session.HintAllowed().Accepted);
        Assert.True(session.StartHint().Accepted);
        Assert.Equal(new[] { 0 }, session.Path);
        Assert.True(session.HintUsed);
        Assert.Equal(FillRefusal.HintUsed, session.HintAllowed().Reason);
        Assert.Equal(FillRefusal.HintUsed, session.StartHint().Reason);

        // The plan shown: the edge marks of the first half of the order (8 tiles: three edges).
        Assert.Equal(
            new[] { new FillMark(0, MoveDirection.RightTop), new FillMark(1, MoveDirection.LeftBottom), new FillMark(1, MoveDirection.RightTop), new FillMark(2, MoveDirection.LeftBottom), new FillMark(2, MoveDirection.RightBottom), new FillMark(3, MoveDirection.LeftTop) },
            session.HintMarks);

        // A reset keeps the hint used.
        session.Reset();
        Assert.True(session.HintUsed);
    }

    [Fact]
    public void FollowingTheHintWalksTheStagesOrderToTheClearUnlessThePathLeftIt()
    {
        var block = new FillSession(new FillTile[] { new(0, 0), new(0, 1), new(1, 1), new(1, 0) });
        int walks = 0;
        // Three steps fill the 2x2 block. The third is accepted but enters Clearing, so the loop
        // stops before counting it: two walks ended here, three moves made.
        while (block.FollowHint().Accepted && block.Phase == FillPhase.Walking)
        {
            block.EndWalk();
            walks++;
        }

        Assert.Equal(FillPhase.Clearing, block.Phase);
        Assert.True(block.IsComplete);
        Assert.Equal(2, walks);
        Assert.Equal(3, block.MoveCount);

        // Off the order (0,0 → 1,0 first), the hint has no next step.
        var off = new FillSession(new FillTile[] { new(0, 0), new(0, 1), new(1, 1), new(1, 0) });
        // (1,0) is a legal step but is tile 3 of the order where tile 1 was due, so the path has
        // left the order and no hint step remains.
        off.Step(MoveDirection.RightBottom);
        off.EndWalk();
        Assert.False(off.FollowsOrder);
        Assert.Equal(MoveDirection.None, off.NextHintStep);
        Assert.Equal(FillRefusal.OffHint, off.FollowHint().Reason);
    }

    /// <summary>
    /// IsComplete only compares filled tiles with the total, 1 of 1 here, while the phase stays
    /// Playing because no walk has been made. With no second tile in the order, FollowHint answers
    /// HintDone.
    /// </summary>
    [Fact]
    public void AStageOfOneTileStartsFullButIsNeverClearedByPlay()
    {
        var session = new FillSession(new[] { new FillTile(4, 4) });
        Assert.True(session.IsComplete);
        foreach (MoveDirection d in FillLattice.Directions)
        {
            Assert.Equal(FillRefusal.OffStage, session.Step(d).Reason);
        }

        Assert.Equal(FillRefusal.HintDone, session.FollowHint().Reason);
        Assert.Equal(FillPhase.Playing, session.Phase);
    }

    /// <summary>
    /// (0,0) and (0,2) are not neighbours, so the parsed stage is invalid. For must turn that into
    /// an empty session whose requests are refused, with -1 as the current index, instead of
    /// throwing.
    /// </summary>
    [Fact]
    public void ARefusedStageGivesASessionWithoutTiles()
    {
        FillSession session = FillSession.For(FillStageFile.Parse("ListTile;0,0;0,2;\n", "Stage_03"));
        Assert.False(session.HasTiles);
        Assert.Equal(-1, session.CurrentIndex);
        Assert.Equal(0, session.FilledCount);
        Assert.Equal(FillRefusal.NoTiles, session.HintAllowed().Reason);
    }
}
