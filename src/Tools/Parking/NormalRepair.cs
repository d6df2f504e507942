using System.Diagnostics;
using System.Globalization;
using Slidelot.Game.Parking;
using Slidelot.Game.Progress;
using Slidelot.Rules.Parking;

namespace Slidelot.Tools.Parking;

/// <summary>
/// parking repair-normal: rewrites only the Normal stages that repeat an earlier stage's board or
/// (after the opening stages) cluster, each with a layout of a new cluster at the same fewest-move
/// count. Every other stage file is left as it is. A replacement grows from the stage it replaces
/// (same main car, vehicles swapped for others of their kind), so the set keeps its mix of rows,
/// buses and obstacles. Its clusters stay below <see cref="GeneratorChain.HardMinimum"/> moves deep,
/// so none can be a Hardest Challenge cluster. Each stage searches with a seed of its own and clashes
/// between replacements are settled in stage order, so the result depends on the seed alone.
/// </summary>
internal sealed class NormalRepair
{
    private const int MaxStates = 60_000;
    private const int Rounds = 8;

    public int Seed { get; init; } = 20261224;

    /// <summary>Normal stage files looked at: 1..NormalFiles.</summary>
    public int NormalFiles { get; init; } = StageGenerator.NormalFiles;

    /// <summary>Changes a replacement search tries before it also takes a layout one move off (two after four times as many).</summary>
    public int ExactAttempts { get; init; } = 3_000;

    public int Attempts { get; init; } = 40_000;

    /// <summary>Changes without a deeper lot before the walk starts again from the stage's own lot.</summary>
    public int RestartAfter { get; init; } = 2_000;

    public int Threads { get; init; } = 2;

    /// <summary>The replaced stages of the last run: file, fewest moves before and after.</summary>
    public List<(int File, int Before, int After)> Replaced { get; } = new();

    public int Run(string contentRoot, TextWriter log)
    {
        var clock = Stopwatch.StartNew();
        string folder = Path.Combine(contentRoot, "DataStage");
        int lastHardest = CommonDefine.Max_Stage + CommonDefine.Max_Stage_Hardest - 1;
        var files = Enumerable.Range(1, NormalFiles)
            .Concat(Enumerable.Range(CommonDefine.Max_Stage, lastHardest - CommonDefine.Max_Stage + 1))
            .Where(n => n <= NormalFiles || File.Exists(StagePath(folder, n)))
            .ToArray();
        var entries = new Dictionary<int, StageEntry[]>();
        foreach (int n in files)
        {
            StageFileContent stage = StageFile.Parse(File.ReadAllText(StagePath(folder, n)));
            if (!stage.IsValid)
            {
                throw new InvalidOperationException($"Stage file {n} is invalid: {stage.Error}");
            }

            entries[n] = stage.Vehicles.ToArray();
        }

        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Threads) };
        var audited = new AuditedStage[files.Length];
        Parallel.For(0, files.Length, options, () => new ClusterAnalyzer(), (i, _, analyzer) =>
        {
            audited[i] = StageSetAudit.Inspect(files[i], entries[files[i]], analyzer);
            return analyzer;
        }, _ => { });

        // The first stage with a board or cluster keeps it; a later one that repeats either is replaced.
        var keptBoards = new HashSet<string>(StringComparer.Ordinal);
        var keptClusters = new HashSet<string>(StringComparer.Ordinal);
        var repair = new List<AuditedStage>();
        foreach (AuditedStage s in audited.Where(s => s.File <= NormalFiles))
        {
            bool repeat = keptBoards.Contains(s.Board) || keptClusters.Contains(s.Cluster);
            if (repeat && s.File > StageSetAudit.Opening)
            {
                repair.Add(s);
                continue;
            }

            keptBoards.Add(s.Board);
            keptClusters.Add(s.Cluster);
        }

        // A replacement is new: no board or cluster of any shipped stage, the replaced ones included.
        var takenBoards = new HashSet<string>(audited.Select(s => s.Board), StringComparer.Ordinal);
        var takenClusters = new HashSet<string>(audited.Select(s => s.Cluster), StringComparer.Ordinal);

        log.WriteLine($"repair-normal: {repair.Count} of {NormalFiles} Normal stages repeat a board or cluster");
        var found = new Dictionary<int, (StageEntry[] Entries, int Moves)>();
        var pending = repair;
        long done = 0;
        using (var bar = new ProgressBar("repair", repair.Count))
        {
            for (int round = 0; round < Rounds && pending.Count > 0; round++)
            {
                var results = new (StageEntry[] Entries, int Moves, string Board, string Cluster)?[pending.Count];
                Parallel.For(0, pending.Count, options, () => new ClusterAnalyzer(), (i, _, analyzer) =>
                {
                    AuditedStage s = pending[i];
                    var rng = new Random(unchecked((Seed * 1_000_003) + (s.File * 131) + round));
                    StageEntry[][] others = audited
                        .Where(o => o.File != s.File && o.File <= NormalFiles && o.ClusterDepth >= s.Moves && o.ClusterDepth < GeneratorChain.HardMinimum)
                        .Select(o => entries[o.File])
                        .ToArray();
                    results[i] = Search(entries[s.File], others, s.Moves, rng, analyzer, takenBoards, takenClusters);
                    bar.Report(Interlocked.Increment(ref done));
                    return analyzer;
                }, _ => { });

                var again = new List<AuditedStage>();
                for (int i = 0; i < pending.Count; i++)
                {
                    if (results[i] is { } r && !takenBoards.Contains(r.Board) && !takenClusters.Contains(r.Cluster))
                    {
                        takenBoards.Add(r.Board);
                        takenClusters.Add(r.Cluster);
                        found[pending[i].File] = (r.Entries, r.Moves);
                    }
                    else
                    {
                        again.Add(pending[i]);
                    }
                }

                pending = again;
            }
        }

        if (pending.Count > 0)
        {
            throw new InvalidOperationException($"No new cluster found for stage file {pending[0].File} ({pending[0].Moves} moves).");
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

    private static string StagePath(string folder, int n) =>
        Path.Combine(folder, "New_Stage_" + n.ToString(CultureInfo.InvariantCulture) + ".txt");

    /// <summary>
    /// A climb over vehicle sets starting at the stage's own: swap a vehicle for one of its kind (now
    /// and then add or drop a car), keep changes that make the lot no easier, start again from the
    /// stage's lot or another stage's deep enough one when it stalls, and stop at the first new cluster that holds a layout the wanted
    /// number of moves from clear whose board is new too. Later in the search one, then two moves off will do.
    /// </summary>
    private (StageEntry[] Entries, int Moves, string Board, string Cluster)? Search(
        StageEntry[] original, StageEntry[][] others, int target, Random rng, ClusterAnalyzer analyzer, HashSet<string> takenBoards, HashSet<string> takenClusters)
    {
        StageEntry[] start = LotCodec.Canon(original);
        StageEntry[] basis = start;
        int basisDepth = -1;
        int sinceDeeper = 0;
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            if (++sinceDeeper > RestartAfter)
            {
                // Every other start comes from another stage's lot whose cluster is deep enough:
                // near a deep target the stage's own neighbours may hold no new cluster that deep.
                bool own = others.Length == 0 || rng.Next(2) == 0;
                basis = own ? start : LotCodec.Canon(others[rng.Next(others.Length)]);
                basisDepth = -1;
                sinceDeeper = 0;
            }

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
                    return (layout.Entries, analyzer.DistanceAt(layout.Index), StageSetAudit.BoardKey(layout.Entries), cluster);
                }
            }

            // Climb: keep a change that makes the lot no easier, a shallower one only now and then,
            // never one too deep to use (a stage taken part way into a deep cluster starts there).
            if (depth < GeneratorChain.HardMinimum && (depth >= basisDepth || rng.NextDouble() < 0.01))
            {
                if (depth > basisDepth)
                {
                    sinceDeeper = 0;
                }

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
