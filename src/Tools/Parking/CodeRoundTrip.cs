using Slidelot.Rules.Parking;

namespace Slidelot.Tools.Parking;

/// <summary>
/// A stage through its puzzle code and back, as <c>parking code</c> writes it and both
/// <c>parking import</c> and the game's paste read it: the stage must have a code, the code must read
/// as the same lot (mirrored top to bottom when its main car is on row 3) with the same fewest moves,
/// and writing the read lot again must give the same code, so a shared code never drifts.
/// </summary>
internal static class CodeRoundTrip
{
    /// <summary>The fault of one stage's round trip, or none; <paramref name="usual"/> tells whether its code has the main car on the third row.</summary>
    public static string? Check(IReadOnlyList<StageEntry> vehicles, int moves, SearchNodes nodes, out bool usual)
    {
        usual = false;
        if (!PuzzleCode.TryFormat(vehicles, out string? code, out string? reason) || code == null)
        {
            return "no puzzle code: " + reason;
        }

        if (!CodeLot.TryRead(code, out CodeLot? lot, out reason, nodes) || lot == null)
        {
            return $"its code {code} does not read back: {reason}";
        }

        if (lot.Code != code)
        {
            return $"its code {code} reads back as a lot whose code is {lot.Code}";
        }

        int mainRow = vehicles.First(v => v.Id == 1).Row;
        IEnumerable<StageEntry> expected = mainRow == ParkingGeometry.Size - 1 - PuzzleCode.UsualMainRow ? vehicles.Select(MirrorTopToBottom) : vehicles;
        if (StageLayout.LayoutKey(lot.Vehicles) != StageLayout.LayoutKey(expected))
        {
            return $"its code {code} reads back as another lot";
        }

        if (lot.Par != moves)
        {
            return $"its code {code} reads back as a lot of {lot.Par} moves, the stage needs {moves}";
        }

        usual = lot.Vehicles[0].Row == PuzzleCode.UsualMainRow;
        return null;
    }

    /// <summary>The verify line: how many stages made the round trip, and how many of those codes other tools can read.</summary>
    public static string Summary(int passed, int usual, int stages) =>
        $"  puzzle codes: {passed} of {stages} stages read back from their code as the same lot with the same best; {usual} of those codes have the main car on the third row";

    private static StageEntry MirrorTopToBottom(StageEntry e) =>
        e with { Row = e.IsHorizontal || e.Length == 1 ? ParkingGeometry.Size - 1 - e.Row : ParkingGeometry.Size - e.Row - e.Length };
}
