namespace Slidelot.Rules.Parking;

/// <summary>The fewest player moves that free the main car's way, with one such sequence of moves.</summary>
public sealed class MoveOptimalResult
{
    public MoveOptimalResult(bool solvable, IReadOnlyList<SlideMove> moves, Board final, int states)
    {
        Solvable = solvable;
        Moves = moves;
        Final = final;
        States = states;
    }

    public bool Solvable { get; }

    /// <summary>Number of moves of the optimal sequence (0 when the way is already free).</summary>
    public int BestMoves => Moves.Count;

    public IReadOnlyList<SlideMove> Moves { get; }

    /// <summary>The layout once the moves are made (the start when unsolvable).</summary>
    public Board Final { get; }

    /// <summary>Layouts reached by the search.</summary>
    public int States { get; }
}
