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
        Gen.Select(Gen.Int[0, 15], Gen.Int[0, 15], Gen.Int[-1, 6], Gen.Int[0, 3], (kind, vehicle, along, gap) => new Request(KindOf(kind), vehicle, along, gap));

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

    [Fact]
    public void EveryRequestLeavesALegalBoardAnUndoableStateAndAHonestCount()
    {
        Plays.Sample(p => Play(p.Lot, p.Requests), iter: 200, print: Print);
    }

    [Fact]
    public void AFailureShrinksToTheShortestSequenceThatShowsIt()
    {
        // A property that breaks as soon as a move is undone: the shortest sequence is one move and one undo.
        List<StageEntry> lot = Lots.Entries(SessionLots.Blocked).ToList();
        var failure = Assert.ThrowsAny<Exception>(() => Requests.Array[0, 40].Sample(
            requests =>
            {
                ParkingSession s = ParkingSession.ForStage(lot, 0);
                double clock = 0;
                foreach (Request r in requests)
                {
                    int before = s.History.Count;
                    Apply(s, r, ref clock);
                    Assert.False(r.Kind == Kind.Undo && s.History.Count < before);
                }
            },
            iter: 100000,
            threads: 1,
            print: requests => Print((lot, requests))));
        Assert.True(failure.Message.Contains("requests: 2:", StringComparison.Ordinal), failure.Message);
    }

    private static void Play(List<StageEntry> lot, Request[] requests)
    {
        ParkingSession s = ParkingSession.ForStage(lot, 0);
        IReadOnlyList<StageEntry> start = s.Layout;
        double clock = 0;
        foreach (Request r in requests)
        {
            Apply(s, r, ref clock);
            CheckLegal(s, start);
            CheckUndoRedo(s);
            CheckCount(s, lot);
        }
    }

    private static void Apply(ParkingSession s, Request r, ref double clock)
    {
        int k = s.VehicleCount == 0 ? 0 : r.Vehicle % s.VehicleCount;
        StageEntry v = s.VehicleCount == 0 ? default : s.Vehicle(k);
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
    private static void CheckLegal(ParkingSession s, IReadOnlyList<StageEntry> start)
    {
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

    private static void CheckCount(ParkingSession s, List<StageEntry> lot)
    {
        Assert.Equal(s.History.Count(m => m.Distance > 0), s.MoveCount);

        // The history replayed from the start is the board as it stands.
        ParkingSession replay = ParkingSession.ForStage(lot, 0);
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
        <= 7 => Kind.Step,
        8 => Kind.Grab,
        9 => Kind.EndKeyRun,
        10 => Kind.Undo,
        11 => Kind.Redo,
        12 => Kind.Reset,
        13 => Kind.StartHint,
        14 => Kind.FollowHint,
        _ => n % 2 == 0 ? Kind.EndHint : Kind.FinishClearing,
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
