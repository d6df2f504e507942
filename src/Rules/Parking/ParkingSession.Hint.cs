namespace Slidelot.Rules.Parking;

/// <summary>
/// The hint: the fewest-moves search from the layout as it stands, the plan, following it and ending
/// it. The plan counts slides, not cells, so a player who follows it from the start makes the
/// stage's best figure: a paid hint never costs a star.
/// </summary>
public sealed partial class ParkingSession
{
    private SearchNodes? _nodes;
    private MoveOptimalSolver? _searcher;

    /// <summary>The hint worked out last while hint mode lasts, else none.</summary>
    public HintPlan? Hint { get; private set; }

    /// <summary>Snapshots the last hint search generated, solved or not.</summary>
    public int LastSearchTotalCase { get; private set; }

    /// <summary>Snapshots the last hint search filed, solved or not.</summary>
    public int LastSearchValidCase { get; private set; }

    /// <summary>The vehicle the hint points at and the cell it must reach, or none.</summary>
    public HintStep? CurrentHint
    {
        get
        {
            if (Phase != SessionPhase.HintMode || Hint?.Target is not Block target)
            {
                return null;
            }

            // The search numbers the vehicles 1..n in list order.
            return new HintStep(target.id - 1, target.row, target.column);
        }
    }

    /// <summary>The node store the session's searches share.</summary>
    private SearchNodes Nodes => _nodes ??= new SearchNodes();

    /// <summary>Whether a hint may start now, asked before anything is paid for it.</summary>
    public RequestResult CanStartHint()
    {
        if (IsOver)
        {
            return RequestResult.Refused(SessionRefusal.StageOver);
        }

        if (Phase == SessionPhase.HintMode)
        {
            return RequestResult.Refused(SessionRefusal.HintShown);
        }

        return HasMainCar ? RequestResult.Ok : RequestResult.Refused(SessionRefusal.NoMainCar);
    }

    /// <summary>Searches from the layout as it stands; with a solution hint mode starts on its first step.</summary>
    public RequestResult StartHint()
    {
        RequestResult allowed = CanStartHint();
        if (!allowed)
        {
            return allowed;
        }

        EndKeyRun();
        return Plan() ? RequestResult.Ok : RequestResult.Refused(SessionRefusal.NoSolution);
    }

    /// <summary>Makes the current hint step: the hinted vehicle slides to its hinted cell.</summary>
    public RequestResult FollowHint()
    {
        if (Phase != SessionPhase.HintMode)
        {
            return RequestResult.Refused(IsOver ? SessionRefusal.StageOver : SessionRefusal.NoHint);
        }

        return CurrentHint is HintStep step
            ? Slide(step.Vehicle, step.Row, step.Column)
            : RequestResult.Refused(SessionRefusal.HintFollowed);
    }

    /// <summary>Leaves hint mode; what was paid for the hint stays paid.</summary>
    public RequestResult EndHint()
    {
        if (Phase != SessionPhase.HintMode)
        {
            return RequestResult.Refused(IsOver ? SessionRefusal.StageOver : SessionRefusal.NoHint);
        }

        Hint = null;
        Phase = SessionPhase.Playing;
        return RequestResult.Ok;
    }

    /// <summary>
    /// The board the hint search starts from: the layout as it stands, vehicles numbered 1..n in list
    /// order, as the play controller has always taken it.
    /// </summary>
    public Board SearchSnapshot()
    {
        var board = new Board { Blocks = new Block[VehicleCount] };
        for (int i = 0; i < VehicleCount; i++)
        {
            StageEntry v = Vehicle(i);
            var block = new Block(i + 1, v.Row, v.Column, v.Length, v.Direction)
            {
                Posittion = ParkingGeometry.CellToWorld(v.Row, v.Column, v.Length, v.Direction),
            };
            board.Blocks[i] = block;
            board.insert(block, -1);
        }

        board.BoardHash = board.getHash();
        return board;
    }

    /// <summary>The fewest moves from the layout as it stands (the self-play's plan), on the session's node store.</summary>
    public MoveOptimalResult SolveBest() => Searcher.Solve(Snapshot());

    private MoveOptimalSolver Searcher => _searcher ??= new MoveOptimalSolver(Nodes);

    /// <summary>Undo and redo in hint mode: the hint follows the new layout from its first step, or ends when none is found.</summary>
    private void ReplanIfHinting()
    {
        if (Phase == SessionPhase.HintMode)
        {
            Plan();
        }
    }

    /// <summary>
    /// The fewest-moves search from the snapshot, logged as the hint has always logged: the start
    /// board, then the plan's length. A layout whose way is already free (only a lot that started so
    /// can be undone into one) gets the one-cell search's plan, whose first slide clears the lot.
    /// </summary>
    private bool Plan()
    {
        Board start = SearchSnapshot();
        start.printBoard("Init board", _log);
        MoveOptimalResult result = Searcher.Solve(start);
        IReadOnlyList<Board> steps = result.Layouts;
        LastSearchTotalCase = result.Generated;
        LastSearchValidCase = result.States;
        if (result.Solvable && result.BestMoves == 0)
        {
            FastSearchResult free = new FastBreadthFirstSolver(Nodes).Solve(start);
            steps = free.Steps;
            LastSearchTotalCase = free.TotalCase;
            LastSearchValidCase = free.ValidCase;
        }

        if (!result.Solvable || steps.Count < 2)
        {
            Hint = null;
            Phase = SessionPhase.Playing;
            return false;
        }

        _log("Solve! Total steps: " + (steps.Count - 1));
        Hint = new HintPlan(steps, LastSearchTotalCase, LastSearchValidCase);
        Phase = SessionPhase.HintMode;
        return true;
    }
}
