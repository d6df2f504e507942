namespace Slidelot.Rules.Parking;

/// <summary>
/// Fewest moves, where a move is one vehicle sliding any distance in one direction, until the main
/// car's way to the edge is free. Breadth first over compact codes; among equally short answers the
/// first found wins (blocks in list order, nearer cells first, towards 0 before towards 5), so the
/// answer is reproducible.
/// </summary>
public sealed class MoveOptimalSolver
{
    private readonly CodeTable _table = new(1 << 14);
    private ulong[] _codes = new ulong[1 << 14];
    private ulong[] _occ = new ulong[1 << 14];
    private int[] _parent = new int[1 << 14];

    public MoveOptimalResult Solve(Board start)
    {
        var lot = new CompactLot(start);
        ulong startCode = lot.Encode(start);
        ulong startOcc = lot.Occupancy(startCode);
        if (lot.IsGoal(startCode, startOcc))
        {
            return new MoveOptimalResult(true, Array.Empty<SlideMove>(), lot.ToBoard(start, startCode), 1);
        }

        _table.Clear();
        int count = 0;
        _table.TryAdd(startCode, 0);
        Append(ref count, startCode, startOcc, -1);
        int goal = -1;
        int[] movableOfBlock = lot.BlockToMovable;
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
                ulong rest = occ ^ lot.Mask(j, pos);
                ulong unit = CompactLot.Unit(j);
                for (int p = pos - 1; p >= 0 && goal < 0; p--)
                {
                    ulong m = lot.Mask(j, p);
                    if ((rest & m) != 0)
                    {
                        break;
                    }

                    goal = Visit(lot, ref count, code - (unit * (ulong)(pos - p)), rest | m, head);
                }

                for (int p = pos + 1; p <= lot.MaxPos[j] && goal < 0; p++)
                {
                    ulong m = lot.Mask(j, p);
                    if ((rest & m) != 0)
                    {
                        break;
                    }

                    goal = Visit(lot, ref count, code + (unit * (ulong)(p - pos)), rest | m, head);
                }
            }
        }

        if (goal < 0)
        {
            return new MoveOptimalResult(false, Array.Empty<SlideMove>(), lot.ToBoard(start, startCode), count);
        }

        var chain = new List<ulong>();
        for (int k = goal; k >= 0; k = _parent[k])
        {
            chain.Add(_codes[k]);
        }

        chain.Reverse();
        var moves = new List<SlideMove>(chain.Count - 1);
        for (int k = 1; k < chain.Count; k++)
        {
            moves.Add(Describe(lot, chain[k - 1], chain[k]));
        }

        return new MoveOptimalResult(true, moves, lot.ToBoard(start, chain[^1]), count);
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

    private int Visit(CompactLot lot, ref int count, ulong child, ulong childOcc, int parent)
    {
        if (!_table.TryAdd(child, count))
        {
            return -1;
        }

        Append(ref count, child, childOcc, parent);
        return lot.IsGoal(child, childOcc) ? count - 1 : -1;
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
