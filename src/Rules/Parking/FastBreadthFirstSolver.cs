namespace Slidelot.Rules.Parking;

/// <summary>
/// The hint search over compact lot codes. It expands layouts in exactly the order of
/// <see cref="BreadthFirstSolver"/> (queue order, blocks in list order, step -1 before +1, the
/// completion test on each new child, the start layout filed only when it is generated again),
/// so it finds the same solution and files the same number of layouts, only much faster.
/// </summary>
public sealed class FastBreadthFirstSolver
{
    private readonly SearchNodes _nodes;

    /// <param name="nodes">The node store to fill; one of its own when none is given.</param>
    public FastBreadthFirstSolver(SearchNodes? nodes = null)
    {
        _nodes = nodes ?? new SearchNodes();
    }

    /// <summary>Solves the lot; a lot the compact codes cannot hold (no main car first, too many vehicles) has no solution.</summary>
    public FastSearchResult Solve(Board start)
    {
        if (!CompactLot.CanHold(start, out string fault))
        {
            return new FastSearchResult(false, new List<Board>(), 0, 0, 0, fault);
        }

        var lot = new CompactLot(start);
        int[] movableOfBlock = lot.BlockToMovable;
        SearchNodes nodes = _nodes;
        CodeSet table = nodes.Table;
        nodes.Clear();
        ulong startCode = lot.Encode(start);
        nodes.Append(startCode, lot.Occupancy(startCode), -1);
        int totalCase = 0;
        int validCase = 0;
        int goal = -1;

        for (int head = 0; head < nodes.Count && goal < 0; head++)
        {
            ulong code = nodes.Codes[head];
            ulong occ = nodes.Occupancy[head];
            for (int i = 0; i < movableOfBlock.Length && goal < 0; i++)
            {
                int j = movableOfBlock[i];
                if (j < 0)
                {
                    continue;
                }

                int pos = CompactLot.Pos(code, j);
                ulong here = lot.Mask(j, pos);
                ulong below = lot.EnterBelow(j, pos);
                if (below != 0 && (occ & below) == 0)
                {
                    ulong childOcc = occ ^ here ^ lot.Mask(j, pos - 1);
                    ulong child = code - CompactLot.Unit(j);
                    totalCase++;
                    if (table.Add(child))
                    {
                        validCase++;
                        nodes.Append(child, childOcc, head);
                        if (lot.IsGoal(child, childOcc))
                        {
                            goal = nodes.Count - 1;
                            break;
                        }
                    }
                }

                ulong above = lot.EnterAbove(j, pos);
                if (above != 0 && (occ & above) == 0)
                {
                    ulong childOcc = occ ^ here ^ lot.Mask(j, pos + 1);
                    ulong child = code + CompactLot.Unit(j);
                    totalCase++;
                    if (table.Add(child))
                    {
                        validCase++;
                        nodes.Append(child, childOcc, head);
                        if (lot.IsGoal(child, childOcc))
                        {
                            goal = nodes.Count - 1;
                        }
                    }
                }
            }
        }

        if (goal < 0)
        {
            return new FastSearchResult(false, new List<Board>(), 0, totalCase, validCase);
        }

        var path = new List<Board>();
        for (int k = goal; k >= 0; k = nodes.Parents[k])
        {
            path.Add(lot.ToBoard(start, nodes.Codes[k]));
        }

        path.Reverse();
        int unitSteps = path.Count - 1;
        BreadthFirstSolver.MergeRuns(path);
        return new FastSearchResult(true, path, unitSteps, totalCase, validCase);
    }
}
