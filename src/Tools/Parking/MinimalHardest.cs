using Slidelot.Rules.Parking;

namespace Slidelot.Tools.Parking;

/// <summary>
/// Brings a find to what a deep stage must be: a lot at its cluster's hardest layout with no padding.
/// Padding taken away can open a deeper layout in the bigger cluster, so the two steps repeat until
/// neither changes anything (each round takes a piece away, so it ends).
/// </summary>
internal static class MinimalHardest
{
    public static Candidate? Settle(IReadOnlyList<StageEntry> layout, PuzzleIdentity identity, ClusterAnalyzer analyzer, int maxStates)
    {
        StageEntry[] lot = LotCodec.Canon(layout);
        while (true)
        {
            Board board = LotCodec.ToBoard(lot);
            var compact = new CompactLot(board);
            analyzer.Analyze(compact, compact.Encode(board), maxStates);
            if (!analyzer.Complete || analyzer.Depth < 1)
            {
                return null;
            }

            StageEntry[] hardest = LotCodec.Decode(lot, compact, analyzer.CodeAt(analyzer.Hardest));
            int depth = analyzer.Depth;
            string cluster = PuzzleIdentity.ClusterKey(lot, analyzer.MinCode);
            StageEntry[] core = identity.Core(hardest);
            if (core.Length == hardest.Length)
            {
                return new Candidate(hardest, depth, cluster, depth);
            }

            lot = core;
        }
    }
}
