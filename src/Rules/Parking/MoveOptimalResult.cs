namespace Slidelot.Rules.Parking;

/// <summary>The fewest player moves that free the main car's way, with one such sequence of moves.</summary>
public sealed class MoveOptimalResult
{
    private readonly Func<IReadOnlyList<Board>>? _layouts;
    private IReadOnlyList<Board>? _madeLayouts;

    /// <param name="generated">Layouts the search made, filed or already known.</param>
    /// <param name="layouts">Builds the full snapshots along the answer, only when asked for.</param>
    public MoveOptimalResult(bool solvable, IReadOnlyList<SlideMove> moves, Board final, int states, int generated = 0, Func<IReadOnlyList<Board>>? layouts = null)
    {
        Solvable = solvable;
        Moves = moves;
        Final = final;
        States = states;
        Generated = generated;
        _layouts = layouts;
    }

    public bool Solvable { get; }

    /// <summary>Number of moves of the optimal sequence (0 when the way is already free).</summary>
    public int BestMoves => Moves.Count;

    public IReadOnlyList<SlideMove> Moves { get; }

    /// <summary>The layout once the moves are made (the start when unsolvable).</summary>
    public Board Final { get; }

    /// <summary>Layouts reached by the search.</summary>
    public int States { get; }

    /// <summary>Layouts the search made, counting those it already knew.</summary>
    public int Generated { get; }

    /// <summary>
    /// The start snapshot, then one snapshot after each move (empty when unsolvable). Made on first
    /// use, so the searches that only want the count pay nothing for it.
    /// </summary>
    public IReadOnlyList<Board> Layouts => _madeLayouts ??= _layouts?.Invoke() ?? Array.Empty<Board>();
}
