using System.Diagnostics;
using System.Globalization;
using Slidelot.Rules.Parking;
using Slidelot.Rules.Progress;

namespace Slidelot.Tools.Parking;

/// <summary>
/// Writes the shipped parking stages: Normal stages 1..9999 along the difficulty curve and the
/// Hardest Challenge (files Max_Stage..Max_Stage+223, file Max_Stage doubling as Normal's last stage),
/// each with its solved layout for the title backdrop. Work is split into seeded chains whose results
/// are merged in chain order, so the output depends on the seed and the settings, never on threads.
/// </summary>
internal sealed class StageGenerator
{
    public const int NormalFiles = 9999;

    public int Seed { get; init; } = 20261222;

    public int Chains { get; init; } = 480;

    public int Iterations { get; init; } = 15_000;

    public int RestartAfter { get; init; } = 4_000;

    /// <summary>Plain random lots each chain looks at first, for the easy end of the curve.</summary>
    public int RandomSamples { get; init; } = 200;

    public int CapPerDepth { get; init; } = 16;

    public int HardestCount { get; init; } = StageCounts.Hardest;

    public int Run(string contentRoot, TextWriter log)
    {
        var clock = Stopwatch.StartNew();
        var chains = new GeneratorChain[Chains];
        long total = (long)Chains * Iterations;
        long done = 0;
        using (var bar = new ProgressBar("search", total))
        {
            Parallel.For(0, Chains, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, i =>
            {
                var chain = new GeneratorChain(unchecked(Seed * 7919 + i), CapPerDepth);
                chain.Run(RandomSamples, Iterations, RestartAfter, n => bar.Report(Interlocked.Add(ref done, n)));
                chains[i] = chain;
            });
        }

        log.WriteLine($"search: {Chains} chains x {Iterations} changes in {clock.Elapsed.TotalSeconds:F0} s; deepest cluster {chains.Max(c => c.BestDepth)} moves");

        var usedClusters = new HashSet<string>();
        var usedLayouts = new HashSet<string>();
        List<Candidate> hardest = PickHardest(chains, usedClusters, usedLayouts);
        log.WriteLine($"hardest: {hardest.Count} layouts from {hardest.Select(h => h.ClusterKey).Distinct().Count()} clusters, moves {hardest.Min(h => h.Moves)}..{hardest.Max(h => h.Moves)}");

        var rng = new Random(Seed);
        var buckets = new Dictionary<int, Queue<Candidate>>();
        foreach (IGrouping<int, Candidate> group in chains.SelectMany(c => c.Pool).GroupBy(c => c.Moves).OrderBy(g => g.Key))
        {
            Candidate[] items = group.ToArray();
            rng.Shuffle(items);
            buckets[group.Key] = new Queue<Candidate>(items);
        }

        var stages = new Candidate[NormalFiles + HardestCount + 1];
        for (int s = 1; s <= NormalFiles; s++)
        {
            int target = DifficultyCurve.Target(s, rng);
            stages[s] = TakeNearest(buckets, target, usedClusters, usedLayouts, GeneratorChain.HardMinimum)
                ?? TakeNearest(buckets, target, usedClusters, usedLayouts, int.MaxValue)
                ?? throw new InvalidOperationException($"No layout left for stage {s} (wanted {target} moves).");
        }

        for (int k = 0; k < hardest.Count; k++)
        {
            stages[StageCounts.Normal + k] = hardest[k];
        }

        int lastFile = StageCounts.Normal + hardest.Count - 1;
        string folder = Path.Combine(contentRoot, "DataStage");
        Directory.CreateDirectory(folder);
        long written = 0;
        using (var bar = new ProgressBar("write", lastFile))
        {
            Parallel.For(1, lastFile + 1, n =>
            {
                WriteStage(folder, n, stages[n]);
                bar.Report(Interlocked.Increment(ref written));
            });
        }

        log.WriteLine($"wrote {lastFile} stages and their solved layouts to {folder} in {clock.Elapsed.TotalSeconds:F0} s");
        return 0;
    }

    /// <summary>Writes a stage file and its solved layout; the solver must agree with the candidate's move count.</summary>
    internal static void WriteStage(string folder, int number, Candidate candidate)
    {
        Board start = StageLayout.StartBoard(candidate.Entries);
        MoveOptimalResult best = new MoveOptimalSolver().Solve(start);
        if (!best.Solvable || best.BestMoves != candidate.Moves)
        {
            throw new InvalidOperationException($"Stage {number}: the cluster said {candidate.Moves} moves, the solver {best.BestMoves}.");
        }

        // One more than the move count, so a 12-move stage stores 13; both files carry the same
        // figure.
        int n = best.BestMoves + 1;
        string name = number.ToString(CultureInfo.InvariantCulture);
        File.WriteAllText(Path.Combine(folder, "New_Stage_" + name + ".txt"), StageFile.Write(StageLayout.EntriesOf(start), n));
        File.WriteAllText(Path.Combine(folder, "Final_Stage_" + name + ".txt"), StageFile.Write(StageLayout.EntriesOf(best.Final), n));
    }

    /// <summary>
    /// Adds what it picks to both sets, which the Normal selection relies on afterwards. Ties in
    /// move count are broken by layout key in ordinal order, so the result depends neither on
    /// culture nor on chain order among the deep layouts.
    /// </summary>
    private List<Candidate> PickHardest(GeneratorChain[] chains, HashSet<string> usedClusters, HashSet<string> usedLayouts)
    {
        // The deepest layouts found, at most a few from one cluster so the challenge stays varied;
        // the allowance per cluster grows only when there are not enough deep clusters.
        List<Candidate> deep = chains.SelectMany(c => c.Hard)
            .OrderByDescending(c => c.Moves)
            .ThenBy(c => StageLayout.LayoutKey(c.Entries), StringComparer.Ordinal)
            .ToList();
        var chosen = new List<Candidate>();
        // The allowance runs 4, 8, 16, 32, 64. A cluster with 10 usable deep layouts can give 4 in
        // the first pass, 4 more in the second and its last 2 in the third, if places remain.
        for (int perCluster = 4; chosen.Count < HardestCount && perCluster <= 64; perCluster *= 2)
        {
            var taken = chosen.GroupBy(c => c.ClusterKey).ToDictionary(g => g.Key, g => g.Count());
            foreach (Candidate c in deep)
            {
                if (chosen.Count >= HardestCount)
                {
                    break;
                }

                int have = taken.GetValueOrDefault(c.ClusterKey);
                // The allowance is tested first, because Add marks the layout as used; the other
                // way round, a layout refused for its cluster's quota would be lost to the later,
                // wider passes. Layouts chosen in an earlier pass are refused here by Add.
                if (have < perCluster && usedLayouts.Add(StageLayout.LayoutKey(c.Entries)))
                {
                    taken[c.ClusterKey] = have + 1;
                    chosen.Add(c);
                    usedClusters.Add(c.ClusterKey);
                }
            }
        }

        // Not enough deep layouts: fill up with the deepest other clusters.
        if (chosen.Count < HardestCount)
        {
            foreach (Candidate c in chains.SelectMany(c => c.Pool).OrderByDescending(c => c.Moves))
            {
                if (chosen.Count >= HardestCount)
                {
                    break;
                }

                // Stricter than the passes above: a cluster that has given any layout is skipped,
                // so each one adds at most one here.
                if (!usedClusters.Contains(c.ClusterKey) && usedLayouts.Add(StageLayout.LayoutKey(c.Entries)))
                {
                    chosen.Add(c);
                    usedClusters.Add(c.ClusterKey);
                }
            }
        }

        // The challenge climbs: its stage 1 is the mildest of these, its last the hardest.
        return chosen.OrderBy(c => c.Moves).ThenBy(c => StageLayout.LayoutKey(c.Entries), StringComparer.Ordinal).ToList();
    }

    /// <summary>
    /// Searches outward from the target, the easier side first: for 10 moves it tries 10, 9, 11, 8,
    /// 12 and so on, up to 127 away. The limit "below" is exclusive. Returns null when no bucket in
    /// reach holds a free candidate.
    /// </summary>
    private static Candidate? TakeNearest(Dictionary<int, Queue<Candidate>> buckets, int target, HashSet<string> usedClusters, HashSet<string> usedLayouts, int below)
    {
        for (int delta = 0; delta < 128; delta++)
        {
            foreach (int depth in delta == 0 ? new[] { target } : new[] { target - delta, target + delta })
            {
                if (depth < 1 || depth >= below || !buckets.TryGetValue(depth, out Queue<Candidate>? queue))
                {
                    continue;
                }

                while (queue.Count > 0)
                {
                    // Removed from the queue whether or not it is taken. A rejected candidate need
                    // not go back, since the used sets only grow and it would be rejected again.
                    Candidate c = queue.Dequeue();
                    if (!usedClusters.Contains(c.ClusterKey) && usedLayouts.Add(StageLayout.LayoutKey(c.Entries)))
                    {
                        usedClusters.Add(c.ClusterKey);
                        return c;
                    }
                }
            }
        }

        return null;
    }
}
