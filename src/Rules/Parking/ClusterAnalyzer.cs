namespace Slidelot.Rules.Parking;

/// <summary>
/// Looks at a whole cluster: every layout reachable from a start by sliding vehicles, and for each the
/// fewest moves to a layout whose exit is free (breadth first backwards from all such layouts at once).
/// </summary>
internal sealed class ClusterAnalyzer
{
    private readonly CodeTable _table = new(1 << 16);
    private ulong[] _codes = new ulong[1 << 16];
    private ulong[] _occ = new ulong[1 << 16];
    private int[] _dist = new int[1 << 16];
    private int[] _queue = new int[1 << 16];
    private int _count;

    /// <summary>Layouts in the last cluster.</summary>
    public int Count => _count;

    /// <summary>Largest distance in the last cluster; -1 when no layout has a free exit or the cluster was too big.</summary>
    public int Depth { get; private set; }

    /// <summary>Smallest code in the cluster: with the vehicles in canonical order it names the cluster.</summary>
    public ulong MinCode { get; private set; }

    public ulong CodeAt(int index) => _codes[index];

    public int DistanceAt(int index) => _dist[index];

    /// <summary>Index of the first layout at the largest distance.</summary>
    public int Farthest { get; private set; }

    /// <summary>
    /// Index of the cluster's hardest layout: of those at the largest distance, the one with the smallest
    /// code. Unlike <see cref="Farthest"/> it does not depend on the start the cluster was entered from.
    /// </summary>
    public int Hardest { get; private set; }

    /// <summary>The last cluster was enumerated whole (it did not pass the state limit).</summary>
    public bool Complete { get; private set; }

    public void Analyze(CompactLot lot, ulong start, int maxStates)
    {
        Depth = -1;
        Farthest = -1;
        Hardest = -1;
        Complete = false;
        _table.Clear();
        _count = 0;
        Add(start, lot.Occupancy(start));
        _table.TryAdd(start, 0);
        ulong min = start;
        int goals = 0;

        // The cluster, by single-cell steps.
        for (int head = 0; head < _count; head++)
        {
            ulong code = _codes[head];
            ulong occ = _occ[head];
            if (lot.IsGoal(code, occ))
            {
                goals++;
            }

            for (int j = 0; j < lot.MovableCount; j++)
            {
                int pos = CompactLot.Pos(code, j);
                ulong here = lot.Mask(j, pos);
                ulong below = lot.EnterBelow(j, pos);
                if (below != 0 && (occ & below) == 0)
                {
                    ulong child = code - CompactLot.Unit(j);
                    if (_table.TryAdd(child, _count))
                    {
                        Add(child, occ ^ here ^ lot.Mask(j, pos - 1));
                        if (child < min)
                        {
                            min = child;
                        }
                    }
                }

                ulong above = lot.EnterAbove(j, pos);
                if (above != 0 && (occ & above) == 0)
                {
                    ulong child = code + CompactLot.Unit(j);
                    if (_table.TryAdd(child, _count))
                    {
                        Add(child, occ ^ here ^ lot.Mask(j, pos + 1));
                        if (child < min)
                        {
                            min = child;
                        }
                    }
                }
            }

            if (_count > maxStates)
            {
                return;
            }
        }

        MinCode = min;
        Complete = true;
        if (goals == 0)
        {
            return;
        }

        // Distances in player moves, from every free-exit layout at once.
        if (_dist.Length < _codes.Length)
        {
            _dist = new int[_codes.Length];
            _queue = new int[_codes.Length];
        }

        int tail = 0;
        for (int i = 0; i < _count; i++)
        {
            if (lot.IsGoal(_codes[i], _occ[i]))
            {
                _dist[i] = 0;
                _queue[tail++] = i;
            }
            else
            {
                _dist[i] = -1;
            }
        }

        int last = 0;
        for (int qh = 0; qh < tail; qh++)
        {
            int s = _queue[qh];
            ulong code = _codes[s];
            ulong occ = _occ[s];
            int nd = _dist[s] + 1;
            for (int j = 0; j < lot.MovableCount; j++)
            {
                int pos = CompactLot.Pos(code, j);
                ulong rest = occ ^ lot.Mask(j, pos);
                ulong unit = CompactLot.Unit(j);
                for (int p = pos - 1; p >= 0; p--)
                {
                    if ((rest & lot.Mask(j, p)) != 0)
                    {
                        break;
                    }

                    int t = _table.Get(code - (unit * (ulong)(pos - p)));
                    if (_dist[t] < 0)
                    {
                        _dist[t] = nd;
                        _queue[tail++] = t;
                    }
                }

                for (int p = pos + 1; p <= lot.MaxPos[j]; p++)
                {
                    if ((rest & lot.Mask(j, p)) != 0)
                    {
                        break;
                    }

                    int t = _table.Get(code + (unit * (ulong)(p - pos)));
                    if (_dist[t] < 0)
                    {
                        _dist[t] = nd;
                        _queue[tail++] = t;
                    }
                }
            }

            last = s;
        }

        Depth = _dist[last];
        // The first layout (in cluster order) at the largest distance, so the choice is reproducible.
        ulong hardest = ulong.MaxValue;
        for (int i = 0; i < _count; i++)
        {
            if (_dist[i] == Depth)
            {
                if (Farthest < 0)
                {
                    Farthest = i;
                }

                if (_codes[i] < hardest)
                {
                    hardest = _codes[i];
                    Hardest = i;
                }
            }
        }
    }

    private void Add(ulong code, ulong occ)
    {
        if (_count == _codes.Length)
        {
            Array.Resize(ref _codes, _count * 2);
            Array.Resize(ref _occ, _count * 2);
        }

        _codes[_count] = code;
        _occ[_count] = occ;
        _count++;
    }
}
