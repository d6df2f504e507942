using System.Globalization;
using Slidelot.Rules.Parking;

namespace Slidelot.Tools.Parking;

/// <summary>One stage as the set checks see it: its board, its cluster and where in the cluster it starts.</summary>
/// <param name="File">Stage file number.</param>
/// <param name="Board">The vehicles' places, whichever car is the main one (what the player sees as the same lot).</param>
/// <param name="Cluster">The cluster's key; empty when the cluster is too big to enumerate.</param>
/// <param name="Moves">Fewest moves to clear from the stage's start; -1 when unknown.</param>
/// <param name="ClusterDepth">Fewest moves to clear from the cluster's hardest layout; -1 when unknown.</param>
internal sealed record AuditedStage(int File, string Board, string Cluster, int Moves, int ClusterDepth);

/// <summary>What the set checks found in one mode, and every fault in file order.</summary>
internal sealed record StageSetReport(
    int NormalClusters,
    int NormalRepeatedBoards,
    int HardestClusters,
    int HardestRepeatedBoards,
    IReadOnlyList<(int File, string Text)> Faults);

/// <summary>
/// Checks across the shipped stages rather than within one: a Normal board must not come back (the
/// same places with another car as the main one count as the same board), a Normal stage after the
/// opening ones must not share a cluster with another Normal stage, and every Hardest Challenge stage
/// needs a cluster of its own (shared with no Hardest and no Normal stage) and starts from the
/// cluster's hardest layout.
/// </summary>
internal static class StageSetAudit
{
    /// <summary>The opening Normal stages, hand-tuned and free to share clusters among themselves.</summary>
    public const int Opening = 20;

    /// <summary>Clusters larger than this are not enumerated; a stage in one is a fault.</summary>
    public const int MaxClusterStates = 4_000_000;

    public static string BoardKey(IEnumerable<StageEntry> entries) =>
        string.Join(";", entries
            .Select(e => (e.Row, e.Column, e.Length, Dir: (int)e.Direction))
            .OrderBy(t => t)
            .Select(t => $"{t.Row}{t.Column}{t.Length}{t.Dir}"));

    /// <summary>Enumerates the stage's cluster (the analyzer's buffers are reused from call to call).</summary>
    public static AuditedStage Inspect(int file, IReadOnlyList<StageEntry> entries, ClusterAnalyzer analyzer)
    {
        StageEntry[] canon = LotCodec.Canon(entries);
        Board board = LotCodec.ToBoard(canon);
        var lot = new CompactLot(board);
        analyzer.Analyze(lot, lot.Encode(board), MaxClusterStates);
        if (analyzer.Count > MaxClusterStates)
        {
            return new AuditedStage(file, BoardKey(entries), string.Empty, -1, -1);
        }

        string cluster = ClusterKey(canon, analyzer.MinCode);
        return analyzer.Depth < 0
            ? new AuditedStage(file, BoardKey(entries), cluster, -1, -1)
            : new AuditedStage(file, BoardKey(entries), cluster, analyzer.DistanceAt(0), analyzer.Depth);
    }

    /// <summary>The same key the generator files its clusters under.</summary>
    public static string ClusterKey(IReadOnlyList<StageEntry> canon, ulong minCode) =>
        LotCodec.Signature(canon) + ":" + minCode.ToString(CultureInfo.InvariantCulture);

    public static StageSetReport Check(IReadOnlyList<AuditedStage> normal, IReadOnlyList<AuditedStage> hardest)
    {
        var faults = new List<(int File, string Text)>();
        foreach (AuditedStage s in normal.Concat(hardest))
        {
            if (s.Cluster.Length == 0)
            {
                faults.Add((s.File, $"cluster larger than {MaxClusterStates} layouts"));
            }
        }

        var normalBoards = new Dictionary<string, int>(StringComparer.Ordinal);
        var normalClusters = new Dictionary<string, int>(StringComparer.Ordinal);
        int normalRepeats = 0;
        foreach (AuditedStage s in normal.OrderBy(s => s.File))
        {
            if (!normalBoards.TryAdd(s.Board, s.File))
            {
                normalRepeats++;
                faults.Add((s.File, $"same board as Normal stage file {normalBoards[s.Board]}"));
            }

            if (s.Cluster.Length > 0 && !normalClusters.TryAdd(s.Cluster, s.File) && s.File > Opening)
            {
                faults.Add((s.File, $"same cluster as Normal stage file {normalClusters[s.Cluster]}"));
            }
        }

        var hardestBoards = new HashSet<string>(StringComparer.Ordinal);
        var hardestClusters = new Dictionary<string, int>(StringComparer.Ordinal);
        int hardestRepeats = 0;
        foreach (AuditedStage s in hardest.OrderBy(s => s.File))
        {
            if (!hardestBoards.Add(s.Board))
            {
                hardestRepeats++;
            }

            if (s.Cluster.Length == 0)
            {
                continue;
            }

            if (!hardestClusters.TryAdd(s.Cluster, s.File))
            {
                faults.Add((s.File, $"same cluster as Hardest Challenge stage file {hardestClusters[s.Cluster]}"));
            }

            if (normalClusters.TryGetValue(s.Cluster, out int normalFile))
            {
                faults.Add((s.File, $"same cluster as Normal stage file {normalFile}"));
            }

            if (s.Moves != s.ClusterDepth)
            {
                faults.Add((s.File, $"starts {s.Moves} moves from clear, but its cluster's hardest layout needs {s.ClusterDepth}"));
            }
        }

        faults.Sort((a, b) => a.File.CompareTo(b.File));
        return new StageSetReport(normalClusters.Count, normalRepeats, hardestClusters.Count, hardestRepeats, faults);
    }
}
