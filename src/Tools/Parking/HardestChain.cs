using System.Globalization;
using Slidelot.Rules.Parking;

namespace Slidelot.Tools.Parking;

/// <summary>
/// One seeded search for deep clusters for the Hardest Challenge. It climbs from a random lot by
/// changing the vehicle set (add, remove or replace a vehicle, move the main car), keeping a change when
/// the cluster's depth does not drop; once it knows clusters at least <see cref="ArchiveDepth"/> deep,
/// most changes start from the deeper of a few of those instead. Every cluster at least
/// <see cref="MinDepth"/> deep that is not excluded is kept once, by its hardest layout. Everything
/// hangs on the seed: same seed and budget, same clusters in the same order, whichever thread runs it.
/// </summary>
internal sealed class HardestChain
{
    /// <summary>
    /// Largest cluster analysed unless the chain is told otherwise. Most deep clusters hold 300 to
    /// 25,000 layouts and the bigger ones take most of the time, so a quick search passes them over.
    /// </summary>
    public const int MaxStates = 25_000;

    /// <summary>Shallowest cluster the chain searches from again.</summary>
    private const int ArchiveDepth = 25;

    /// <summary>Share of changes made to a known cluster once there is one.</summary>
    private const double ExpandShare = 0.95;

    /// <summary>Known clusters looked at to pick the one to change (the deepest of them wins).</summary>
    private const int Tournament = 8;

    private readonly Random _rng;
    private readonly ClusterAnalyzer _analyzer = new();
    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
    private readonly IReadOnlySet<string> _excluded;
    private readonly List<(int Depth, StageEntry[] Hardest, StageEntry[] Other)> _archive = new();
    private readonly LotChanges _changes;
    private readonly int _maxStates;

    public HardestChain(int seed, int minDepth, IReadOnlySet<string> excluded, int maxStates = MaxStates)
    {
        _maxStates = maxStates;
        _rng = new Random(seed);
        _changes = new LotChanges(_rng, replaceBelow: 0.94);
        MinDepth = minDepth;
        _excluded = excluded;
    }

    public int MinDepth { get; }

    /// <summary>The clusters kept, in the order they were met.</summary>
    public List<Candidate> Found { get; } = new();

    /// <summary>Cluster analyses run so far.</summary>
    public long Evaluations { get; private set; }

    /// <summary>
    /// Runs the climb for a fixed number of changes. <paramref name="progress"/> is told every so often how
    /// many changes were tried since the last call and which clusters were kept meanwhile.
    /// </summary>
    public void Run(int iterations, int restartAfter, Action<int, IReadOnlyList<Candidate>>? progress = null) =>
        Run(iterations, restartAfter, [], progress);

    /// <summary>As above, with known lots analysed first so the chain can search on from them.</summary>
    public void Run(int iterations, int restartAfter, IReadOnlyList<StageEntry[]> starts, Action<int, IReadOnlyList<Candidate>>? progress = null)
    {
        foreach (StageEntry[] start in starts)
        {
            Evaluate(start, out _, out _);
        }

        int reported = 0;
        int sinceReport = 0;
        StageEntry[] current = RandomLot();
        int currentDepth = Evaluate(current, out StageEntry[] currentDeepest, out StageEntry[] currentAny);
        int climbBest = currentDepth;
        int sinceBest = 0;
        for (int it = 0; it < iterations; it++)
        {
            if (++sinceReport == 64)
            {
                progress?.Invoke(sinceReport, Found.GetRange(reported, Found.Count - reported));
                reported = Found.Count;
                sinceReport = 0;
            }

            // Once deep clusters are known, most changes start from one of them (the deeper of a few
            // picked at random), so the chain spreads over the deep neighbourhood it has reached.
            if (_archive.Count > 0 && _rng.NextDouble() < ExpandShare)
            {
                (StageEntry[] hardest, StageEntry[] other) = PickParent();
                if (Mutate(_rng.NextDouble() < 0.7 ? hardest : other) is { } child)
                {
                    Evaluate(child, out _, out _);
                }

                continue;
            }

            // Otherwise climb from a random lot, starting afresh when the climb stalls.
            if (sinceBest > restartAfter)
            {
                current = RandomLot();
                currentDepth = Evaluate(current, out currentDeepest, out currentAny);
                climbBest = currentDepth;
                sinceBest = 0;
            }

            sinceBest++;
            StageEntry[] basis = currentDepth < 0 || _rng.NextDouble() < 0.7 ? currentDeepest : currentAny;
            if (Mutate(basis) is not { } next)
            {
                continue;
            }

            int depth = Evaluate(next, out StageEntry[] deepest, out StageEntry[] any);
            if (depth < 0)
            {
                continue;
            }

            if (depth >= currentDepth || _rng.NextDouble() < 0.02)
            {
                current = next;
                currentDepth = depth;
                currentDeepest = deepest;
                currentAny = any;
                if (depth > climbBest)
                {
                    climbBest = depth;
                    sinceBest = 0;
                }
            }
        }

        progress?.Invoke(sinceReport, Found.GetRange(reported, Found.Count - reported));
        _ = current;
    }

    private (StageEntry[] Hardest, StageEntry[] Other) PickParent()
    {
        int best = _rng.Next(_archive.Count);
        for (int k = 1; k < Tournament; k++)
        {
            int i = _rng.Next(_archive.Count);
            if (_archive[i].Depth > _archive[best].Depth)
            {
                best = i;
            }
        }

        return (_archive[best].Hardest, _archive[best].Other);
    }

    /// <summary>
    /// The key of the cluster a layout belongs to (what stays fixed across the cluster and its smallest
    /// code), or null when the cluster has more than <paramref name="maxStates"/> layouts.
    /// </summary>
    public static string? ClusterKey(IEnumerable<StageEntry> entries, ClusterAnalyzer analyzer, int maxStates = MaxStates)
    {
        StageEntry[] canon = LotCodec.Canon(entries);
        Board board = LotCodec.ToBoard(canon);
        var lot = new CompactLot(board);
        analyzer.Analyze(lot, lot.Encode(board), maxStates);
        return analyzer.Complete ? Key(canon, analyzer.MinCode) : null;
    }

    private static string Key(StageEntry[] canon, ulong minCode) =>
        LotCodec.Signature(canon) + ":" + minCode.ToString(CultureInfo.InvariantCulture);

    /// <summary>The cluster's depth, its hardest layout and a random one; -1 when it has no free exit or is too big.</summary>
    private int Evaluate(StageEntry[] lotEntries, out StageEntry[] deepest, out StageEntry[] any)
    {
        Evaluations++;
        StageEntry[] canon = LotCodec.Canon(lotEntries);
        deepest = canon;
        any = canon;
        Board board = LotCodec.ToBoard(canon);
        var lot = new CompactLot(board);
        _analyzer.Analyze(lot, lot.Encode(board), _maxStates);
        int depth = _analyzer.Depth;
        if (depth < 1)
        {
            return -1;
        }

        deepest = LotCodec.Decode(canon, lot, _analyzer.CodeAt(_analyzer.Hardest));
        any = LotCodec.Decode(canon, lot, _analyzer.CodeAt(_rng.Next(_analyzer.Count)));
        if (depth >= Math.Min(ArchiveDepth, MinDepth))
        {
            string key = Key(canon, _analyzer.MinCode);
            if (_seen.Add(key))
            {
                // A Normal stage's cluster is still a good place to search from, only never a find.
                _archive.Add((depth, deepest, any));
                if (depth >= MinDepth && !_excluded.Contains(key))
                {
                    Found.Add(new Candidate(deepest, depth, key, depth));
                }
            }
        }

        return depth;
    }

    private StageEntry[] RandomLot() => _changes.RandomLot(8 + _rng.Next(7));

    private StageEntry[]? Mutate(StageEntry[] basis) => _changes.Mutate(basis);
}
