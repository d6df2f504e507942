namespace Slidelot.Rules.Parking;

/// <summary>
/// What the stage loader does with a file's vehicles, without any runtime: one vehicle object per
/// tuple, named after its template, placed at its cell's world position, then the stable descending
/// name sort that puts the main car first. Tools and tests use it to see the lot the play controller sees.
/// </summary>
public static class StageLayout
{
    /// <summary>The vehicles in the play controller's list order (not yet renumbered).</summary>
    public static List<StageVehicle> PlaceAsLoader(IReadOnlyList<StageEntry> entries)
    {
        var placed = new List<StageVehicle>(entries.Count);
        foreach (StageEntry e in entries)
        {
            placed.Add(new StageVehicle(
                VehicleTemplates.InstanceName(e.Length, e.Id),
                e.Id,
                e.Row,
                e.Column,
                e.Length,
                e.Direction,
                ParkingGeometry.CellToWorld(e.Row, e.Column, e.Length, e.Direction)));
        }

        return Board.SortByNameDescending(placed, v => v.Name);
    }

    /// <summary>The snapshot the play controller takes of a freshly loaded stage (ids renumbered 1..n).</summary>
    public static Board StartBoard(IReadOnlyList<StageEntry> entries)
    {
        var board = new Board();
        board.populateNewBoard(PlaceAsLoader(entries));
        return board;
    }

    /// <summary>The entries of a snapshot, in block order with the snapshot's ids.</summary>
    public static List<StageEntry> EntriesOf(Board board) =>
        board.Blocks.Select(b => new StageEntry(b.id, b.row, b.column, b.length, b.direction)).ToList();

    /// <summary>A key that is the same for two lots with the same vehicles in the same places, whatever the ids or order.</summary>
    public static string LayoutKey(IEnumerable<StageEntry> entries) =>
        string.Join(";", entries
            .Select(e => (Main: e.Id == 1 ? 0 : 1, e.Row, e.Column, e.Length, Dir: (int)e.Direction))
            .OrderBy(t => t)
            .Select(t => $"{t.Main}{t.Row}{t.Column}{t.Length}{t.Dir}"));
}
