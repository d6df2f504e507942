namespace Slidelot.Rules.Fill;

/// <summary>
/// Shape figures of a path of neighbouring tiles, counted the way the map generator counts them: a turn
/// is a change of axis (row steps against column steps) between two consecutive steps, except between
/// the first and the second step, which never counts.
/// </summary>
public static class FillPathShape
{
    /// <summary>Turns of the path, or −1 when two consecutive tiles are not neighbours.</summary>
    public static int CountTurns(IReadOnlyList<FillTile> path)
    {
        int turns = 0;
        bool? previousIsRow = null;
        for (int i = 1; i < path.Count; i++)
        {
            if (!path[i - 1].IsNeighbourOf(path[i]))
            {
                return -1;
            }

            bool isRow = path[i].Row != path[i - 1].Row;

            // Step i is the i-th step; a change into step 2 is not a turn.
            if (previousIsRow is bool before && before != isRow && i >= 3)
            {
                turns++;
            }

            previousIsRow = isRow;
        }

        return turns;
    }

    /// <summary>Length in steps of the path's last straight segment (0 for a single tile).</summary>
    public static int LastSegmentLength(IReadOnlyList<FillTile> path)
    {
        if (path.Count < 2)
        {
            return 0;
        }

        bool lastIsRow = path[^1].Row != path[^2].Row;
        int length = 1;
        for (int i = path.Count - 2; i >= 1; i--)
        {
            bool isRow = path[i].Row != path[i - 1].Row;
            if (isRow != lastIsRow)
            {
                break;
            }

            length++;
        }

        return length;
    }

    /// <summary>Width and height of the smallest rectangle of places holding the path.</summary>
    public static (int Rows, int Columns) Extent(IReadOnlyList<FillTile> path)
    {
        if (path.Count == 0)
        {
            return (0, 0);
        }

        int minRow = path.Min(t => t.Row);
        int maxRow = path.Max(t => t.Row);
        int minColumn = path.Min(t => t.Column);
        int maxColumn = path.Max(t => t.Column);
        return (maxRow - minRow + 1, maxColumn - minColumn + 1);
    }

    /// <summary>
    /// A key that is equal for two stages showing the same set of tiles anywhere on the lattice (the
    /// set moved so its smallest row and column are 0), whatever the order; used to keep stages unique.
    /// </summary>
    public static string ShapeKey(IReadOnlyList<FillTile> path)
    {
        if (path.Count == 0)
        {
            return string.Empty;
        }

        int minRow = path.Min(t => t.Row);
        int minColumn = path.Min(t => t.Column);
        return string.Join(';', path
            .Select(t => new FillTile(t.Row - minRow, t.Column - minColumn))
            .OrderBy(t => t.Row).ThenBy(t => t.Column)
            .Select(t => t.ToString()));
    }

    /// <summary>
    /// A key that is equal for two stages with the same tiles and the same start tile up to turning and
    /// flipping the lattice (any of the square's eight symmetries, then moved to row and column 0): such
    /// stages are one puzzle to the player, whatever order the tiles were walked in.
    /// </summary>
    public static string TwinKey(IReadOnlyList<FillTile> path)
    {
        if (path.Count == 0)
        {
            return string.Empty;
        }

        string? best = null;
        for (int symmetry = 0; symmetry < 8; symmetry++)
        {
            FillTile[] turned = path.Select(t => Turn(t, symmetry)).ToArray();
            int minRow = turned.Min(t => t.Row);
            int minColumn = turned.Min(t => t.Column);
            FillTile[] placed = turned.Select(t => new FillTile(t.Row - minRow, t.Column - minColumn)).ToArray();
            string key = placed[0] + "|" + string.Join(';', placed.OrderBy(t => t.Row).ThenBy(t => t.Column).Select(t => t.ToString()));
            if (best == null || string.CompareOrdinal(key, best) < 0)
            {
                best = key;
            }
        }

        return best!;
    }

    // Symmetries 0-3 turn by quarter turns; 4-7 flip left to right first.
    private static FillTile Turn(FillTile t, int symmetry)
    {
        (int r, int c) = symmetry >= 4 ? (t.Row, -t.Column) : (t.Row, t.Column);
        for (int k = 0; k < symmetry % 4; k++)
        {
            (r, c) = (c, -r);
        }

        return new FillTile(r, c);
    }
}
