using System.Text;
using CsCheck;
using Slidelot.Rules.Fill;
using Slidelot.Rules.Progress;

namespace Slidelot.Rules.Tests.Fill;

/// <summary>
/// Random request sequences replayed against sessions over shipped and generated stages. After every
/// request the state is checked: legal, built of its walks, undo then redo gives it back, refused
/// requests leave it alone, and the move count matches a count kept from the answers. A failure
/// shrinks to the shortest sequence that shows it.
/// </summary>
public sealed class FillSessionPropertyTests
{
    private enum Op
    {
        StepLeftTop,
        StepLeftBottom,
        StepRightTop,
        StepRightBottom,
        Undo,
        Redo,
        Reset,
        Rest,
        FollowHint,
        StartHint,
    }

    // A stage source (shipped stage number or generator seed) and the requests; rest and follow
    // come often, so walks end and long paths (and clears) are reached.
    private static readonly Gen<(bool Shipped, int Which, Op[] Ops)> Cases = Gen.Select(
        Gen.Bool,
        Gen.Int[1, StageCounts.Fill],
        Gen.Frequency((4, Gen.Enum<Op>()), (3, Gen.Const(Op.Rest)), (2, Gen.Const(Op.FollowHint))).Array[0, 120]);

    [Fact]
    public void EveryRequestKeepsTheSessionLegalAndUndoRedoExact()
    {
        Cases.Sample(c => Shortest(Stage(c.Shipped, c.Which), c.Ops, Replay), iter: 3000, print: Print);
    }

    [Fact]
    public void AFailureShrinksToTheShortestSequenceThatShowsIt()
    {
        // A planted fault, "a session never holds two walks": the shortest sequences that break it are step, rest, step.
        static void NeverTwoWalks(IReadOnlyList<FillTile> tiles, Op[] ops)
        {
            var session = new FillSession(tiles);
            foreach (Op op in ops)
            {
                Apply(session, op);
                Assert.True(session.MoveCount < 2, "two walks");
            }
        }

        Exception? thrown = Record.Exception(() => Cases.Sample(c => Shortest(Stage(c.Shipped, c.Which), c.Ops, NeverTwoWalks), iter: 3000, print: Print));

        Assert.NotNull(thrown);
        Assert.Matches(@"shortest failing sequence \(3 requests\): \[\w+, Rest, \w+\]", thrown.ToString());
    }

    /// <summary>
    /// Runs the property; when it fails, drops requests one at a time for as long as it still fails,
    /// and fails with the sequence no single request can be taken out of.
    /// </summary>
    private static void Shortest(IReadOnlyList<FillTile> tiles, Op[] ops, Action<IReadOnlyList<FillTile>, Op[]> property)
    {
        Exception? failure = Failure(tiles, ops, property);
        if (failure == null)
        {
            return;
        }

        List<Op> shortest = ops.ToList();
        for (bool shorter = true; shorter;)
        {
            shorter = false;
            for (int i = shortest.Count - 1; i >= 0; i--)
            {
                List<Op> without = shortest.Where((_, k) => k != i).ToList();
                if (Failure(tiles, without.ToArray(), property) is Exception e)
                {
                    shortest = without;
                    failure = e;
                    shorter = true;
                }
            }
        }

        throw new InvalidOperationException($"shortest failing sequence ({shortest.Count} requests): [{string.Join(", ", shortest)}]: {failure.Message}", failure);
    }

    private static Exception? Failure(IReadOnlyList<FillTile> tiles, Op[] ops, Action<IReadOnlyList<FillTile>, Op[]> property)
    {
        try
        {
            property(tiles, ops);
            return null;
        }
        catch (Exception e)
        {
            return e;
        }
    }

    private static void Replay(IReadOnlyList<FillTile> tiles, Op[] ops)
    {
        var session = new FillSession(tiles);
        int counted = 0;
        for (int i = 0; i < ops.Length; i++)
        {
            string before = Snapshot(session);
            FillPhase phase = session.Phase;
            int pending = session.PendingUndo;
            RequestResult result = Apply(session, ops[i]);
            string where = $"request {i + 1} ({ops[i]}, {result})";
            if (!result.Accepted)
            {
                Assert.True(before == Snapshot(session), where + ": a refused request changed the session");
                Assert.False(string.IsNullOrEmpty(result.Reason), where + ": refused without a reason");
            }
            else
            {
                counted = ops[i] switch
                {
                    Op.Undo when phase == FillPhase.Walking => counted,
                    Op.Undo => counted - 1,
                    Op.Rest => counted - pending,
                    Op.Reset or Op.StartHint => 0,
                    _ => counted + 1,
                };
            }

            CheckLegal(session, where);
            Assert.True(counted == session.MoveCount, $"{where}: move count {session.MoveCount}, counted {counted}");
            CheckUndoRedo(session, where);
        }
    }

    private static void CheckLegal(FillSession session, string where)
    {
        IReadOnlyList<int> path = session.Path;
        Assert.True(path.Count >= 1 && path[0] == 0, $"{where}: the path does not start on the start tile");
        Assert.True(session.CurrentIndex == path[^1], $"{where}: the animal is not on the path's last tile");
        Assert.True(path.Distinct().Count() == path.Count, $"{where}: a tile filled twice");
        for (int t = 0; t < session.TotalTiles; t++)
        {
            Assert.True(session.IsFilled(t) == path.Contains(t), $"{where}: tile {t} filled {session.IsFilled(t)} against the path");
        }

        // The path is the start tile and then the walks' tiles, each walk setting off the way it says.
        var walked = new List<int> { 0 };
        foreach (FillWalk walk in session.History)
        {
            Assert.True(session.Tiles[walked[^1]].Neighbour(walk.Direction) == session.Tiles[walk.Filled[0]], $"{where}: a walk does not set off {walk.Direction}");
            walked.AddRange(walk.Filled);
        }

        Assert.True(walked.SequenceEqual(path), $"{where}: the path is not the walks' tiles");
        Assert.True(session.FilledCount == path.Count, $"{where}: filled count {session.FilledCount}, path {path.Count}");
        Assert.True(session.PendingUndo == 0 || session.Phase == FillPhase.Walking, $"{where}: an undo waits at rest");
        Assert.True(session.PendingUndo <= session.MoveCount, $"{where}: more undos wait than walks exist");
        Assert.True((session.Phase is FillPhase.Clearing) == (session.IsComplete && session.MoveCount > 0), $"{where}: phase {session.Phase}, complete {session.IsComplete}");
    }

    // At rest with a walk on the path: undo then redo (and the rest of the redone walk) gives the same session back.
    private static void CheckUndoRedo(FillSession session, string where)
    {
        if (session.Phase != FillPhase.Playing || session.MoveCount == 0)
        {
            return;
        }

        string before = Snapshot(session);
        Assert.True(session.Undo().Accepted, where + ": undo refused at rest");
        Assert.True(session.Redo().Accepted, where + ": redo refused after an undo");
        Assert.True(session.EndWalk().Accepted, where + ": the redone walk did not start");
        Assert.True(before == Snapshot(session), $"{where}: undo then redo gave\n{Snapshot(session)}\nin place of\n{before}");
    }

    private static RequestResult Apply(FillSession session, Op op) => op switch
    {
        Op.StepLeftTop => session.Step(MoveDirection.LeftTop),
        Op.StepLeftBottom => session.Step(MoveDirection.LeftBottom),
        Op.StepRightTop => session.Step(MoveDirection.RightTop),
        Op.StepRightBottom => session.Step(MoveDirection.RightBottom),
        Op.Undo => session.Undo(),
        Op.Redo => session.Redo(),
        Op.Reset => session.Reset(),
        Op.Rest => session.EndWalk(),
        Op.FollowHint => session.FollowHint(),
        _ => session.StartHint(),
    };

    private static string Snapshot(FillSession s)
    {
        var sb = new StringBuilder();
        sb.Append(s.Phase).Append(" pending ").Append(s.PendingUndo).Append(" hint ").Append(s.HintUsed);
        sb.Append(" path ").AppendJoin(',', s.Path);
        sb.Append(" filled ").AppendJoin("", Enumerable.Range(0, s.TotalTiles).Select(t => s.IsFilled(t) ? '1' : '0'));
        sb.Append(" walks ").AppendJoin(' ', s.History.Select(Walk));
        sb.Append(" redo ").AppendJoin(' ', s.RedoWalks.Select(Walk));
        return sb.ToString();
    }

    private static string Walk(FillWalk w) => w.Direction + ":" + string.Join('/', w.Filled);

    private static IReadOnlyList<FillTile> Stage(bool shipped, int which)
    {
        if (shipped)
        {
            return FillShippedStageTests.Stages.Value[which - 1].Tiles;
        }

        // Small generated stages (2x2 to 5x5 grids, few turns), where random requests reach the clear.
        var generator = new FillMapGenerator(new Random(which)) { GridSize = 2 + (which % 4), TurnTime = which % 3, MaxAttempts = 200 };
        long attempts = 0;
        return generator.NextAccepted(null, ref attempts) ?? FillShippedStageTests.Stages.Value[0].Tiles.ToList();
    }

    private static string Print((bool Shipped, int Which, Op[] Ops) c) =>
        $"{(c.Shipped ? "shipped stage" : "generated seed")} {c.Which}: [{string.Join(", ", c.Ops)}]";
}
