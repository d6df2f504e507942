using System.Diagnostics;
using Slidelot.Rules.Parking;

namespace Slidelot.Tools.Parking;

/// <summary>
/// The solvers parking solve runs on one thread, kept from file to file: one node store that the
/// fewest-moves search and the session's hint search fill in turn (each search empties it first,
/// keeping its arrays), and one snapshot search for --reference that starts from the lot it is
/// handed. Every solve starts from a full reset, so a file's figures never depend on the file
/// solved before it. Not for two threads at once.
/// </summary>
internal sealed class SolveWorker
{
    private readonly SearchNodes _nodes = new();
    private readonly MoveOptimalSolver _best;
    private readonly BreadthFirstSolver _reference;
    private Board? _referenceStart;

    public SolveWorker()
    {
        _best = new MoveOptimalSolver(_nodes);
        _reference = new BreadthFirstSolver(ReferenceStart, () => { }, _ => { });
    }

    /// <summary>
    /// Opens the stage session the game opens over the file (vehicles sorted by template name, the
    /// search renumbering them) and reports the fewest moves and the hint search the session runs
    /// (or, with <paramref name="reference"/>, the snapshot search it mirrors).
    /// </summary>
    public SolveReport Solve(StageFileContent content, bool reference)
    {
        MoveOptimalResult best = _best.Solve(StageLayout.StartBoard(content.Vehicles));
        var clock = Stopwatch.StartNew();
        bool solved;
        List<Board> steps;
        int states;
        if (reference)
        {
            _referenceStart = StageLayout.StartBoard(content.Vehicles);
            _reference.ResetHintElements();
            solved = _reference.SolveEvolution();
            steps = _reference.steps;
            states = _reference.validCase;
            _referenceStart = null;
        }
        else
        {
            ParkingSession session = ParkingSession.ForStage(content.Vehicles, content.BestStepToSolve, nodes: _nodes);
            solved = session.StartHint();
            steps = session.Hint?.Steps.ToList() ?? new List<Board>();
            states = session.LastSearchValidCase;
        }

        double ms = clock.Elapsed.TotalMilliseconds;
        return new SolveReport(solved, best.Solvable ? best.BestMoves : null, solved ? steps.Count - 1 : null, solved ? SolveCommand.UnitSteps(steps) : null, states, ms);
    }

    private Board ReferenceStart() => _referenceStart ?? throw new InvalidOperationException("The reference search ran without a lot to start from.");
}
