namespace Slidelot.Rules.Parking;

/// <summary>
/// Canonical vehicle order for generated stages, which is also the loader's list order: the main car,
/// then obstacles, buses and cars, each group by orientation, line and position. Ids follow that order.
/// Vehicles on one line never pass each other, so the order holds for every layout of a cluster.
/// </summary>
internal static class LotCodec
{
    public static StageEntry[] Canon(IEnumerable<StageEntry> entries)
    {
        StageEntry[] sorted = entries
            .OrderBy(e => Group(e))
            .ThenBy(e => (int)e.Direction)
            .ThenBy(e => Line(e))
            .ThenBy(e => Along(e))
            .ToArray();
        for (int i = 0; i < sorted.Length; i++)
        {
            sorted[i] = sorted[i] with { Id = i + 1 };
        }

        return sorted;
    }

    public static Board ToBoard(IReadOnlyList<StageEntry> entries)
    {
        var board = new Board();
        board.setNewBlock(entries.Select(e => new Block(e.Id, e.Row, e.Column, e.Length, e.Direction)).ToArray());
        board.BoardHash = board.getHash();
        return board;
    }

    /// <summary>The entries of a layout of the same vehicles given by its code.</summary>
    public static StageEntry[] Decode(IReadOnlyList<StageEntry> template, CompactLot lot, ulong code)
    {
        var result = new StageEntry[template.Count];
        for (int i = 0; i < template.Count; i++)
        {
            StageEntry e = template[i];
            int j = lot.BlockToMovable[i];
            if (j >= 0)
            {
                int p = CompactLot.Pos(code, j);
                e = lot.Horizontal[j] ? e with { Column = p } : e with { Row = p };
            }

            result[i] = e;
        }

        return result;
    }

    /// <summary>What stays fixed across a cluster: every vehicle's kind and line, obstacles' cells.</summary>
    public static string Signature(IReadOnlyList<StageEntry> canon) =>
        string.Concat(canon.Select(e => e.Length == 1 ? $"o{e.Row}{e.Column}" : $"{e.Length}{(int)e.Direction}{Line(e)}"));

    public static int Group(StageEntry e) => e.Id == 1 && e.Length == 2 && e.IsHorizontal ? 0 : e.Length switch
    {
        1 => 1,
        3 => 2,
        _ => 3,
    };

    public static int Line(StageEntry e) => e.IsHorizontal ? e.Row : e.Column;

    public static int Along(StageEntry e) => e.IsHorizontal ? e.Column : e.Row;

    public static bool[,] Occupied(IEnumerable<StageEntry> entries)
    {
        var grid = new bool[CompactLot.Size, CompactLot.Size];
        foreach (StageEntry e in entries)
        {
            foreach ((int r, int c) in e.Cells())
            {
                grid[r, c] = true;
            }
        }

        return grid;
    }
}
