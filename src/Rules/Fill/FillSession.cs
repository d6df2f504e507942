namespace Slidelot.Rules.Fill;

/// <summary>
/// The one owner of a Fill stage being played: the board (tiles, which are filled, the animal's
/// tile), the history of walks with a redo list, the move count, the clear test, the hint plan and
/// the phase. Every action is a request that is applied whole or refused with a reason; the scene's
/// controller turns input into requests and draws what the session says, the self-play and the
/// tools replay stages through it. It knows no engine and no clock: the caller says when the animal
/// has come to rest (<see cref="EndWalk"/>) and when the clear has been shown (<see cref="EndClear"/>).
/// </summary>
public sealed partial class FillSession
{
    private readonly FillBoard _board;
    private readonly List<FillWalk> _history = new();
    private readonly List<FillWalk> _redo = new();

    /// <summary>Starts a stage in its start state: the start tile filled, the animal on it, at rest.</summary>
    public FillSession(IReadOnlyList<FillTile> tiles)
    {
        _board = new FillBoard(tiles);
        HintMarks = _board.HintMarks();
    }

    /// <summary>A session over a read stage; a refused stage gives a session without tiles, which refuses everything.</summary>
    public static FillSession For(FillStageContent stage)
    {
        ArgumentNullException.ThrowIfNull(stage);
        return new FillSession(stage.Tiles);
    }

    public FillPhase Phase { get; private set; } = FillPhase.Playing;

    /// <summary>True from the step that filled the last tile on: nothing of play is accepted any more.</summary>
    public bool IsOver => Phase is FillPhase.Clearing or FillPhase.Cleared;

    /// <summary>All tiles in file order (the start tile first; the order is the stage's solution).</summary>
    public IReadOnlyList<FillTile> Tiles => _board.ListTileObjs;

    public int TotalTiles => _board.TotalTiles;

    public bool HasTiles => _board.TotalTiles > 0;

    /// <summary>The filled path as file indices: the start tile first, the animal's tile last.</summary>
    public IReadOnlyList<int> Path => _board.ListTileSelected;

    /// <summary>File index of the animal's tile; −1 on a stage without tiles.</summary>
    public int CurrentIndex => Path.Count > 0 ? Path[^1] : -1;

    /// <summary>The animal's tile; null on a stage without tiles.</summary>
    public FillTile? Current => _board.Current;

    /// <summary>Filled tiles, the start tile included: what the game's counter shows.</summary>
    public int FilledCount => _board.FilledCount;

    public bool IsFilled(int index) => _board.IsDirty(index);

    /// <summary>The clear test: every tile is filled. A stage of one tile starts full but is only cleared by a step, so never.</summary>
    public bool IsComplete => _board.CheckGameClear();

    /// <summary>The walks that made the path, oldest first.</summary>
    public IReadOnlyList<FillWalk> History => _history;

    /// <summary>Walks taken back and not walked again, the next one to redo last.</summary>
    public IReadOnlyList<FillWalk> RedoWalks => _redo;

    /// <summary>The moves made, as the game counts them: one per walk on the path.</summary>
    public int MoveCount => _history.Count;

    /// <summary>Undo requests made during a walk, applied when the animal comes to rest.</summary>
    public int PendingUndo { get; private set; }

    /// <summary>The footprints of the path: the edge-mark rule on each pair of consecutive path tiles.</summary>
    public IReadOnlyList<FillMark> Footprints() => _board.Footprints();

    /// <summary>One step attempt of the animal from its tile.</summary>
    public RequestResult Step(MoveDirection direction) => Step(direction, out _);

    /// <summary>
    /// One step attempt: accepted when the tile that way exists and is not filled; the walk fills it,
    /// clears the redo list and starts the walk (or, on the last tile, the clear).
    /// <paramref name="outcome"/> tells a refused step into a filled tile (the scene shakes) from one off the stage.
    /// </summary>
    public RequestResult Step(MoveDirection direction, out FillMoveResult outcome)
    {
        outcome = FillMoveResult.NoMove;
        RequestResult allowed = AtRest();
        if (!allowed)
        {
            return allowed;
        }

        if (direction == MoveDirection.None || !Enum.IsDefined(direction))
        {
            return RequestResult.Refused(FillRefusal.NoDirection);
        }

        outcome = _board.Move(direction);
        switch (outcome)
        {
            case FillMoveResult.Filled:
                _redo.Clear();
                Walk(new FillWalk(direction, new[] { CurrentIndex }));
                return RequestResult.Ok;
            case FillMoveResult.RefusedFilled:
                return RequestResult.Refused(FillRefusal.TileFilled);
            case FillMoveResult.OffStage:
                return RequestResult.Refused(FillRefusal.OffStage);
            default:
                return RequestResult.Refused(FillRefusal.NoDirection);
        }
    }

    /// <summary>
    /// The animal has come to rest: the session is at play again and the undo requests made during
    /// the walk are applied, each taking back one walk.
    /// </summary>
    public RequestResult EndWalk()
    {
        if (Phase != FillPhase.Walking)
        {
            return RequestResult.Refused(IsOver ? OverReason : FillRefusal.NotWalking);
        }

        Phase = FillPhase.Playing;
        while (PendingUndo > 0)
        {
            PendingUndo--;
            TakeBack();
        }

        return RequestResult.Ok;
    }

    /// <summary>
    /// Takes back the last walk: its tiles are unfilled and the animal stands where the walk began.
    /// During a walk the request waits for the rest (at most one per walk on the path).
    /// </summary>
    public RequestResult Undo()
    {
        RequestResult open = Open();
        if (!open)
        {
            return open;
        }

        if (Phase == FillPhase.Walking)
        {
            if (PendingUndo >= _history.Count)
            {
                return RequestResult.Refused(FillRefusal.NothingToUndo);
            }

            PendingUndo++;
            return RequestResult.Ok;
        }

        if (_history.Count == 0)
        {
            return RequestResult.Refused(FillRefusal.NothingToUndo);
        }

        TakeBack();
        return RequestResult.Ok;
    }

    /// <summary>Walks the last walk taken back again; it starts a walk like a step. A new step clears the redo list.</summary>
    public RequestResult Redo()
    {
        RequestResult allowed = AtRest();
        if (!allowed)
        {
            return allowed;
        }

        if (_redo.Count == 0)
        {
            return RequestResult.Refused(FillRefusal.NothingToRedo);
        }

        FillWalk walk = _redo[^1];
        int moved = 0;
        foreach (int tile in walk.Filled)
        {
            MoveDirection direction = FillLattice.DirectionBetween(_board.Current!.Value, Tiles[tile]);
            if (_board.Move(direction) != FillMoveResult.Filled)
            {
                // The redo list only ever holds walks taken back from this very path.
                for (; moved > 0; moved--)
                {
                    _board.Undo(out _);
                }

                throw new InvalidOperationException($"the walk to tile {tile} cannot be walked again from tile {CurrentIndex}");
            }

            moved++;
        }

        _redo.RemoveAt(_redo.Count - 1);
        Walk(walk);
        return RequestResult.Ok;
    }

    /// <summary>Back to the start state: the history, the redo list and waiting undos are dropped; the hint stays used.</summary>
    public RequestResult Reset()
    {
        RequestResult open = Open();
        if (!open)
        {
            return open;
        }

        _board.ResetGame();
        _history.Clear();
        _redo.Clear();
        PendingUndo = 0;
        Phase = FillPhase.Playing;
        return RequestResult.Ok;
    }

    /// <summary>The clear has been shown: from clearing to cleared.</summary>
    public RequestResult EndClear()
    {
        if (Phase != FillPhase.Clearing)
        {
            return RequestResult.Refused(Phase == FillPhase.Cleared ? FillRefusal.Cleared : FillRefusal.NotClearing);
        }

        Phase = FillPhase.Cleared;
        return RequestResult.Ok;
    }

    private string OverReason => Phase == FillPhase.Cleared ? FillRefusal.Cleared : FillRefusal.Clearing;

    // Refused once the stage is over or when it has no tiles.
    private RequestResult Open()
    {
        if (IsOver)
        {
            return RequestResult.Refused(OverReason);
        }

        return HasTiles ? RequestResult.Ok : RequestResult.Refused(FillRefusal.NoTiles);
    }

    // As Open, and the animal must be at rest.
    private RequestResult AtRest()
    {
        RequestResult open = Open();
        if (!open)
        {
            return open;
        }

        return Phase == FillPhase.Walking ? RequestResult.Refused(FillRefusal.Walking) : RequestResult.Ok;
    }

    private void Walk(FillWalk walk)
    {
        _history.Add(walk);
        Phase = _board.CheckGameClear() ? FillPhase.Clearing : FillPhase.Walking;
    }

    private void TakeBack()
    {
        FillWalk walk = _history[^1];
        _history.RemoveAt(_history.Count - 1);
        for (int i = walk.Filled.Count - 1; i >= 0; i--)
        {
            _board.Undo(out _);
        }

        _redo.Add(walk);
    }
}
