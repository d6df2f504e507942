namespace Slidelot.Rules.Parking;

/// <summary>
/// A lot read from a puzzle code and checked for play: its vehicles, the code in its usual form,
/// and its par, the fewest moves to free the main car's way. The shipped stage files store that
/// same figure as their steps number minus one, so a code lot's stars follow the stages' rule.
/// </summary>
public sealed class CodeLot
{
    private CodeLot(string code, IReadOnlyList<StageEntry> vehicles, int par)
    {
        Code = code;
        Vehicles = vehicles;
        Par = par;
    }

    /// <summary>The code as <see cref="PuzzleCode.Format"/> writes it for these vehicles.</summary>
    public string Code { get; }

    /// <summary>The vehicles in code order, on their start cells.</summary>
    public IReadOnlyList<StageEntry> Vehicles { get; }

    /// <summary>Fewest moves from the start to a free way out (at least 1).</summary>
    public int Par { get; }

    /// <summary>
    /// Reads a code (spaces and line breaks round it are ignored, as a pasted code often has them)
    /// and solves it. A code that does not parse, a lot without a way out and a lot whose way is
    /// free already are refused with the reason.
    /// </summary>
    public static bool TryRead(string? text, out CodeLot? lot, out string? reason, SearchNodes? nodes = null)
    {
        lot = null;
        string code = text?.Trim() ?? string.Empty;
        if (code.Length == 0)
        {
            reason = "the code is empty";
            return false;
        }

        if (!PuzzleCode.TryParse(code, out IReadOnlyList<StageEntry> vehicles, out string? parseReason))
        {
            reason = parseReason ?? "the code does not read as a lot";
            return false;
        }

        Board start = StageLayout.StartBoard(vehicles);
        if (!CompactLot.CanHold(start, out string fault))
        {
            reason = char.ToLowerInvariant(fault[0]) + fault[1..].TrimEnd('.');
            return false;
        }

        MoveOptimalResult best = new MoveOptimalSolver(nodes).Solve(start);
        if (!best.Solvable)
        {
            reason = "the main car has no way out";
            return false;
        }

        if (best.BestMoves == 0)
        {
            // Nothing to play: the first move would clear it.
            reason = "the main car's way out is already free";
            return false;
        }

        lot = new CodeLot(PuzzleCode.Format(vehicles), vehicles, best.BestMoves);
        reason = null;
        return true;
    }
}
