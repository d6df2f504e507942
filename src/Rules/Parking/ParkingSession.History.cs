namespace Slidelot.Rules.Parking;

/// <summary>Undo, redo and reset over the move history.</summary>
public sealed partial class ParkingSession
{
    /// <summary>Takes back the last move (a keyboard run as a whole). In hint mode the hint is worked out again from the layout undone to.</summary>
    public RequestResult Undo()
    {
        if (IsOver)
        {
            return RequestResult.Refused(SessionRefusal.StageOver);
        }

        if (_history.Count == 0)
        {
            return RequestResult.Refused(SessionRefusal.NothingToUndo);
        }

        EndKeyRun();
        SessionMove move = _history[^1];
        _history.RemoveAt(_history.Count - 1);
        MoveCount--;
        Place(move.Vehicle, move.FromRow, move.FromColumn);
        _redo.Add(move);
        ReplanIfHinting();
        return RequestResult.Ok;
    }

    /// <summary>Makes the last undone move again. In hint mode the hint is worked out again, as after an undo.</summary>
    public RequestResult Redo()
    {
        if (IsOver)
        {
            return RequestResult.Refused(SessionRefusal.StageOver);
        }

        if (_redo.Count == 0)
        {
            return RequestResult.Refused(SessionRefusal.NothingToRedo);
        }

        EndKeyRun();
        SessionMove move = _redo[^1];
        _redo.RemoveAt(_redo.Count - 1);
        Place(move.Vehicle, move.ToRow, move.ToColumn);
        _history.Add(move);
        MoveCount++;
        TestClear();
        ReplanIfHinting();
        return RequestResult.Ok;
    }

    /// <summary>Every vehicle back on its start cell, the history, redo list and count cleared, any hint ended.</summary>
    public RequestResult Reset()
    {
        if (IsOver)
        {
            return RequestResult.Refused(SessionRefusal.StageOver);
        }

        EndKeyRun();
        for (int i = 0; i < VehicleCount; i++)
        {
            _board.insert(_board.Blocks[i], 0);
        }

        for (int i = 0; i < VehicleCount; i++)
        {
            Block b = _board.Blocks[i];
            (b.row, b.column) = (_start[i].Row, _start[i].Column);
            _board.insert(b, -1);
        }

        _history.Clear();
        _redo.Clear();
        MoveCount = 0;
        Hint = null;
        Phase = SessionPhase.Playing;
        return RequestResult.Ok;
    }
}
