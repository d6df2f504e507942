namespace Slidelot.Rules.Parking;

/// <summary>Grabs, slides, keyboard steps and the clear that follows the winning move.</summary>
public sealed partial class ParkingSession
{
    /// <summary>Seconds without a key step after which the next step of the same vehicle is a new move.</summary>
    public const double KeyRunPause = 1.0;

    private KeyRun _run = KeyRun.None;

    /// <summary>The pointer takes hold of a vehicle; ends a keyboard run.</summary>
    public RequestResult Grab(int index)
    {
        RequestResult allowed = CanMove(index);
        if (allowed)
        {
            EndKeyRun();
        }

        return allowed;
    }

    /// <summary>
    /// A pointer slide: the vehicle's first cell goes to (row, column) along its axis through free
    /// cells. A slide that changes the cell is one move; one that leaves it where it was is accepted
    /// and counts nothing. Either way the clear test follows.
    /// </summary>
    public RequestResult Slide(int index, int row, int column)
    {
        RequestResult result = CheckSlide(index, row, column);
        if (!result)
        {
            return result;
        }

        EndKeyRun();
        StageEntry v = Vehicle(index);
        if (v.Row != row || v.Column != column)
        {
            Place(index, row, column);
            Record(new SessionMove(index, v.Row, v.Column, row, column));
            AfterSlide(index);
        }

        TestClear();
        return RequestResult.Ok;
    }

    /// <summary>
    /// A keyboard step: one cell along the vehicle's axis (delta -1 or +1). Steps of one vehicle make
    /// one move together until another vehicle is picked, the pointer grabs, or more than
    /// <see cref="KeyRunPause"/> seconds pass between two steps; <paramref name="time"/> is the caller's clock.
    /// </summary>
    public RequestResult Step(int index, int delta, double time)
    {
        if (delta is not (1 or -1))
        {
            return RequestResult.Refused(SessionRefusal.OneCell);
        }

        RequestResult allowed = CanMove(index);
        if (!allowed)
        {
            return allowed;
        }

        StageEntry v = Vehicle(index);
        (int row, int column) = v.IsHorizontal ? (v.Row, v.Column + delta) : (v.Row + delta, v.Column);
        RequestResult result = CheckSlide(index, row, column);
        if (!result)
        {
            return result;
        }

        bool continues = _run.Vehicle == index && time - _run.LastTime <= KeyRunPause;
        Place(index, row, column);
        if (continues && _run.HasEntry)
        {
            // The run's move grows; back on the run's first cell it is no move at all.
            SessionMove grown = _history[^1] with { ToRow = row, ToColumn = column };
            _history.RemoveAt(_history.Count - 1);
            MoveCount--;
            if (grown.Distance == 0)
            {
                _run = _run with { LastTime = time, HasEntry = false };
            }
            else
            {
                _history.Add(grown);
                MoveCount++;
                _run = _run with { LastTime = time };
            }
        }
        else
        {
            Record(new SessionMove(index, v.Row, v.Column, row, column));
            _run = new KeyRun(index, time, true);
        }

        AfterSlide(index);
        TestClear();
        return RequestResult.Ok;
    }

    /// <summary>Whether the vehicle may move now and has a free cell on at least one side along its axis.</summary>
    public bool CanStep(int index)
    {
        if (!CanMove(index))
        {
            return false;
        }

        StageEntry v = Vehicle(index);
        foreach (int delta in (ReadOnlySpan<int>)[-1, 1])
        {
            (int row, int column) = v.IsHorizontal ? (v.Row, v.Column + delta) : (v.Row + delta, v.Column);
            if (CheckSlide(index, row, column))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Closes the keyboard run: the next key step is a move of its own.</summary>
    public void EndKeyRun() => _run = KeyRun.None;

    /// <summary>Whether a vehicle may move now (phase, obstacle, hinted vehicle).</summary>
    public RequestResult CanMove(int index)
    {
        if (IsOver)
        {
            return RequestResult.Refused(SessionRefusal.StageOver);
        }

        if (index < 0 || index >= VehicleCount)
        {
            return RequestResult.Refused(SessionRefusal.NoSuchVehicle);
        }

        if (!IsMovable(index))
        {
            return RequestResult.Refused(SessionRefusal.Obstacle);
        }

        if (Phase == SessionPhase.HintMode && CurrentHint?.Vehicle != index)
        {
            return RequestResult.Refused(SessionRefusal.NotHinted);
        }

        return RequestResult.Ok;
    }

    private RequestResult CheckSlide(int index, int row, int column)
    {
        RequestResult allowed = CanMove(index);
        if (!allowed)
        {
            return allowed;
        }

        StageEntry v = Vehicle(index);
        if (v.IsHorizontal ? row != v.Row : column != v.Column)
        {
            return RequestResult.Refused(SessionRefusal.OffAxis);
        }

        int first = v.IsHorizontal ? column : row;
        if (first < 0 || first + v.Length > Size)
        {
            return RequestResult.Refused(SessionRefusal.OffLot);
        }

        return DragLimits(index).Contains(first, v.Length) ? RequestResult.Ok : RequestResult.Refused(SessionRefusal.Blocked);
    }

    /// <summary>A new move: into the history, the redo list forgotten.</summary>
    private void Record(SessionMove move)
    {
        _history.Add(move);
        _redo.Clear();
        MoveCount++;
    }

    /// <summary>The hint moves on when its vehicle reaches the hinted cell.</summary>
    private void AfterSlide(int index)
    {
        if (Phase != SessionPhase.HintMode || CurrentHint is not HintStep step || step.Vehicle != index)
        {
            return;
        }

        StageEntry v = Vehicle(index);
        if (v.Row == step.Row && v.Column == step.Column)
        {
            Hint!.CurrentStep++;
        }
    }

    private void TestClear()
    {
        if (!IsOver && IsWayOut)
        {
            Phase = SessionPhase.Clearing;
            EndKeyRun();
        }
    }

    /// <summary>The keyboard run in progress: its vehicle, the time of its last step, and whether its move is the newest history entry.</summary>
    private readonly record struct KeyRun(int Vehicle, double LastTime, bool HasEntry)
    {
        public static KeyRun None => new(-1, double.NegativeInfinity, false);
    }
}
