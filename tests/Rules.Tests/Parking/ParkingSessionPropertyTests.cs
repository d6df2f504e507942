using System.Globalization;
using CsCheck;
using Slidelot.Rules.Parking;

namespace Slidelot.Rules.Tests.Parking;

/// <summary>
/// Random request sequences against sessions over random solvable lots. After every request the
/// board is legal, an undo followed by a redo gives the same state back, and the move count is the
/// count of real slides in the history, which replayed from the start gives the board again.
/// CsCheck shrinks a failure to the shortest sequence that still shows it.
/// </summary>
public sealed class ParkingSessionPropertyTests
{
    private static readonly Gen<List<StageEntry>> SolvableLots =
        Gen.Int[0, int.MaxValue]
            .Select(seed => RandomLots.Next(new Random(seed), maxOthers: 9))
            .Where(lot => new MoveOptimalSolver().Solve(StageLayout.StartBoard(lot)).Solvable);

    private static readonly Gen<Request> Requests =
        Gen.Select(Gen.Int[0, 19], Gen.Int[0, 13], Gen.Int[-1, 6], Gen.Int[0, 3], (kind, vehicle, along, gap) => new Request(KindOf(kind), vehicle, along, gap));

    private static readonly Gen<(List<StageEntry> Lot, Request[] Requests)> Plays =
        Gen.Select(SolvableLots, Requests.Array[0, 40]);

    private enum Kind
    {
        Slide,
        SlideAcross,
        Step,
        Grab,
        EndKeyRun,
        Undo,
        Redo,
        Reset,
        StartHint,
        FollowHint,
        EndHint,
        FinishClearing,
    }

    /// <summary>A check run after each request: the session, the request, and the history's length before it.</summary>
    private delegate void Check(ParkingSession session, Request request, int historyBefore);

    [Fact]
    public void EveryRequestLeavesALegalBoardAnUndoableStateAndAHonestCount()
    {
        Plays.Sample(p => Replay(p.Lot, p.Requests, Invariants), iter: 2000, print: Print);
    }

    [Fact]
    public void AFailureIsCutDownToTheShortestSequenceThatShowsIt()
    {
        // A check that breaks as soon as an undo takes a move back: the shortest sequence is one move and one undo.
        Check broken = (s, r, before) => Assert.False(r.Kind == Kind.Undo && s.History.Count < before, "an undo took a move back");
        Exception failure = Assert.ThrowsAny<Exception>(() => Plays.Sample(p => Replay(p.Lot, p.Requests, broken), iter: 1000, print: Print));
        string report = failure.ToString();
        Assert.True(report.Contains("requests: 2: ", StringComparison.Ordinal), report);
        Assert.Contains("an undo took a move back", report, StringComparison.Ordinal);
    }

    /// <summary>Runs the requests with the check after each; a failing sequence is cut down to a shortest one before it is reported.</summary>
    private static void Replay(List<StageEntry> lot, Request[] requests, Check check)
    {
        if (FailureOf(lot, requests, check) == null)
        {
            return;
        }

        Request[] shortest = Shorten(lot, requests, check);
        throw new Xunit.Sdk.XunitException(Print((lot, shortest)) + Environment.NewLine + FailureOf(lot, shortest, check));
    }

    /// <summary>Drops any request whose removal keeps the sequence failing, until none can be dropped.</summary>
    private static Request[] Shorten(List<StageEntry> lot, Request[] requests, Check check)
    {
        var kept = requests.ToList();
        for (int i = 0; i < kept.Count;)
        {
            var without = new List<Request>(kept);
            without.RemoveAt(i);
            if (FailureOf(lot, without, check) != null)
            {
                kept = without;
                i = 0;
            }
            else
            {
                i++;
            }
        }

        return kept.ToArray();
    }

    private static string? FailureOf(List<StageEntry> lot, IReadOnlyList<Request> requests, Check check)
    {
        ParkingSession s = ParkingSession.ForStage(lot, 0);
        double clock = 0;
        try
        {
            foreach (Request r in requests)
            {
                int before = s.History.Count;
                Apply(s, r, ref clock);
                check(s, r, before);
            }
        }
        catch (Exception e) when (e is Xunit.Sdk.XunitException or InvalidOperationException or ArgumentException or IndexOutOfRangeException or NullReferenceException)
        {
            return e.Message;
        }

        return null;
    }

    /// <summary>The board is legal, an undo then a redo gives the state back, and the count is the history's.</summary>
    private static void Invariants(ParkingSession s, Request request, int historyBefore)
    {
        CheckLegal(s);
        CheckUndoRedo(s);
        CheckCount(s);
    }

    private static void Apply(ParkingSession s, Request r, ref double clock)
    {
        // Mostly a vehicle that can move, now and then any index (obstacles, and past the end).
        var movable = Enumerable.Range(0, s.VehicleCount).Where(s.IsMovable).ToList();
        int k = r.Vehicle < 12 && movable.Count > 0 ? movable[r.Vehicle % movable.Count] : r.Vehicle - 12 + (s.VehicleCount / 2);
        StageEntry v = k >= 0 && k < s.VehicleCount ? s.Vehicle(k) : default;
        clock += r.Gap * 0.4;
        _ = r.Kind switch
        {
            Kind.Slide => s.Slide(k, v.IsHorizontal ? v.Row : r.Along, v.IsHorizontal ? r.Along : v.Column),
            Kind.SlideAcross => s.Slide(k, v.IsHorizontal ? r.Along : v.Row, v.IsHorizontal ? v.Column : r.Along),
            Kind.Step => s.Step(k, r.Along % 2 == 0 ? -1 : 1, clock),
            Kind.Grab => s.Grab(k),
            Kind.EndKeyRun => End(s),
            Kind.Undo => s.Undo(),
            Kind.Redo => s.Redo(),
            Kind.Reset => s.Reset(),
            Kind.StartHint => s.StartHint(),
            Kind.FollowHint => s.FollowHint(),
            Kind.EndHint => s.EndHint(),
            _ => s.FinishClearing(),
        };
    }

    private static RequestResult End(ParkingSession s)
    {
        s.EndKeyRun();
        return RequestResult.Ok;
    }

    /// <summary>No overlap, all on the lot, each vehicle on its line, obstacles where they began, the grid as painted by the vehicles.</summary>
    private static void CheckLegal(ParkingSession s)
    {
        var start = Enumerable.Range(0, s.VehicleCount).Select(s.StartOf).ToList();
        var grid = new int[6, 6];
        for (int i = 0; i < s.VehicleCount; i++)
        {
            StageEntry v = s.Vehicle(i);
            StageEntry s0 = start[i];
            Assert.Equal((s0.Id, s0.Length, s0.Direction), (v.Id, v.Length, v.Direction));
            if (v.Direction == MoveDirection.Obstacle)
            {
                Assert.Equal((s0.Row, s0.Column), (v.Row, v.Column));
            }
            else if (v.IsHorizontal)
            {
                Assert.Equal(s0.Row, v.Row);
            }
            else
            {
                Assert.Equal(s0.Column, v.Column);
            }

            foreach ((int r, int c) in v.Cells())
            {
                Assert.True(Board.isOnBoard(r, c), v.ToTuple() + " is off the lot");
                Assert.True(grid[r, c] == 0, v.ToTuple() + " overlaps vehicle " + grid[r, c]);
                grid[r, c] = v.Id;
            }
        }

        for (int r = 0; r < 6; r++)
        {
            for (int c = 0; c < 6; c++)
            {
                Assert.Equal(grid[r, c], s.CellAt(r, c));
            }
        }

        // Over only with the way out; a hint only in hint mode, and there always a step to show.
        if (s.IsOver)
        {
            Assert.True(s.IsWayOut);
        }
        else if (s.Phase == SessionPhase.HintMode)
        {
            Assert.NotNull(s.CurrentHint);
        }
        else
        {
            Assert.Null(s.Hint);
        }
    }

    private static void CheckUndoRedo(ParkingSession s)
    {
        if (!s.CanUndo)
        {
            return;
        }

        ParkingSession probe = s.Copy();
        Assert.True(probe.Undo());
        Assert.True(probe.Redo());
        Assert.Equal(SessionLots.State(s), SessionLots.State(probe));
    }

    private static void CheckCount(ParkingSession s)
    {
        Assert.Equal(s.History.Count(m => m.Distance > 0), s.MoveCount);

        // The history replayed from the start is the board as it stands.
        var replay = new ParkingSession(Enumerable.Range(0, s.VehicleCount).Select(s.StartOf), 0);
        foreach (SessionMove m in s.History)
        {
            StageEntry from = replay.Vehicle(m.Vehicle);
            Assert.Equal((m.FromRow, m.FromColumn), (from.Row, from.Column));
            Assert.True(replay.Slide(m.Vehicle, m.ToRow, m.ToColumn), "history entry " + m + " cannot be replayed");
        }

        Assert.Equal(SessionLots.State(s).Split(" | ")[0], SessionLots.State(replay).Split(" | ")[0]);
    }

    private static Kind KindOf(int n) => n switch
    {
        <= 3 => Kind.Slide,
        4 => Kind.SlideAcross,
        <= 8 => Kind.Step,
        9 => Kind.Grab,
        10 => Kind.EndKeyRun,
        <= 12 => Kind.Undo,
        <= 14 => Kind.Redo,
        15 => Kind.Reset,
        16 => Kind.StartHint,
        17 => Kind.FollowHint,
        18 => Kind.EndHint,
        _ => Kind.FinishClearing,
    };

    private static string Print((List<StageEntry> Lot, Request[] Requests) p) =>
        string.Format(
            CultureInfo.InvariantCulture,
            "lot {0}; requests: {1}: {2}",
            string.Join(";", p.Lot.Select(e => e.ToTuple())),
            p.Requests.Length,
            string.Join(", ", p.Requests.Select(r => $"{r.Kind}({r.Vehicle},{r.Along},+{r.Gap * 0.4:0.0}s)")));

    private readonly record struct Request(Kind Kind, int Vehicle, int Along, int Gap);
}
