namespace Slidelot.Rules.Parking;

/// <summary>
/// The hint search over compact lot codes. It expands layouts in exactly the order of
/// <see cref="BreadthFirstSolver"/> (queue order, blocks in list order, step -1 before +1, the
/// completion test on each new child, the start layout filed only when it is generated again),
/// so it finds the same solution and files the same number of layouts, only much faster.
/// </summary>
public sealed class FastBreadthFirstSolver
{
    private readonly CodeTable _table = new(1 << 14);
    private ulong[] _codes = new ulong[1 << 14];
    private ulong[] _occ = new ulong[1 << 14];
    private int[] _parent = new int[1 << 14];

    public FastSearchResult Solve(Board start)
    {
        var lot = new CompactLot(start);
        int[] movableOfBlock = lot.BlockToMovable;
        _table.Clear();
        int count = 0;
        Append(ref count, lot.Encode(start), lot.Occupancy(lot.Encode(start)), -1);
        int totalCase = 0;
        int validCase = 0;
        int goal = -1;

        for (int head = 0; head < count && goal < 0; head++)
        {
            ulong code = _codes[head];
            ulong occ = _occ[head];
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
                    if (_table.TryAdd(child, count))
                    {
                        validCase++;
                        Append(ref count, child, childOcc, head);
                        if (lot.IsGoal(child, childOcc))
                        {
                            goal = count - 1;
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
                    if (_table.TryAdd(child, count))
                    {
                        validCase++;
                        Append(ref count, child, childOcc, head);
                        if (lot.IsGoal(child, childOcc))
                        {
                            goal = count - 1;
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
        for (int k = goal; k >= 0; k = _parent[k])
        {
            path.Add(lot.ToBoard(start, _codes[k]));
        }

        path.Reverse();
        int unitSteps = path.Count - 1;
        BreadthFirstSolver.MergeRuns(path);
        return new FastSearchResult(true, path, unitSteps, totalCase, validCase);
    }

    private void Append(ref int count, ulong code, ulong occ, int parent)
    {
        if (count == _codes.Length)
        {
            Array.Resize(ref _codes, count * 2);
            Array.Resize(ref _occ, count * 2);
            Array.Resize(ref _parent, count * 2);
        }

        _codes[count] = code;
        _occ[count] = occ;
        _parent[count] = parent;
        count++;
    }
}
