namespace Slidelot.Rules.Parking;

/// <summary>The outcome of a breadth-first search: the merged hint steps and the search's counters.</summary>
public sealed class FastSearchResult
{
    public FastSearchResult(bool solved, List<Board> steps, int unitSteps, int totalCase, int validCase, string? fault = null)
    {
        Fault = fault;
        Solved = solved;
        Steps = steps;
        UnitSteps = unitSteps;
        TotalCase = totalCase;
        ValidCase = validCase;
    }

    public bool Solved { get; }

    /// <summary>Why the lot could not be searched at all (no main car first, too many vehicles); null when it was searched.</summary>
    public string? Fault { get; }

    /// <summary>Start snapshot first, then one snapshot per hint step (empty when unsolved).</summary>
    public List<Board> Steps { get; }

    /// <summary>Single-cell moves of the solution before merging.</summary>
    public int UnitSteps { get; }

    /// <summary>Snapshots generated.</summary>
    public int TotalCase { get; }

    /// <summary>Snapshots filed (new layouts).</summary>
    public int ValidCase { get; }

    /// <summary>Hint steps: one per vehicle slide of the merged solution.</summary>
    public int HintSteps => Math.Max(0, Steps.Count - 1);
}
