namespace Slidelot.Rules.Parking;

/// <summary>
/// A hint worked out by the search: the solver's steps (the start layout first, then one layout per
/// vehicle slide), the search's counters, and which step the player is on (1 = the first slide).
/// </summary>
public sealed class HintPlan
{
    public HintPlan(IReadOnlyList<Board> steps, int totalCase, int validCase)
    {
        Steps = steps;
        TotalCase = totalCase;
        ValidCase = validCase;
    }

    public IReadOnlyList<Board> Steps { get; }

    /// <summary>Snapshots the search generated.</summary>
    public int TotalCase { get; }

    /// <summary>Snapshots the search filed (new layouts).</summary>
    public int ValidCase { get; }

    /// <summary>The step shown, 1-based; past the last once every step is followed.</summary>
    public int CurrentStep { get; internal set; } = 1;

    /// <summary>True once every step has been followed.</summary>
    public bool IsFollowed => CurrentStep < 1 || CurrentStep >= Steps.Count;

    /// <summary>The block of the current step at its hinted cell, or none once followed.</summary>
    public Block? Target => IsFollowed ? null : BreadthFirstSolver.GetBlockWillMove(Steps[CurrentStep - 1], Steps[CurrentStep]);
}
