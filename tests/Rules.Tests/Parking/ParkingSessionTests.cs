/*
 * Drives a ParkingSession through slides, key steps, undo, redo, reset and clearing, and checks
 * the answers, the history and the move count along the way. Each test opens its own sessions,
 * many on the shared Blocked lot, so no state passes from one test to another. Refusals are
 * checked by comparing State text taken before and after the request, while Layout keeps just the
 * first part of that text to compare positions alone. The cases in RefusedSlides and KeyRuns hold
 * only for the starting cells of the Blocked lot.
 */
using Slidelot.Rules.Parking;
using static Slidelot.Rules.Tests.Parking.SessionLots;

namespace Slidelot.Rules.Tests.Parking;

/// <summary>The parking session's requests: what each phase accepts and refuses, the history, and the count.</summary>
public sealed class ParkingSessionTests
{
    /// <summary>
    /// Columns are vehicle index, target row, target column and expected reason. The order of the
    /// session's checks shows here: car A to row -1 would also run over the obstacle at (0,3), yet
    /// the answer must be OffLot, not Blocked. The main car would fit on columns 4 and 5, so that
    /// slide is refused only because the whole path is tested, not just the target cells.
    /// </summary>
    public static TheoryData<int, int, int, string> RefusedSlides => new()
    {
        { Obstacle, 0, 4, SessionRefusal.Obstacle },
        { 9, 0, 0, SessionRefusal.NoSuchVehicle },
        { -1, 0, 0, SessionRefusal.NoSuchVehicle },
        { CarA, 1, 2, SessionRefusal.OffAxis }, // a vertical car changing column
        { CarB, 3, 0, SessionRefusal.OffAxis }, // a horizontal car changing row
        { CarB, 4, 5, SessionRefusal.OffLot },
        { CarA, -1, 3, SessionRefusal.OffLot },
        { CarA, 0, 3, SessionRefusal.Blocked }, // onto the obstacle
        { Main, 2, 2, SessionRefusal.Blocked }, // into car A
        { Main, 2, 4, SessionRefusal.Blocked }, // over car A
    };

    [Theory]
    [MemberData(nameof(RefusedSlides))]
    public void ASlideThatBreaksARuleIsRefusedWithItsReasonAndChangesNothing(int vehicle, int row, int column, string reason)
    {
        ParkingSession s = Open(Blocked);
        string before = State(s);
        RequestResult result = s.Slide(vehicle, row, column);
        Assert.Equal(RequestResult.Refused(reason), result);
        Assert.Equal(before, State(s));
    }

    [Fact]
    public void OnlyASlideThatChangesTheCellIsAMoveAndANewMoveForgetsTheRedoList()
    {
        ParkingSession s = Open(Blocked, best: 1);
        // Sliding to the cell the vehicle already holds is accepted rather than refused, but
        // leaves no history entry.
        Assert.True(s.Slide(CarB, 4, 0));
        Assert.Equal(0, s.MoveCount);
        Assert.Empty(s.History);

        Assert.True(s.Slide(CarB, 4, 4));
        Assert.True(s.Slide(Main, 2, 1));
        Assert.Equal(new[] { new SessionMove(CarB, 4, 0, 4, 4), new SessionMove(Main, 2, 0, 2, 1) }, s.History);
        // Two moves against a best of 1 earn two stars.
        Assert.Equal((2, 2), (s.MoveCount, s.Stars));
        Assert.Equal(3, s.CellAt(4, 5)); // car B's id
        Assert.Equal(0, s.CellAt(4, 0));

        // The undo takes back the main car's slide. Car B then moves from column 4 to 3, which
        // must drop that slide from the redo list, because it was made from another layout.
        Assert.True(s.Undo());
        Assert.Single(s.RedoList);
        Assert.True(s.Slide(CarB, 4, 3));
        Assert.Empty(s.RedoList);
        Assert.Equal(RequestResult.Refused(SessionRefusal.NothingToRedo), s.Redo());
    }

    [Fact]
    public void UndoRedoAndResetWalkTheHistory()
    {
        ParkingSession s = Open(Blocked);
        string start = State(s);
        Assert.Equal(RequestResult.Refused(SessionRefusal.NothingToUndo), s.Undo());
        s.Slide(CarB, 4, 3);
        // Only the layout is kept here, because this point is reached again by an undo and by a
        // redo, with different lists behind it.
        string one = Layout(s);
        s.Slide(CarA, 1, 3); // its own cell: no move
        s.Slide(Main, 2, 1);
        string two = State(s);

        Assert.True(s.Undo());
        Assert.Equal((one, 1), (Layout(s), s.MoveCount));
        Assert.True(s.Undo());
        Assert.Equal((Layout(Open(Blocked)), 0), (Layout(s), s.MoveCount));
        Assert.False(s.CanUndo);
        // Two entries and not three: car A's slide onto its own cell was never recorded.
        Assert.Equal(2, s.RedoList.Count);
        Assert.True(s.Redo());
        Assert.Equal((one, 1), (Layout(s), s.MoveCount));
        Assert.True(s.Redo());
        Assert.Equal(two, State(s));

        Assert.True(s.Reset());
        Assert.Equal(start, State(s));
        Assert.False(s.CanRedo);
    }

    /// <summary>
    /// State joins its parts with " | "; the first part is the one compared as the layout.
    /// </summary>
    private static string Layout(ParkingSession s) => State(s).Split(" | ")[0];

    /// <summary>
    /// The limit of one second applies to the pause between two steps, not to the whole run: steps
    /// at 0.0, 0.5 and 1.0 are one move, while steps at 0.0 and 1.01 are two. The times array needs
    /// an entry for each word, also for "end", "grab" and "undo", whose times are not read. Car B
    /// is vehicle 3 and starts at column 0, so the last number is also its net shift.
    /// </summary>
    public static TheoryData<string, double[], int, int> KeyRuns => new()
    {
        // steps as "vehicle:delta" (or "end"/"grab"), the times of the steps, moves, car B's column after
        { "3:1 3:1 3:1", new[] { 0.0, 0.5, 1.0 }, 1, 3 },
        { "3:1 3:1", new[] { 0.0, 1.01 }, 2, 2 }, // a pause of more than a second
        { "3:1 end 3:1", new[] { 0.0, 0.1, 0.2 }, 2, 2 }, // another vehicle was picked in between
        { "3:1 grab 3:1", new[] { 0.0, 0.1, 0.2 }, 2, 2 }, // the pointer grabbed in between
        { "3:1 0:1 3:1", new[] { 0.0, 0.1, 0.2 }, 3, 2 }, // another vehicle's step
        { "3:1 3:-1", new[] { 0.0, 0.2 }, 0, 0 }, // back where the run began: no move
        { "3:1 3:-1 3:-1", new[] { 0.0, 0.2, 0.4 }, 0, 0 }, // and a step off the lot is refused
        { "3:1 3:1 3:-1 3:1", new[] { 0.0, 0.2, 0.4, 0.6 }, 1, 2 },
        { "3:1 undo 3:1", new[] { 0.0, 0.1, 0.2 }, 1, 1 }, // an undo ends the run: the next step is a new move
        { "0:1 3:1 undo 3:1", new[] { 0.0, 0.1, 0.2, 0.3 }, 2, 1 }, // and leaves the move before it alone
    };

    [Theory]
    [MemberData(nameof(KeyRuns))]
    public void KeyStepsOfOneVehicleAreOneMoveUntilARunEnds(string steps, double[] times, int moves, int column)
    {
        ParkingSession s = Open(Blocked);
        string[] parts = steps.Split(' ');
        for (int i = 0; i < parts.Length; i++)
        {
            switch (parts[i])
            {
                case "end":
                    s.EndKeyRun();
                    break;
                case "grab":
                    Assert.True(s.Grab(Main));
                    break;
                case "undo":
                    Assert.True(s.Undo());
                    break;
                default:
                    string[] vd = parts[i].Split(':');
                    // The answer is not asserted, because one case has a step off the lot that
                    // must be refused without disturbing the count.
                    s.Step(int.Parse(vd[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(vd[1], System.Globalization.CultureInfo.InvariantCulture), times[i]);
                    break;
            }
        }

        Assert.Equal(moves, s.MoveCount);
        // A run that ends where it began must also take its entry out of the history, so both
        // numbers are 0 for "3:1 3:-1".
        Assert.Equal(moves, s.History.Count);
        Assert.Equal(column, s.Vehicle(CarB).Column);
    }

    [Fact]
    public void AKeyStepIsOneCellAndAnUndoTakesBackTheWholeRun()
    {
        ParkingSession s = Open(Blocked);
        // Column 2 is free for car B, so the size of the step alone is the reason for this
        // refusal.
        Assert.Equal(RequestResult.Refused(SessionRefusal.OneCell), s.Step(CarB, 2, 0));
        Assert.Equal(RequestResult.Refused(SessionRefusal.OffLot), s.Step(CarB, -1, 0));
        Assert.Equal(RequestResult.Refused(SessionRefusal.Blocked), s.Step(CarA, -1, 0));
        s.Step(CarB, 1, 0);
        s.Step(CarB, 1, 0.3);
        s.Step(CarB, 1, 0.6);
        // Three steps merge into one entry that keeps the run's first cell, column 0, and its
        // latest, column 3. This is what lets one undo go all the way back.
        Assert.Equal(new SessionMove(CarB, 4, 0, 4, 3), Assert.Single(s.History));
        Assert.True(s.Undo());
        Assert.Equal((0, 0), (s.MoveCount, s.Vehicle(CarB).Column));
        Assert.True(s.Redo());
        Assert.Equal((1, 3), (s.MoveCount, s.Vehicle(CarB).Column));

        // A redo ended the run: the next step is a move of its own.
        s.Step(CarB, 1, 0.7);
        Assert.Equal(2, s.MoveCount);
    }

    [Fact]
    public void TheWinningMoveClearsAndNothingIsPlayedAfterIt()
    {
        ParkingSession s = Open(Blocked, best: 1);
        Assert.False(s.IsWayOut);
        // Car B is not in the way; its slide only raises the count to 2 against a best of 1. Car A
        // going down to rows 3 and 4 is what frees row 2.
        Assert.True(s.Slide(CarB, 4, 4));
        Assert.True(s.Slide(CarA, 3, 3));
        Assert.Equal((SessionPhase.Clearing, 2, 2), (s.Phase, s.MoveCount, s.Stars));
        Assert.True(s.IsWayOut);

        // The phase must be tested before anything else. Undo has two moves it could take back,
        // while redo and end hint have nothing to act on, and still they all answer StageOver.
        var requests = new Dictionary<string, Func<ParkingSession, RequestResult>>
        {
            ["slide"] = x => x.Slide(CarB, 4, 0),
            ["step"] = x => x.Step(CarB, 1, 0),
            ["grab"] = x => x.Grab(CarB),
            ["undo"] = x => x.Undo(),
            ["redo"] = x => x.Redo(),
            ["reset"] = x => x.Reset(),
            ["can start hint"] = x => x.CanStartHint(),
            ["start hint"] = x => x.StartHint(),
            ["follow hint"] = x => x.FollowHint(),
            ["end hint"] = x => x.EndHint(),
        };

        foreach (SessionPhase phase in new[] { SessionPhase.Clearing, SessionPhase.Cleared })
        {
            if (phase == SessionPhase.Cleared)
            {
                Assert.True(s.FinishClearing());
            }

            // Taken after FinishClearing, so that the change of phase itself is not mistaken for
            // an effect of the refused requests.
            string before = State(s);
            foreach ((string name, Func<ParkingSession, RequestResult> request) in requests)
            {
                Assert.True(request(s) == RequestResult.Refused(SessionRefusal.StageOver), name + " in " + phase);
            }

            Assert.Equal(before, State(s));
            Assert.False(s.CanUndo);
        }

        // Refused from both sides: this session is already Cleared, and the freshly opened one is
        // still Playing.
        Assert.Equal(RequestResult.Refused(SessionRefusal.NotClearing), s.FinishClearing());
        Assert.Equal(RequestResult.Refused(SessionRefusal.NotClearing), Open(Blocked).FinishClearing());
    }

    [Fact]
    public void ALotFreeAtTheStartClearsOnTheFirstRelease()
    {
        ParkingSession s = Open("1,2,0,2,0;2,0,0,2,1");
        Assert.True(s.IsWayOut);
        Assert.Equal(SessionPhase.Playing, s.Phase);
        // The main car is released on its own cell. That is no move, so the count stays 0, but the
        // clear test still runs.
        Assert.True(s.Slide(0, 2, 0));
        Assert.Equal((SessionPhase.Clearing, 0), (s.Phase, s.MoveCount));
    }

    [Fact]
    public void DragLimitsAreTheFreeRangeAlongTheAxis()
    {
        ParkingSession s = Open(Blocked);
        // Both bounds are exclusive: -1 and 6 are the lot's edges, and 3 is the column car A
        // stands in.
        Assert.Equal(new DragRange(-1, 3), s.DragLimits(Main));
        Assert.Equal(new DragRange(0, 6), s.DragLimits(CarA)); // the obstacle above, free down to the edge
        Assert.Equal(new DragRange(-1, 6), s.DragLimits(CarB));
        // From (0, 6) the lowest cell is 0 + 1 = 1, and the highest start for a length of 2 is 6 -
        // 2 = 4.
        Assert.Equal((1, 4), (s.DragLimits(CarA).LowestCell, s.DragLimits(CarA).HighestCell(2)));
        s.Slide(CarB, 4, 2);
        Assert.Equal(new DragRange(0, 4), s.DragLimits(CarA)); // car B now under it
    }

    [Fact]
    public void AnEmptyLotOrOneWithoutTheMainCarFirstCanNeitherClearNorBeHinted()
    {
        var log = new List<string>();
        ParkingSession empty = ParkingSession.Empty();
        Assert.False(empty.HasMainCar);
        Assert.Equal(RequestResult.Refused(SessionRefusal.NoMainCar), empty.CanStartHint());
        Assert.Equal(RequestResult.Refused(SessionRefusal.NoMainCar), empty.StartHint());
        Assert.Equal(RequestResult.Refused(SessionRefusal.NoSuchVehicle), empty.Slide(0, 0, 0));
        Assert.True(empty.Reset());

        // A bus first in the list (no main car in it): slides are played, the clear test never passes.
        var bus = new ParkingSession(Lots.Entries("1,2,0,2,0").Select(_ => new StageEntry(5, 2, 0, 3, MoveDirection.Horizontal_Z)), 3, log.Add);
        Assert.False(bus.HasMainCar);
        // The bus now covers columns 3 to 5 and touches the right edge, yet the phase stays
        // Playing.
        Assert.True(bus.Slide(0, 2, 3));
        Assert.Equal((SessionPhase.Playing, 1), (bus.Phase, bus.MoveCount));
        Assert.Equal(RequestResult.Refused(SessionRefusal.NoMainCar), bus.StartHint());
        Assert.Empty(log); // refused before any search ran
    }

    [Fact]
    public void AVehicleOffTheLotOrOnAnotherIsNoLot()
    {
        // A length of 2 from column 5 would need column 6, past the last one.
        Assert.Throws<ArgumentException>(() => new ParkingSession(new[] { new StageEntry(1, 2, 5, 2, MoveDirection.Horizontal_Z) }, 0));
        // The second car covers (1,1) and (2,1), and the main car already holds (2,1).
        Assert.Throws<ArgumentException>(() => new ParkingSession(Lots.Entries("1,2,0,2,0").Append(new StageEntry(2, 1, 1, 2, MoveDirection.Vertical_X)), 0));
    }

    [Fact]
    public void TheSessionListsVehiclesAsTheLoaderDoesAndTheSearchNumbersThem()
    {
        // The file order of ids is 5, 3, 1, 7, 2 and the session's is 1, 7, 5, 3, 2, so a vehicle
        // index is not a position in the file.
        const string tuples = "5,0,5,3,1;3,4,0,2,0;1,2,0,2,0;7,5,5,1,2;2,0,0,2,1";
        ParkingSession s = Open(tuples);
        Assert.Equal(new[] { 1, 7, 5, 3, 2 }, s.Layout.Select(v => v.Id));
        Assert.Equal(Lots.Start(tuples).Blocks.Select(b => b.toString()), s.SearchSnapshot().Blocks.Select(b => b.toString()));
        Assert.Equal(Lots.Start(tuples).BoardHash, s.SearchSnapshot().BoardHash);
        // One grid row is six cells of two characters plus the line break, 13 in all.
        Assert.Equal(" 2 0 0 0 0 5\n", s.GridText()[..13]);
    }
}
