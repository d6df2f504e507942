using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Slidelot.Rules.Parking;
using Slidelot.Rules.Progress;

namespace Slidelot.Tools.Parking;

/// <summary>
/// parking generate --hardest: rewrites only the Hardest Challenge files (Max_Stage..Max_Stage+223).
/// A fixed set of seeded chains, each with a fixed budget of changes, looks for deep clusters; their
/// finds are merged in chain order, the clusters of the shipped Normal stages are left out, and the
/// deepest clusters are kept, one stage each, started from each cluster's hardest layout and ordered
/// from the mildest to the hardest. Threads only decide how soon it finishes, never what it writes.
/// </summary>
internal sealed class HardestGenerator
{
    public int Seed { get; init; } = 20261224;

    public int Chains { get; init; } = 400;

    public int Iterations { get; init; } = 15_000;

    public int RestartAfter { get; init; } = 6_000;

    /// <summary>Shallowest cluster a chain keeps.</summary>
    public int MinDepth { get; init; } = 40;

    public int Count { get; init; } = StageCounts.Hardest;

    /// <summary>Most stages with the main car on one row (today's set had 44 % on its busiest row).</summary>
    public int PerRow { get; init; } = StageCounts.Hardest * 45 / 100;

    public int Threads { get; init; } = Math.Min(6, Environment.ProcessorCount);

    /// <summary>First file written; the Normal files below it are only read.</summary>
    public int FirstFile { get; init; } = StageCounts.Normal;

    /// <summary>
    /// File the extra puzzle goes to (Normal's last stage, a deep finale that is no challenge stage);
    /// 0 for none.
    /// </summary>
    public int FinaleFile { get; init; } = StageFile.FileNumber(StageCounts.Normal, false);

    /// <summary>Lots in the puzzle-of-the-day pool written from the same search (the puzzles the challenge leaves, shallowest first); 0 leaves the pool alone.</summary>
    public int DailyCount { get; init; } = 730;

    /// <summary>Fewest moves a pool lot needs.</summary>
    public int DailyMinDepth { get; init; } = 40;

    /// <summary>Largest cluster a find is settled in: taking padding away makes clusters grow.</summary>
    public int SettleStates { get; init; } = 4_000_000;

    public int Run(string contentRoot, TextWriter log)
    {
        var clock = Stopwatch.StartNew();
        string folder = Path.Combine(contentRoot, "DataStage");
        Dictionary<string, string> held = ShippedPuzzles.Names(folder, Enumerable.Range(1, FirstFile - 1).Select(n => (n, "Normal stage " + n)).ToList(), Threads);
        log.WriteLine($"hardest: {held.Count} puzzles of Normal stages 1..{FirstFile - 1} left out ({clock.Elapsed.TotalSeconds:F0} s)");

        // Today's challenge stages, where there are any, are finds too and places to search on from.
        List<StageEntry[]> current = Enumerable.Range(FirstFile, Count)
            .Select(n => StageFileReader.Read(Path.Combine(folder, "New_Stage_" + n.ToString(CultureInfo.InvariantCulture) + ".txt")).Content)
            .OfType<StageFileContent>()
            .Select(c => LotCodec.Canon(c.Vehicles))
            .ToList();
        HardestChain[] chains = RunChains(new HashSet<string>(), current, out long evaluations);
        log.WriteLine($"hardest: {Chains} chains x {Iterations} changes ({evaluations} cluster analyses, clusters up to {MaxStates} layouts) in {clock.Elapsed.TotalSeconds:F0} s on {Threads} threads, from {current.Count} known lots");

        List<Candidate> finds = chains.SelectMany(c => c.Found).ToList();
        int wanted = Count + (FinaleFile > 0 ? 1 : 0);
        List<(Candidate Lot, string Name)> puzzles = Settle(finds, held, 2 * (wanted + DailyCount));
        log.WriteLine($"hardest: {finds.Count} finds; {puzzles.Count} different minimal puzzles not held by a Normal stage");
        List<Candidate> chosen = Pick([puzzles.Select(p => p.Lot with { ClusterKey = p.Name })], wanted, PerRow);
        var taken = chosen.Select(c => c.ClusterKey).ToHashSet(StringComparer.Ordinal);
        List<Candidate> pool = DailyPoolFiles.Pick(puzzles.Where(p => !taken.Contains(p.Name) && p.Lot.Moves >= DailyMinDepth), DailyCount, Seed);
        if (chosen.Count < wanted)
        {
            throw new InvalidOperationException($"only {chosen.Count} puzzles at least {MinDepth} moves deep were found, {wanted} are needed; give the search a bigger budget.");
        }

        // A short pool is still written (its check then says how short) so the search is not lost.
        bool shortPool = pool.Count < DailyCount;
        if (shortPool)
        {
            log.WriteLine($"hardest: SHORT daily pool: {pool.Count} of {DailyCount} lots; give the search a bigger budget");
        }

        if (pool.Count > 0)
        {
            int changed = DailyPoolFiles.Write(contentRoot, pool);
            int[] daily = pool.Select(c => c.Moves).ToArray();
            log.WriteLine($"hardest: daily pool of {pool.Count} lots ({changed} files written), best moves min {daily.Min()} median {Median(daily)} max {daily.Max()}; moves:count " +
                string.Join(" ", daily.GroupBy(d => d).OrderBy(g => g.Key).Select(g => $"{g.Key}:{g.Count()}")));
        }

        // The mildest of them is Normal's finale; the challenge keeps the rest.
        if (FinaleFile > 0)
        {
            StageGenerator.WriteStage(folder, FinaleFile, chosen[0]);
            log.WriteLine($"hardest: wrote file {FinaleFile} (Normal's last stage, {chosen[0].Moves} moves)");
            chosen.RemoveAt(0);
        }

        Write(folder, chosen);
        int[] moves = chosen.Select(c => c.Moves).ToArray();
        log.WriteLine($"hardest: wrote files {FirstFile}..{FirstFile + chosen.Count - 1}; best moves min {moves.Min()} median {Median(moves)} max {moves.Max()}");
        log.WriteLine("  moves:count " + string.Join(" ", moves.GroupBy(m => m).OrderBy(g => g.Key).Select(g => $"{g.Key}:{g.Count()}")));
        log.WriteLine("  " + Mix(chosen));
        log.WriteLine($"hardest: done in {clock.Elapsed.TotalSeconds:F0} s");
        return shortPool ? 1 : 0;
    }

    /// <summary>
    /// The finds, deepest first, each as a minimal lot at its hardest layout, one a puzzle (the first met
    /// keeps it) and none held elsewhere, in batches until there are <paramref name="enough"/>.
    /// </summary>
    private List<(Candidate Lot, string Name)> Settle(List<Candidate> finds, Dictionary<string, string> held, int enough)
    {
        List<Candidate> order = finds.OrderByDescending(f => f.Moves).ThenBy(f => f.ClusterKey, StringComparer.Ordinal).ToList();
        var names = new HashSet<string>(StringComparer.Ordinal);
        var puzzles = new List<(Candidate Lot, string Name)>();
        int batch = Math.Max(64, enough);
        for (int start = 0; start < order.Count && puzzles.Count < enough; start += batch)
        {
            Candidate[] part = order.Skip(start).Take(batch).ToArray();
            var settled = new (Candidate Lot, string Name)?[part.Length];
            Parallel.For(0, part.Length, new ParallelOptions { MaxDegreeOfParallelism = Threads }, () => (Identity: new PuzzleIdentity(SettleStates), Analyzer: new ClusterAnalyzer()), (i, _, tools) =>
            {
                if (MinimalHardest.Settle(part[i].Entries, tools.Identity, tools.Analyzer, SettleStates) is { } lot && lot.Moves >= MinDepth && tools.Identity.Name(lot.Entries) is { } name)
                {
                    settled[i] = (lot, name);
                }

                return tools;
            }, _ => { });
            puzzles.AddRange(settled.OfType<(Candidate Lot, string Name)>().Where(p => !held.ContainsKey(p.Name) && names.Add(p.Name)));
        }

        return puzzles;
    }

    /// <summary>Largest cluster a chain analyses.</summary>
    public int MaxStates { get; init; } = HardestChain.MaxStates;

    /// <summary>Runs the chains and picks the stages: the <see cref="Count"/> deepest clusters, mildest first.</summary>
    public List<Candidate> Search(IReadOnlySet<string> excluded, out long evaluations) =>
        Pick(RunChains(excluded, out evaluations).Select(c => c.Found), Count, PerRow);

    /// <summary>Runs the seeded chains side by side; each chain's finds are its own, whatever thread ran it.</summary>
    public HardestChain[] RunChains(IReadOnlySet<string> excluded, out long evaluations) => RunChains(excluded, [], out evaluations);

    /// <summary>As above; chain i also starts from the known lots i, i + Chains, i + 2 Chains, ...</summary>
    public HardestChain[] RunChains(IReadOnlySet<string> excluded, IReadOnlyList<StageEntry[]> starts, out long evaluations)
    {
        var chains = new HardestChain[Chains];
        var shown = new ConcurrentDictionary<string, int>(StringComparer.Ordinal);
        var depths = new long[128];
        long done = 0;
        using (var bar = new ProgressBar("hardest", (long)Chains * Iterations))
        {
            bar.Status = () => Status(depths);
            Parallel.For(0, Chains, new ParallelOptions { MaxDegreeOfParallelism = Threads }, i =>
            {
                var chain = new HardestChain(ChainSeed(Seed, i), MinDepth, excluded, MaxStates);
                StageEntry[][] own = starts.Where((_, k) => k % Chains == i).ToArray();
                chain.Run(Iterations, RestartAfter, own, (tried, found) =>
                {
                    foreach (Candidate c in found)
                    {
                        if (shown.TryAdd(c.ClusterKey, c.Moves))
                        {
                            Interlocked.Increment(ref depths[Math.Min(c.Moves, depths.Length - 1)]);
                        }
                    }

                    bar.Report(Interlocked.Add(ref done, tried));
                });
                chains[i] = chain;
            });
        }

        evaluations = chains.Sum(c => c.Evaluations);
        return chains;
    }

    /// <summary>
    /// Merges the chains' finds in chain order (a cluster met twice counts once; its hardest layout is
    /// the same whoever met it) and keeps the deepest clusters, at most <paramref name="perRow"/> of them
    /// with the main car on one row so the challenge does not settle on one row, ordered mildest first so
    /// it rises gently to its hardest stage. Ties go by cluster key, so the choice never depends on timing.
    /// </summary>
    public static List<Candidate> Pick(IEnumerable<IEnumerable<Candidate>> finds, int count, int perRow)
    {
        var byKey = new Dictionary<string, Candidate>(StringComparer.Ordinal);
        foreach (IEnumerable<Candidate> chain in finds)
        {
            foreach (Candidate c in chain)
            {
                byKey.TryAdd(c.ClusterKey, c);
            }
        }

        var rows = new int[CompactLot.Size];
        var chosen = new List<Candidate>();
        foreach (Candidate c in byKey.Values.OrderByDescending(c => c.Moves).ThenBy(c => c.ClusterKey, StringComparer.Ordinal))
        {
            if (chosen.Count == count)
            {
                break;
            }

            if (rows[c.Entries[0].Row] < perRow)
            {
                rows[c.Entries[0].Row]++;
                chosen.Add(c);
            }
        }

        return chosen.OrderBy(c => c.Moves).ThenBy(c => c.ClusterKey, StringComparer.Ordinal).ToList();
    }

    /// <summary>Keys of the clusters the Normal stage files 1..<paramref name="lastFile"/> start in.</summary>
    public static HashSet<string> NormalClusters(string folder, int lastFile, int threads)
    {
        var keys = new string?[lastFile + 1];
        var refused = new string?[lastFile + 1];
        Parallel.For(1, lastFile + 1, new ParallelOptions { MaxDegreeOfParallelism = threads }, () => new ClusterAnalyzer(), (n, _, analyzer) =>
        {
            string path = Path.Combine(folder, "New_Stage_" + n.ToString(CultureInfo.InvariantCulture) + ".txt");
            StageFileRead read = StageFileReader.Read(path);
            if (read.Content is not { } stage)
            {
                refused[n] = read.Failure; // thrown below, on the calling thread, unwrapped
                return analyzer;
            }

            // A cluster bigger than a chain looks at can never be one of the chains' finds.
            keys[n] = HardestChain.ClusterKey(stage.Vehicles, analyzer);
            return analyzer;
        }, _ => { });
        if (refused.FirstOrDefault(r => r != null) is { } failure)
        {
            throw new StageFileException(failure);
        }

        return keys.OfType<string>().ToHashSet(StringComparer.Ordinal);
    }

    /// <summary>Seed of chain <paramref name="index"/>: fixed by the run's seed alone.</summary>
    public static int ChainSeed(int seed, int index) => unchecked((seed * 7919) + (index * 104_729) + 1);

    private void Write(string folder, List<Candidate> chosen)
    {
        Directory.CreateDirectory(folder);
        long written = 0;
        using var bar = new ProgressBar("write", chosen.Count);
        Parallel.For(0, chosen.Count, new ParallelOptions { MaxDegreeOfParallelism = Threads }, k =>
        {
            StageGenerator.WriteStage(folder, FirstFile + k, chosen[k]);
            bar.Report(Interlocked.Increment(ref written));
        });
    }

    private string Status(long[] depths)
    {
        long total = 0;
        long deep45 = 0;
        long deep50 = 0;
        long deep55 = 0;
        long deep60 = 0;
        int top = 0;
        for (int d = 0; d < depths.Length; d++)
        {
            long n = Interlocked.Read(ref depths[d]);
            total += n;
            deep45 += d >= 45 ? n : 0;
            deep50 += d >= 50 ? n : 0;
            deep55 += d >= 55 ? n : 0;
            deep60 += d >= 60 ? n : 0;
            top = n > 0 ? d : top;
        }

        // The stage that would sit in the middle and at the start of the set if the search stopped now.
        int middle = DepthAtRank(depths, Count / 2);
        int mildest = DepthAtRank(depths, Count - 1);
        return $"clusters {total} (45+ {deep45}, 50+ {deep50}, 55+ {deep55}, 60+ {deep60}, top {top}); best {Count}: min {mildest} median~{middle}";
    }

    /// <summary>Depth of the cluster at a rank counted from the deepest (0 = deepest); 0 when there are fewer.</summary>
    private static int DepthAtRank(long[] depths, int rank)
    {
        long seen = 0;
        for (int d = depths.Length - 1; d >= 0; d--)
        {
            seen += Interlocked.Read(ref depths[d]);
            if (seen > rank)
            {
                return d;
            }
        }

        return 0;
    }

    private static double Median(int[] values)
    {
        int[] s = values.Order().ToArray();
        return s.Length % 2 == 1 ? s[s.Length / 2] : (s[(s.Length / 2) - 1] + s[s.Length / 2]) / 2.0;
    }

    private static string Mix(List<Candidate> chosen)
    {
        string rows = string.Join(" ", chosen.GroupBy(c => c.Entries[0].Row).OrderBy(g => g.Key).Select(g => $"{g.Key}:{g.Count()}"));
        int obstacles = chosen.Count(c => c.Entries.Any(e => e.Length == 1));
        int buses = chosen.Count(c => c.Entries.Any(e => e.Length == 3));
        return $"main car rows {rows}; with obstacles {obstacles}; with buses {buses}; vehicles per stage {chosen.Average(c => c.Entries.Length):F1}";
    }
}
