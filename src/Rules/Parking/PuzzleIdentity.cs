using System.Globalization;

namespace Slidelot.Rules.Parking;

/// <summary>
/// When two lots are the same puzzle. A lot and its top-to-bottom mirror are (every move mirrors, the
/// exit stays on the right of the main car's row). A lot holding a piece whose removal leaves the best
/// move count as it is, is padding of the lot without it. So a lot is named by its core (pieces taken
/// away one by one, in canonical order, while the best count holds) as well as by its own cluster, each
/// folded over the mirror: two lots that share a name are one puzzle. Holds a solver and cluster buffers, so one per thread.
/// </summary>
public sealed class PuzzleIdentity
{
    /// <summary>Clusters larger than this go unnamed (a core of few pieces can be large, never this large in practice).</summary>
    public const int DefaultMaxStates = 4_000_000;

    private readonly MoveOptimalSolver _solver = new();
    private readonly ClusterAnalyzer _analyzer = new();
    private readonly int _maxStates;

    public PuzzleIdentity(int maxStates = DefaultMaxStates)
    {
        _maxStates = maxStates;
    }

    /// <summary>The lot turned top to bottom, vehicles in canonical order.</summary>
    public static StageEntry[] Mirror(IReadOnlyList<StageEntry> entries) => LotCodec.Canon(entries.Select(MirrorOf));

    /// <summary>Fewest moves until the main car's way out is free; -1 when it never is.</summary>
    public int BestMoves(IReadOnlyList<StageEntry> entries)
    {
        MoveOptimalResult result = _solver.Solve(LotCodec.ToBoard(LotCodec.Canon(entries)));
        return result.Solvable ? result.BestMoves : -1;
    }

    /// <summary>Index (in canonical order) of the first piece that can go without changing the best count; -1 when every piece matters.</summary>
    public int RemovablePiece(IReadOnlyList<StageEntry> entries)
    {
        StageEntry[] canon = LotCodec.Canon(entries);
        int best = BestMoves(canon);
        for (int i = 1; i < canon.Length; i++)
        {
            if (BestMoves(Without(canon, i)) == best)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Every piece matters: none can be taken away and leave the best count as it is.</summary>
    public bool IsMinimal(IReadOnlyList<StageEntry> entries) => RemovablePiece(entries) < 0;

    /// <summary>
    /// The lot with padding taken away: passes over the pieces in canonical order, each one that can go
    /// going, until a pass takes none (a piece can become padding once another has gone).
    /// </summary>
    public StageEntry[] Core(IReadOnlyList<StageEntry> entries)
    {
        StageEntry[] canon = LotCodec.Canon(entries);
        int best = BestMoves(canon);
        bool removed = true;
        while (removed)
        {
            removed = false;
            for (int i = 1; i < canon.Length;)
            {
                StageEntry[] less = Without(canon, i);
                if (BestMoves(less) == best)
                {
                    canon = less;
                    removed = true;
                }
                else
                {
                    i++;
                }
            }
        }

        return canon;
    }

    /// <summary>The cluster's own key (what stays fixed across it and its smallest code); null when it is too big.</summary>
    public string? ClusterKey(IReadOnlyList<StageEntry> entries)
    {
        StageEntry[] canon = LotCodec.Canon(entries);
        Board board = LotCodec.ToBoard(canon);
        var lot = new CompactLot(board);
        _analyzer.Analyze(lot, lot.Encode(board), _maxStates);
        return _analyzer.Complete ? ClusterKey(canon, _analyzer.MinCode) : null;
    }

    public static string ClusterKey(IReadOnlyList<StageEntry> canon, ulong minCode) =>
        LotCodec.Signature(canon) + ":" + minCode.ToString(CultureInfo.InvariantCulture);

    /// <summary>The cluster's key folded over the mirror: a lot and its mirror always share it. Null when too big.</summary>
    public string? Name(IReadOnlyList<StageEntry> entries)
    {
        StageEntry[] canon = LotCodec.Canon(entries);
        Board board = LotCodec.ToBoard(canon);
        var lot = new CompactLot(board);
        _analyzer.Analyze(lot, lot.Encode(board), _maxStates);
        if (!_analyzer.Complete)
        {
            return null;
        }

        string own = ClusterKey(canon, _analyzer.MinCode);
        (StageEntry[] mirror, ulong mirrorMin) = MirrorCluster(canon);
        string mirrored = ClusterKey(mirror, mirrorMin);
        return string.CompareOrdinal(own, mirrored) <= 0 ? own : mirrored;
    }

    /// <summary>The mirror's cluster key as <see cref="Name"/> reads it from the lot's own cluster; null when too big.</summary>
    internal string? MirroredClusterKey(IReadOnlyList<StageEntry> entries)
    {
        StageEntry[] canon = LotCodec.Canon(entries);
        Board board = LotCodec.ToBoard(canon);
        var lot = new CompactLot(board);
        _analyzer.Analyze(lot, lot.Encode(board), _maxStates);
        if (!_analyzer.Complete)
        {
            return null;
        }

        (StageEntry[] mirror, ulong mirrorMin) = MirrorCluster(canon);
        return ClusterKey(mirror, mirrorMin);
    }

    /// <summary>
    /// The mirror of the analysed cluster without walking it again: every layout turned top to bottom,
    /// coded in the mirror lot's own vehicle order, and the smallest of those codes.
    /// </summary>
    private (StageEntry[] Mirror, ulong MinCode) MirrorCluster(StageEntry[] canon)
    {
        // The mirror's canonical order, each place naming the vehicle of canon it came from.
        int[] from = Enumerable.Range(0, canon.Length)
            .Select(k => (Index: k, Entry: MirrorOf(canon[k])))
            .OrderBy(p => LotCodec.Group(p.Entry))
            .ThenBy(p => (int)p.Entry.Direction)
            .ThenBy(p => LotCodec.Line(p.Entry))
            .ThenBy(p => LotCodec.Along(p.Entry))
            .Select(p => p.Index)
            .ToArray();
        StageEntry[] mirror = from.Select((k, i) => MirrorOf(canon[k]) with { Id = i + 1 }).ToArray();

        // Movable j of the mirror is movable source[j] of canon; an upright one's row turns over.
        var source = new List<int>();
        var flip = new List<int>();
        int[] movableOf = new int[canon.Length];
        for (int k = 0, j = 0; k < canon.Length; k++)
        {
            movableOf[k] = canon[k].Length == 1 && canon[k].Direction == MoveDirection.Obstacle ? -1 : j++;
        }

        foreach (int k in from)
        {
            if (movableOf[k] >= 0)
            {
                source.Add(movableOf[k]);
                flip.Add(canon[k].IsHorizontal ? -1 : ParkingGeometry.Size - canon[k].Length);
            }
        }

        ulong min = ulong.MaxValue;
        for (int i = 0; i < _analyzer.Count; i++)
        {
            ulong code = _analyzer.CodeAt(i);
            ulong turned = 0;
            for (int j = 0; j < source.Count; j++)
            {
                int pos = CompactLot.Pos(code, source[j]);
                turned |= (ulong)(flip[j] < 0 ? pos : flip[j] - pos) << (3 * j);
            }

            min = Math.Min(min, turned);
        }

        return (mirror, min);
    }

    private static StageEntry MirrorOf(StageEntry e) =>
        e with { Row = ParkingGeometry.Size - 1 - e.Row - (e.IsHorizontal ? 0 : e.Length - 1) };

    /// <summary>
    /// Every name the lot answers to: its own cluster's and its core's (taken from the lot and from its
    /// mirror, so the answer never depends on which way up it is). Two lots that share a name are the
    /// same puzzle. Null when a cluster is too big to name.
    /// </summary>
    public IReadOnlyList<string>? Names(IReadOnlyList<StageEntry> entries)
    {
        if (Name(entries) is not { } own)
        {
            return null;
        }

        // A minimal lot's mirror is minimal too: both cores are the lot itself, up to the mirror.
        StageEntry[] core = Core(entries);
        if (core.Length == entries.Count)
        {
            return [own];
        }

        var names = new List<string> { own };
        StageEntry[] mirrorCore = Core(Mirror(entries));
        bool oneCore = Mirror(mirrorCore).SequenceEqual(core);
        foreach (StageEntry[] lot in oneCore ? [core] : new[] { core, mirrorCore })
        {
            if (Name(lot) is not { } name)
            {
                return null;
            }

            if (!names.Contains(name))
            {
                names.Add(name);
            }
        }

        return names;
    }

    /// <summary>Directly so (a set check joins chains of these): one is the other's mirror, padding of it, or a lot of its cluster (or of its core's).</summary>
    public bool SamePuzzle(IReadOnlyList<StageEntry> a, IReadOnlyList<StageEntry> b) =>
        Names(a) is { } left && Names(b) is { } right && left.Intersect(right, StringComparer.Ordinal).Any();

    private static StageEntry[] Without(StageEntry[] canon, int index) =>
        LotCodec.Canon(canon.Where((_, k) => k != index));
}
