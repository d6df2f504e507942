using Slidelot.Rules.Progress;

namespace Slidelot.Rules.Parking;

/// <summary>
/// The one owner of a parking stage being played: the vehicles (main car first, in the order the
/// game lists them) on their cells, the start layout, the move history with its redo list, the
/// move count as the game counts it, the clear test, the stars, the hint plan and the phase.
/// Every player action arrives as a request that is applied or refused with a reason; the
/// controllers only translate input into requests and draw where the session says.
/// Split by concern: moves, history, hint.
/// </summary>
public sealed partial class ParkingSession
{
    private const int Size = ParkingGeometry.Size;

    private readonly StageEntry[] _start;
    private readonly Board _board = new();
    private readonly List<SessionMove> _history = new();
    private readonly List<SessionMove> _redo = new();
    private readonly Action<string> _log;

    /// <param name="vehicles">The vehicles in the game's list order (main car first), on their start cells.</param>
    /// <param name="best">The stage's best figure, which the stars are measured against.</param>
    /// <param name="log">Where the hint search writes its lines; nowhere when none is given.</param>
    /// <param name="nodes">
    /// The node store the session's searches fill; one of its own, made on the first search, when
    /// none is given. A caller opening many sessions in turn on one thread can share one store.
    /// </param>
    public ParkingSession(IEnumerable<StageEntry> vehicles, int best, Action<string>? log = null, SearchNodes? nodes = null)
    {
        _start = vehicles.ToArray();
        Best = best;
        _log = log ?? (_ => { });
        _nodes = nodes;
        _board.Blocks = _start.Select(v => new Block(v.Id, v.Row, v.Column, v.Length, v.Direction)).ToArray();
        var covered = new HashSet<(int, int)>();
        foreach (StageEntry v in _start)
        {
            foreach ((int r, int c) in v.Cells())
            {
                if (!Board.isOnBoard(r, c) || !covered.Add((r, c)))
                {
                    throw new ArgumentException("Vehicle " + v.ToTuple() + " lies off the lot or on another vehicle.", nameof(vehicles));
                }
            }
        }

        foreach (Block b in _board.Blocks)
        {
            _board.insert(b, -1);
        }

        // The stage file's main car: id 1, a horizontal car, sorted to the front of the list.
        HasMainCar = _start.Length > 0 && _start[0] is { Id: 1, Length: 2, Direction: MoveDirection.Horizontal_Z };
    }

    /// <summary>A session over a stage file's vehicles, listed the way the stage loader lists them.</summary>
    public static ParkingSession ForStage(IReadOnlyList<StageEntry> fileEntries, int best, Action<string>? log = null, SearchNodes? nodes = null) =>
        new(StageLayout.PlaceAsLoader(fileEntries).Select(v => new StageEntry(v.id, v.row, v.column, v.length, v.direction)), best, log, nodes);

    /// <summary>A session over an empty lot (a stage that could not be loaded).</summary>
    public static ParkingSession Empty() => new(Array.Empty<StageEntry>(), 0);

    public SessionPhase Phase { get; private set; } = SessionPhase.Playing;

    /// <summary>True once the winning move is made (clearing or cleared).</summary>
    public bool IsOver => Phase is SessionPhase.Clearing or SessionPhase.Cleared;

    /// <summary>True when the first vehicle is the stage's main car, so the stage can be cleared and hinted.</summary>
    public bool HasMainCar { get; }

    public int Best { get; }

    /// <summary>Moves as the game counts them: one per slide that changes a vehicle's cell, one per keyboard run.</summary>
    public int MoveCount { get; private set; }

    public int Stars => StarRule.StarsFor(MoveCount, Best);

    public int VehicleCount => _start.Length;

    /// <summary>The moves made, oldest first; an undo takes back the last.</summary>
    public IReadOnlyList<SessionMove> History => _history;

    /// <summary>The moves taken back, the next to redo last.</summary>
    public IReadOnlyList<SessionMove> RedoList => _redo;

    public bool CanUndo => !IsOver && _history.Count > 0;

    public bool CanRedo => !IsOver && _redo.Count > 0;

    /// <summary>A vehicle where it stands now.</summary>
    public StageEntry Vehicle(int index)
    {
        Block b = _board.Blocks[index];
        return new StageEntry(b.id, b.row, b.column, b.length, b.direction);
    }

    /// <summary>A vehicle on its start cell.</summary>
    public StageEntry StartOf(int index) => _start[index];

    /// <summary>Every vehicle where it stands now, in list order.</summary>
    public IReadOnlyList<StageEntry> Layout => Enumerable.Range(0, VehicleCount).Select(Vehicle).ToList();

    /// <summary>The id of the vehicle covering a cell, 0 for an empty one.</summary>
    public int CellAt(int row, int column) => _board.cells[row, column];

    public bool IsMovable(int index) => index >= 0 && index < VehicleCount && _start[index].Direction != MoveDirection.Obstacle && _start[index].Length > 1;

    /// <summary>The clear test: the main car's way to the edge of its row is free.</summary>
    public bool IsWayOut
    {
        get
        {
            if (!HasMainCar)
            {
                return false;
            }

            Block main = _board.Blocks[0];
            for (int c = main.column + main.length; c < Size; c++)
            {
                if (_board.cells[main.row, c] != 0)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>A board of the layout as it stands, blocks in list order with the session's ids.</summary>
    public Board Snapshot()
    {
        var board = new Board();
        board.setNewBoard(_board);
        return board;
    }

    /// <summary>The grid, one text row per lot row, as the play controller prints it.</summary>
    public string GridText() => _board.GridText();

    /// <summary>The free range along a vehicle's axis.</summary>
    public DragRange DragLimits(int index)
    {
        Block b = _board.Blocks[index];
        int id = b.id;
        bool horizontal = b.isHorizontal();
        int line = horizontal ? b.row : b.column;
        int first = horizontal ? b.column : b.row;
        if (b.direction == MoveDirection.Obstacle)
        {
            return new DragRange(first - 1, first + b.length);
        }

        bool Taken(int along)
        {
            int v = horizontal ? _board.cells[line, along] : _board.cells[along, line];
            return v != 0 && v != id;
        }

        int max = Size;
        for (int k = first + b.length; k < Size; k++)
        {
            if (Taken(k))
            {
                max = k;
                break;
            }
        }

        int min = -1;
        for (int k = first - 1; k >= 0; k--)
        {
            if (Taken(k))
            {
                min = k;
                break;
            }
        }

        return new DragRange(min, max);
    }

    /// <summary>The stage is over once the main car has driven out.</summary>
    public RequestResult FinishClearing()
    {
        if (Phase != SessionPhase.Clearing)
        {
            return RequestResult.Refused(SessionRefusal.NotClearing);
        }

        Phase = SessionPhase.Cleared;
        return RequestResult.Ok;
    }

    /// <summary>A deep copy: the same layout, history, redo list, count, phase and hint, sharing nothing.</summary>
    public ParkingSession Copy()
    {
        var copy = new ParkingSession(_start, Best, _log);
        foreach (Block b in copy._board.Blocks)
        {
            copy._board.insert(b, 0);
        }

        for (int i = 0; i < VehicleCount; i++)
        {
            Block to = copy._board.Blocks[i];
            Block from = _board.Blocks[i];
            (to.row, to.column) = (from.row, from.column);
        }

        foreach (Block b in copy._board.Blocks)
        {
            copy._board.insert(b, -1);
        }

        copy._history.AddRange(_history);
        copy._redo.AddRange(_redo);
        copy.MoveCount = MoveCount;
        copy.Phase = Phase;
        copy._run = _run;
        if (Hint != null)
        {
            copy.Hint = new HintPlan(Hint.Steps, Hint.TotalCase, Hint.ValidCase) { CurrentStep = Hint.CurrentStep };
        }

        return copy;
    }

    /// <summary>Puts a vehicle on a cell of its line; the caller has checked the way.</summary>
    private void Place(int index, int row, int column)
    {
        Block b = _board.Blocks[index];
        _board.insert(b, 0);
        (b.row, b.column) = (row, column);
        _board.insert(b, -1);
    }
}
