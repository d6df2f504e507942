/*
 * Searches for lots of varied difficulty by random changes and collects them as candidates in Pool
 * and Hard. Run first evaluates independent random lots, then climbs from one lot by mutation and
 * restarts when the climb stalls. Each lot goes through Evaluate, which analyses its cluster,
 * stores candidates if the cluster is new, and returns the depth that steers the climb. One random
 * generator feeds both this class and its LotChanges, so the order of draws is part of the result.
 */
using Slidelot.Rules.Parking;

namespace Slidelot.Tools.Parking;

/// <summary>
/// One seeded search for hard clusters: start from a random lot, keep changing its vehicle set
/// (add, remove or replace a vehicle, move the main car) and keep a change when the cluster's
/// deepest layout gets no easier. Every cluster it meets is offered to the stage pools, so one chain
/// supplies easy, middling and hard stages. Same seed, same result.
/// </summary>
internal sealed class GeneratorChain
{
    public const int HardMinimum = 40;
    private const int MaxStates = 60_000;
    private const int HardStatesPerCluster = 16;

    private readonly Random _rng;
    private readonly LotChanges _changes;
    /// <summary>
    /// Holds the cluster analysed last. FindAtDistance and CollectHard read it, so they must run
    /// before the next call to Analyze.
    /// </summary>
    private readonly ClusterAnalyzer _analyzer = new();
    private readonly HashSet<string> _seen = new();
    /// <summary>
    /// Counts Pool entries by depth; the last slot, 127, also takes clusters deeper than that.
    /// </summary>
    private readonly int[] _perDepth = new int[128];
    private readonly int _capPerDepth;

    public GeneratorChain(int seed, int capPerDepth)
    {
        _rng = new Random(seed);
        _changes = new LotChanges(_rng, replaceBelow: 0.92);
        _capPerDepth = capPerDepth;
    }

    /// <summary>Clusters met, by the layout at their greatest depth.</summary>
    public List<Candidate> Pool { get; } = new();

    /// <summary>Layouts at least <see cref="HardMinimum"/> moves deep.</summary>
    public List<Candidate> Hard { get; } = new();

    public int BestDepth { get; private set; }

    public void Run(int randomSamples, int iterations, int restartAfter, Action<int> progress)
    {
        for (int k = 0; k < randomSamples; k++)
        {
            // Asks for 2 to 13 vehicles, a wider spread towards small lots than the 6 to 14 used
            // for climbing.
            Evaluate(RandomLot(2 + _rng.Next(12)), out _, out _);
        }

        StageEntry[] current = RandomLot();
        int currentDepth = Evaluate(current, out StageEntry[] deepest, out StageEntry[] any);
        StageEntry[] currentDeepest = deepest;
        StageEntry[] currentAny = any;
        int sinceBest = 0;
        int chainBest = currentDepth;
        int done = 0;
        for (int it = 0; it < iterations; it++)
        {
            if (sinceBest > restartAfter)
            {
                current = RandomLot();
                currentDepth = Evaluate(current, out currentDeepest, out currentAny);
                sinceBest = 0;
                chainBest = currentDepth;
            }

            // About seven in ten changes start from the deepest layout. The draw comes first in
            // the condition, so it is made even when the depth is negative, where both layouts are
            // the same one anyway.
            StageEntry[] basis = _rng.NextDouble() < 0.7 || currentDepth < 0 ? currentDeepest : currentAny;
            StageEntry[]? next = Mutate(basis);
            sinceBest++;
            // Reports the number tried since the last call, not a running total: 1000 iterations
            // give three reports of 256 and a last one of 232 after the loop.
            if (++done == 256)
            {
                progress(done);
                done = 0;
            }

            if (next == null)
            {
                continue;
            }

            int depth = Evaluate(next, out deepest, out any);
            if (depth < 0)
            {
                continue;
            }

            // Accepting equal depth lets the climb drift across lots of the same difficulty, and
            // the 2 % chance of taking an easier one helps it leave a dead end.
            if (depth >= currentDepth || _rng.NextDouble() < 0.02)
            {
                current = next;
                currentDepth = depth;
                currentDeepest = deepest;
                currentAny = any;
                // Only a new best of this climb resets the stall counter; sideways and downhill
                // steps let it run on towards a restart.
                if (depth > chainBest)
                {
                    chainBest = depth;
                    sinceBest = 0;
                }
            }
        }

        progress(done);
        _ = current;
    }

    /// <summary>
    /// Returns the cluster's depth, or -1 when it is below 1; both out layouts are then the
    /// canonical input, so the caller still has something to mutate.
    /// </summary>
    private int Evaluate(StageEntry[] lotEntries, out StageEntry[] deepest, out StageEntry[] any)
    {
        StageEntry[] canon = LotCodec.Canon(lotEntries);
        deepest = canon;
        any = canon;
        Board board = LotCodec.ToBoard(canon);
        var lot = new CompactLot(board);
        _analyzer.Analyze(lot, lot.Encode(board), MaxStates);
        int depth = _analyzer.Depth;
        if (depth < 1)
        {
            return -1;
        }

        deepest = LotCodec.Decode(canon, lot, _analyzer.CodeAt(_analyzer.Farthest));
        // Drawn before the check for known clusters, so a repeated cluster uses up a random number
        // too.
        any = LotCodec.Decode(canon, lot, _analyzer.CodeAt(_rng.Next(_analyzer.Count)));
        // The signature and the smallest code name the cluster rather than the layout, so meeting
        // it again through another layout adds nothing.
        string key = LotCodec.Signature(canon) + ":" + _analyzer.MinCode.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_seen.Add(key))
        {
            if (depth > BestDepth)
            {
                BestDepth = depth;
            }

            int slot = Math.Min(depth, _perDepth.Length - 1);
            if (_perDepth[slot] < _capPerDepth)
            {
                _perDepth[slot]++;
                Pool.Add(new Candidate(deepest, depth, key, depth));
            }

            // A layout part way into a deep cluster fills the easier pools as well.
            if (depth >= 6)
            {
                // Gives 3 to depth - 1; for depth 6 that is 3, 4 or 5, always short of the deepest
                // layout.
                int shallower = 3 + _rng.Next(depth - 3);
                // The cap is checked first, which spares the scan when that depth is full.
                if (_perDepth[shallower] < _capPerDepth && FindAtDistance(shallower) is int at)
                {
                    _perDepth[shallower]++;
                    Pool.Add(new Candidate(LotCodec.Decode(canon, lot, _analyzer.CodeAt(at)), shallower, key, depth));
                }
            }

            if (depth >= HardMinimum)
            {
                CollectHard(canon, lot, key, depth);
            }
        }

        return depth;
    }

    /// <summary>
    /// Scans once round from a random index and takes the first match: with 5 layouts and start 3
    /// the order is 3, 4, 0, 1, 2. Null means no layout has that distance.
    /// </summary>
    private int? FindAtDistance(int distance)
    {
        int n = _analyzer.Count;
        int from = _rng.Next(n);
        for (int k = 0; k < n; k++)
        {
            int i = (from + k) % n;
            if (_analyzer.DistanceAt(i) == distance)
            {
                return i;
            }
        }

        return null;
    }

    private void CollectHard(StageEntry[] canon, CompactLot lot, string key, int depth)
    {
        var picks = new List<(int Dist, int Index)>();
        for (int i = 0; i < _analyzer.Count; i++)
        {
            int d = _analyzer.DistanceAt(i);
            if (d >= HardMinimum)
            {
                picks.Add((d, i));
            }
        }

        // Ties go by index so the cut at 16 falls the same way each time. These entries do not
        // count against the cap per depth.
        foreach ((int d, int i) in picks.OrderByDescending(p => p.Dist).ThenBy(p => p.Index).Take(HardStatesPerCluster))
        {
            Hard.Add(new Candidate(LotCodec.Decode(canon, lot, _analyzer.CodeAt(i)), d, key, depth));
        }
    }

    private StageEntry[] RandomLot() => RandomLot(6 + _rng.Next(9));

    private StageEntry[] RandomLot(int wanted) => _changes.RandomLot(wanted);

    /// <summary>
    /// Null means no changed lot was produced; Run still counts the attempt towards progress and
    /// the restart.
    /// </summary>
    private StageEntry[]? Mutate(StageEntry[] basis) => _changes.Mutate(basis);
}
