using System.Diagnostics;
using System.Globalization;
using Slidelot.Rules.Parking;
using Slidelot.Rules.Progress;

namespace Slidelot.Tools.Parking;

/// <summary>
/// parking repair-normal: rewrites only the Normal stages that repeat an earlier stage's board or
/// (after the opening stages) cluster, each with a layout of a new cluster at the same fewest-move
/// count. Every other stage file is left as it is. A replacement grows from the stage it replaces
/// (same main car, vehicles swapped for others of their kind), so the set keeps its mix of rows,
/// buses and obstacles. Its clusters stay below <see cref="GeneratorChain.HardMinimum"/> moves deep,
/// so none can be a Hardest Challenge cluster. A stage's search runs in segments, each with a seed of
/// its own (seed, stage, segment), and the stage takes its first segment's find: the result depends on
/// the seed, not on the threads (but for two replacements finding one cluster, settled in the order found).
/// </summary>
internal sealed class NormalRepair
{
    private const int MaxStates = 60_000;

    public int Seed { get; init; } = 20261224;

    /// <summary>Normal stage files looked at: 1..NormalFiles.</summary>
    public int NormalFiles { get; init; } = StageGenerator.NormalFiles;

    /// <summary>Changes a replacement search tries before it also takes a layout one move off (two after four times as many).</summary>
    public int ExactAttempts { get; init; } = 3_000;

    /// <summary>Changes in one segment of a stage's search; each segment starts afresh with a seed of its own.</summary>
    public int SegmentLength { get; init; } = 2_000;

    public int MaxSegments { get; init; } = 200;

    public int Threads { get; init; } = 2;

    /// <summary>The replaced stages of the last run: file, fewest moves before and after.</summary>
    public List<(int File, int Before, int After)> Replaced { get; } = new();

    public int Run(string contentRoot, TextWriter log)
    {
        var clock = Stopwatch.StartNew();
        string folder = Path.Combine(contentRoot, "DataStage");
        // Read only: the challenge and Normal's last stage (files of their own past the others).
        var files = Enumerable.Range(1, NormalFiles)
            .Concat(Enumerable.Range(1, StageCounts.Hardest).Select(s => StageFile.FileNumber(s, true)))
            .Append(StageFile.FileNumber(StageCounts.Normal, false))
            .Where(n => n <= NormalFiles || File.Exists(StagePath(folder, n)))
            .Distinct()
            .ToArray();
        var entries = new Dictionary<int, StageEntry[]>();
        foreach (int n in files)
        {
            entries[n] = StageFileReader.ReadOrThrow(StagePath(folder, n)).Vehicles.ToArray();
        }

        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Threads) };
        var audited = new AuditedStage[files.Length];
        var names = new IReadOnlyList<string>?[files.Length];
        Parallel.For(0, files.Length, options, () => (Analyzer: new ClusterAnalyzer(), Identity: new PuzzleIdentity()), (i, _, tools) =>
        {
            audited[i] = StageSetAudit.Inspect(files[i], entries[files[i]], tools.Analyzer);
            names[i] = tools.Identity.Names(entries[files[i]]);
            return tools;
        }, _ => { });

        // The first stage with a board or cluster keeps it; a later one that repeats either is replaced.
        var keptBoards = new HashSet<string>(StringComparer.Ordinal);
        var keptClusters = new HashSet<string>(StringComparer.Ordinal);
        var keptNames = new HashSet<string>(StringComparer.Ordinal);
        var repair = new List<AuditedStage>();
        for (int i = 0; i < files.Length && files[i] <= NormalFiles; i++)
        {
            AuditedStage s = audited[i];
            IReadOnlyList<string> mine = names[i] ?? [];
            bool repeat = keptBoards.Contains(s.Board) || keptClusters.Contains(s.Cluster) || mine.Any(keptNames.Contains);
            if (repeat && s.File > StageSetAudit.Opening)
            {
                repair.Add(s);
                continue;
            }

            keptBoards.Add(s.Board);
            keptClusters.Add(s.Cluster);
            keptNames.UnionWith(mine);
        }

        // A replacement is new: no board, cluster or puzzle of any shipped stage (the replaced ones
        // included) or of the daily pool.
        var takenBoards = new HashSet<string>(audited.Select(s => s.Board), StringComparer.Ordinal);
        var takenClusters = new HashSet<string>(audited.Select(s => s.Cluster), StringComparer.Ordinal);
        var takenNames = new HashSet<string>(names.SelectMany(n => n ?? []).Concat(DailyNames(contentRoot, options)), StringComparer.Ordinal);

        log.WriteLine($"repair-normal: {repair.Count} of {NormalFiles} Normal stages repeat a board or cluster");
        var found = new Dictionary<int, (StageEntry[] Entries, int Moves)>();
        var others = repair.ToDictionary(s => s.File, s => audited
            .Where(o => o.File != s.File && o.File <= NormalFiles && o.ClusterDepth >= s.Moves && o.ClusterDepth < GeneratorChain.HardMinimum)
            .Select(o => entries[o.File])
            .ToArray());
        var nextSegment = repair.ToDictionary(s => s.File, _ => 0);
        List<AuditedStage> pending = repair;
        using (var bar = new ProgressBar("repair", repair.Count))
        {
            // Waves of segments: each pending stage's next few segments side by side (more of them
            // when few stages are left, so a hard stage gets every thread). A stage takes the result
            // of its first segment that finds one, whatever the wave it ran in.
            while (pending.Count > 0)
            {
                int perStage = Math.Max(1, (options.MaxDegreeOfParallelism + pending.Count - 1) / pending.Count);
                var work = pending.SelectMany(s => Enumerable.Range(nextSegment[s.File], perStage).Select(seg => (Stage: s, Segment: seg))).ToArray();
                var results = new (StageEntry[] Entries, int Moves, string Board, string Cluster, IReadOnlyList<string> Names)?[work.Length];
                Parallel.For(0, work.Length, options, () => (Analyzer: new ClusterAnalyzer(), Identity: new PuzzleIdentity()), (i, _, tools) =>
                {
                    (AuditedStage stage, int segment) = work[i];
                    var rng = new Random(unchecked((Seed * 1_000_003) + (stage.File * 8191) + segment));
                    results[i] = Segment(entries[stage.File], others[stage.File], stage.Moves, segment, rng, tools.Analyzer, tools.Identity, takenBoards, takenClusters, takenNames);
                    return tools;
                }, _ => { });

                var again = new List<AuditedStage>();
                foreach (AuditedStage stage in pending)
                {
                    var r = Enumerable.Range(0, work.Length).Where(i => work[i].Stage == stage).Select(i => results[i]).FirstOrDefault(x => x != null);
                    nextSegment[stage.File] += perStage;
                    if (r is { } hit && !takenBoards.Contains(hit.Board) && !takenClusters.Contains(hit.Cluster) && !hit.Names.Any(takenNames.Contains))
                    {
                        takenBoards.Add(hit.Board);
                        takenClusters.Add(hit.Cluster);
                        takenNames.UnionWith(hit.Names);
                        found[stage.File] = (hit.Entries, hit.Moves);
                        bar.Report(found.Count);
                    }
                    else if (nextSegment[stage.File] >= MaxSegments)
                    {
                        throw new InvalidOperationException($"No new cluster found for stage file {stage.File} ({stage.Moves} moves).");
                    }
                    else
                    {
                        again.Add(stage);
                    }
                }

                pending = again;
            }
        }

        Replaced.Clear();
        foreach (AuditedStage s in repair)
        {
            (StageEntry[] replacement, int moves) = found[s.File];
            StageGenerator.WriteStage(folder, s.File, new Candidate(replacement, moves, string.Empty, moves));
            Replaced.Add((s.File, s.Moves, moves));
        }

        foreach ((int file, int before, int after) in Replaced)
        {
            log.WriteLine($"  stage file {file}: {before} moves -> {after} moves");
        }

        log.WriteLine($"repair-normal: replaced {Replaced.Count} stages in {folder} in {clock.Elapsed.TotalSeconds:F1} s");
        return 0;
    }

    /// <summary>The names of the daily pool's lots; none when there is no pool.</summary>
    private static List<string> DailyNames(string contentRoot, ParallelOptions options)
    {
        var lots = new List<IReadOnlyList<StageEntry>>();
        for (int n = 1; File.Exists(DailyPoolFiles.PathOf(contentRoot, n)); n++)
        {
            lots.Add(StageFileReader.ReadOrThrow(DailyPoolFiles.PathOf(contentRoot, n)).Vehicles);
        }

        var names = new string?[lots.Count];
        Parallel.For(0, lots.Count, options, () => new PuzzleIdentity(), (i, _, identity) =>
        {
            names[i] = identity.Name(lots[i]);
            return identity;
        }, _ => { });
        return names.OfType<string>().ToList();
    }

    private static string StagePath(string folder, int n) =>
        Path.Combine(folder, "New_Stage_" + n.ToString(CultureInfo.InvariantCulture) + ".txt");

    /// <summary>
    /// One segment of the search: a climb over vehicle sets from the stage's own lot (the first
    /// segment, and half the others) or another stage's lot whose cluster is deep enough (near a deep
    /// target the stage's own neighbours may hold no new cluster that deep). It swaps a vehicle for one
    /// of its kind (now and then adds or drops a car), keeps changes that make the lot no easier, and
    /// stops at the first new cluster that holds a layout the wanted number of moves from clear whose
    /// board is new too. Later segments also take one, then two moves off.
    /// </summary>
    private (StageEntry[] Entries, int Moves, string Board, string Cluster, IReadOnlyList<string> Names)? Segment(
        StageEntry[] original, StageEntry[][] others, int target, int segment, Random rng, ClusterAnalyzer analyzer, PuzzleIdentity identity,
        HashSet<string> takenBoards, HashSet<string> takenClusters, HashSet<string> takenNames)
    {
        bool own = segment == 0 || others.Length == 0 || rng.Next(2) == 0;
        StageEntry[] basis = LotCodec.Canon(own ? original : others[rng.Next(others.Length)]);
        int basisDepth = -1;
        for (int k = 0; k < SegmentLength; k++)
        {
            int attempt = (segment * SegmentLength) + k;
            StageEntry[]? next = Mutate(basis, rng);
            if (next == null)
            {
                continue;
            }

            StageEntry[] canon = LotCodec.Canon(next);
            Board board = LotCodec.ToBoard(canon);
            var lot = new CompactLot(board);
            analyzer.Analyze(lot, lot.Encode(board), MaxStates);
            int depth = analyzer.Depth;
            if (depth < 1)
            {
                continue;
            }

            int slack = attempt < ExactAttempts ? 0 : attempt < 4 * ExactAttempts ? 1 : 2;
            if (depth >= target - slack && depth < GeneratorChain.HardMinimum)
            {
                string cluster = StageSetAudit.ClusterKey(canon, analyzer.MinCode);
                if (!takenClusters.Contains(cluster) && Pick(canon, lot, analyzer, target, slack, rng, takenBoards) is { } layout)
                {
                    // The puzzle must be new too: not a mirror or padding of one already held. (Naming
                    // reuses the analyzer, so the layout's moves are read first.)
                    int moves = analyzer.DistanceAt(layout.Index);
                    if (identity.Names(layout.Entries) is { } named && !named.Any(takenNames.Contains))
                    {
                        return (layout.Entries, moves, StageSetAudit.BoardKey(layout.Entries), cluster, named);
                    }
                }
            }

            // Climb: keep a change that makes the lot no easier, a shallower one only now and then,
            // never one too deep to use (a stage taken part way into a deep cluster starts there).
            if (depth < GeneratorChain.HardMinimum && (depth >= basisDepth || rng.NextDouble() < 0.01))
            {
                basis = canon;
                basisDepth = depth;
            }
        }

        return null;
    }

    private static (StageEntry[] Entries, int Index)? Pick(
        StageEntry[] canon, CompactLot lot, ClusterAnalyzer analyzer, int target, int slack, Random rng, HashSet<string> takenBoards)
    {
        int n = analyzer.Count;
        int from = rng.Next(n);
        foreach (int wanted in Enumerable.Range(0, (2 * slack) + 1).Select(k => target + ((k + 1) / 2 * (k % 2 == 1 ? -1 : 1))).Where(w => w >= 1))
        {
            for (int k = 0; k < n; k++)
            {
                int i = (from + k) % n;
                if (analyzer.DistanceAt(i) != wanted)
                {
                    continue;
                }

                StageEntry[] layout = LotCodec.Decode(canon, lot, analyzer.CodeAt(i));
                if (!takenBoards.Contains(StageSetAudit.BoardKey(layout)))
                {
                    return (layout, i);
                }
            }
        }

        return null;
    }

    private static StageEntry[]? Mutate(StageEntry[] basis, Random rng)
    {
        var entries = new List<StageEntry>(basis);
        double roll = rng.NextDouble();
        if (roll < 0.1 && entries.Count < 15)
        {
            return TryAdd(entries, 2, rng) ? entries.ToArray() : null;
        }

        if (entries.Count < 3)
        {
            return TryAdd(entries, 2, rng) ? entries.ToArray() : null;
        }

        int drop = 1 + rng.Next(entries.Count - 1);
        int length = entries[drop].Length;
        entries.RemoveAt(drop);
        if (roll < 0.2)
        {
            return entries.ToArray();
        }

        return TryAdd(entries, length, rng) ? entries.ToArray() : null;
    }

    private static bool TryAdd(List<StageEntry> entries, int length, Random rng)
    {
        bool[,] occ = LotCodec.Occupied(entries);
        for (int attempt = 0; attempt < 30; attempt++)
        {
            MoveDirection dir = length == 1 ? MoveDirection.Obstacle : rng.Next(2) == 0 ? MoveDirection.Horizontal_Z : MoveDirection.Vertical_X;
            int along = rng.Next(7 - length);
            int line = rng.Next(CompactLot.Size);
            StageEntry e = dir == MoveDirection.Vertical_X
                ? new StageEntry(99, along, line, length, dir)
                : new StageEntry(99, line, along, length, dir);
            if (e.Cells().All(cell => !occ[cell.Row, cell.Column]))
            {
                entries.Add(e);
                return true;
            }
        }

        return false;
    }
}
