namespace Slidelot.Rules.Parking;

/// <summary>
/// Fewest moves, where a move is one vehicle sliding any distance in one direction, until the main
/// car's way to the edge is free. Breadth first over compact codes; among equally short answers the
/// first found wins (blocks in list order, nearer cells first, towards 0 before towards 5), so the
/// answer is reproducible.
/// </summary>
public sealed class MoveOptimalSolver
{
    private readonly SearchNodes _nodes;

    /// <param name="nodes">The node store to fill; one of its own when none is given.</param>
    public MoveOptimalSolver(SearchNodes? nodes = null)
    {
        _nodes = nodes ?? new SearchNodes();
    }

    /// <summary>Solves the lot; a lot the compact codes cannot hold (no main car first, too many vehicles) is unsolvable.</summary>
    public MoveOptimalResult Solve(Board start)
    {
        if (!CompactLot.CanHold(start, out _))
        {
            return new MoveOptimalResult(false, Array.Empty<SlideMove>(), start, 0);
        }

        var lot = new CompactLot(start);
        ulong startCode = lot.Encode(start);
        ulong startOcc = lot.Occupancy(startCode);
        if (lot.IsGoal(startCode, startOcc))
        {
            return new MoveOptimalResult(true, Array.Empty<SlideMove>(), lot.ToBoard(start, startCode), 1, 0, () => new[] { lot.ToBoard(start, startCode) });
        }

        SearchNodes nodes = _nodes;
        nodes.Clear();
        nodes.Table.Add(startCode);
        nodes.Append(startCode, startOcc, -1);
        int goal = Search(lot, nodes, out int generated);
        if (goal < 0)
        {
            return new MoveOptimalResult(false, Array.Empty<SlideMove>(), lot.ToBoard(start, startCode), nodes.Count, generated);
        }

        var chain = new List<ulong>();
        for (int k = goal; k >= 0; k = nodes.Parents[k])
        {
            chain.Add(nodes.Codes[k]);
        }

        chain.Reverse();
        var moves = new List<SlideMove>(chain.Count - 1);
        for (int k = 1; k < chain.Count; k++)
        {
            moves.Add(Describe(lot, chain[k - 1], chain[k]));
        }

        return new MoveOptimalResult(true, moves, lot.ToBoard(start, chain[^1]), nodes.Count, generated, () => chain.Select(c => lot.ToBoard(start, c)).ToArray());
    }

    private static SlideMove Describe(CompactLot lot, ulong from, ulong to)
    {
        for (int j = 0; j < lot.MovableCount; j++)
        {
            int a = CompactLot.Pos(from, j);
            int b = CompactLot.Pos(to, j);
            if (a != b)
            {
                int line = lot.Line[j];
                return lot.Horizontal[j]
                    ? new SlideMove(lot.MovableToBlock[j], line, a, line, b)
                    : new SlideMove(lot.MovableToBlock[j], a, line, b, line);
            }
        }

        throw new InvalidOperationException("Two consecutive layouts of a solution are the same.");
    }

    /// <summary>
    /// Breadth first from the stored start; the index of the first goal layout filed, or -1. A layout
    /// never slides again the vehicle that reached it: every cell that vehicle could go to is its
    /// parent or a sibling, filed before it, so those slides are only counted, never looked up.
    /// </summary>
    private static int Search(CompactLot lot, SearchNodes nodes, out int generated)
    {
        CodeSet table = nodes.Table;
        int[] movableOfBlock = lot.BlockToMovable;
        int[] maxPos = lot.MaxPos;
        generated = 0;
        for (int head = 0; head < nodes.Count; head++)
        {
            ulong code = nodes.Codes[head];
            ulong occ = nodes.Occupancy[head];
            int moved = nodes.Moved[head];
            for (int i = 0; i < movableOfBlock.Length; i++)
            {
                int j = movableOfBlock[i];
                if (j < 0)
                {
                    continue;
                }

                int pos = CompactLot.Pos(code, j);
                ulong rest = occ ^ lot.Mask(j, pos);
                ulong unit = CompactLot.Unit(j);
                int top = maxPos[j];
                if (j == moved)
                {
                    int lo = pos;
                    while (lo > 0 && (rest & lot.Mask(j, lo - 1)) == 0)
                    {
                        lo--;
                    }

                    int hi = pos;
                    while (hi < top && (rest & lot.Mask(j, hi + 1)) == 0)
                    {
                        hi++;
                    }

                    generated += hi - lo;
                    continue;
                }

                for (int p = pos - 1; p >= 0; p--)
                {
                    ulong m = lot.Mask(j, p);
                    if ((rest & m) != 0)
                    {
                        break;
                    }

                    generated++;
                    ulong child = code - (unit * (ulong)(pos - p));
                    if (table.Add(child))
                    {
                        nodes.Append(child, rest | m, head, (byte)j);
                        if (lot.IsGoal(child, rest | m))
                        {
                            return nodes.Count - 1;
                        }
                    }
                }

                for (int p = pos + 1; p <= top; p++)
                {
                    ulong m = lot.Mask(j, p);
                    if ((rest & m) != 0)
                    {
                        break;
                    }

                    generated++;
                    ulong child = code + (unit * (ulong)(p - pos));
                    if (table.Add(child))
                    {
                        nodes.Append(child, rest | m, head, (byte)j);
                        if (lot.IsGoal(child, rest | m))
                        {
                            return nodes.Count - 1;
                        }
                    }
                }
            }
        }

        return -1;
    }
}
