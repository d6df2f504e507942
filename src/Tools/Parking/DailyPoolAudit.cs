/*
 * Counts the pool's lots, checks each on its own in parallel, then compares their names in one
 * sequential pass and returns the figures with the faults. CheckOne runs its tests in a fixed
 * order and stops at the first fault, giving a name only to a lot that passes them all, so the
 * duplicate pass compares only sound lots. The caller passes in the numbered stages' names as a
 * map from puzzle name to a text for the message.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Slidelot.Rules.Parking;

namespace Slidelot.Tools.Parking;

/// <summary>What the pool check found: its figures and each fault by pool number.</summary>
internal sealed record DailyPoolReport(int Lots, int MinMoves, int MaxMoves, IReadOnlyList<(int Number, string Text)> Faults)
{
    /// <summary>
    /// Lots counts the files found, faulty ones too, and both move figures are 0 when no lot could
    /// be measured.
    /// </summary>
    public string Line => Lots == 0
        ? "Daily pool: no lots"
        : $"Daily pool: {Lots} lots, best moves min {MinMoves} max {MaxMoves}";
}

/// <summary>
/// The puzzle-of-the-day pool, Daily/Daily_Stage_1.. up to the first number missing: at least
/// <see cref="MinLots"/> lots, each in the exact stage file form with N = fewest moves + 1, at least
/// <see cref="MinMoves"/> moves deep, at its cluster's hardest layout and minimal; no two the same
/// puzzle and none the same puzzle as a numbered stage.
/// </summary>
internal static class DailyPoolAudit
{
    public const int MinLots = 730;
    public const int MinMoves = 40;

    public static DailyPoolReport Check(string contentRoot, IReadOnlyDictionary<string, string> held, int threads, int minLots = MinLots, int minMoves = MinMoves)
    {
        // Counting stops at the first gap: with files 1, 2 and 4 the count is 2 and file 4 is not
        // checked.
        int count = 0;
        while (File.Exists(DailyPoolFiles.PathOf(contentRoot, count + 1)))
        {
            count++;
        }

        var faults = new ConcurrentBag<(int Number, string Text)>();
        if (count < minLots)
        {
            // Filed under the first missing number, since the fault belongs to no existing lot.
            faults.Add((count + 1, $"the pool holds {count} lots, fewer than {minLots}"));
        }

        // Indexed by lot number, so slot 0 stays unused and is skipped when the depths are
        // gathered.
        var moves = new int[count + 1];
        var names = new string?[count + 1];
        // Each worker keeps its own identity and analyzer for the lots it handles, and each lot
        // writes only its own array slots, so the bag is the only thing written by several
        // threads.
        Parallel.For(1, count + 1, new ParallelOptions { MaxDegreeOfParallelism = threads }, () => (Identity: new PuzzleIdentity(), Analyzer: new ClusterAnalyzer()), (n, _, tools) =>
        {
            string? fault = CheckOne(DailyPoolFiles.PathOf(contentRoot, n), tools.Identity, tools.Analyzer, minMoves, out moves[n], out names[n]);
            if (fault != null)
            {
                faults.Add((n, fault));
            }

            return tools;
        }, _ => { });

        var first = new Dictionary<string, int>(StringComparer.Ordinal);
        // Runs in number order after the parallel part, so a repeat is reported at the higher
        // number and names the lowest one.
        for (int n = 1; n <= count; n++)
        {
            if (names[n] is not { } name)
            {
                continue;
            }

            if (!first.TryAdd(name, n))
            {
                faults.Add((n, $"the same puzzle as daily lot {first[name]}"));
            }

            if (held.TryGetValue(name, out string? stage))
            {
                faults.Add((n, "the same puzzle as " + stage));
            }
        }

        // A lot that was not measured holds -1 and is left out; one that is too shallow still
        // counts, so a 38-move lot shows as the minimum beside its fault.
        int[] depths = moves.Skip(1).Where(m => m >= 0).ToArray();
        return new DailyPoolReport(count, depths.Length == 0 ? 0 : depths.Min(), depths.Length == 0 ? 0 : depths.Max(), faults.OrderBy(f => f.Number).ToList());
    }

    private static string? CheckOne(string path, PuzzleIdentity identity, ClusterAnalyzer analyzer, int minMoves, out int moves, out string? name)
    {
        moves = -1;
        name = null;
        StageFileRead read = StageFileReader.Read(path);
        if (read.Content is not { } lot)
        {
            return read.Failure;
        }

        if (StageFile.Write(lot.Vehicles, lot.Steps) != read.Text)
        {
            return "not in the exact stage file form";
        }

        moves = identity.BestMoves(lot.Vehicles);
        if (moves < minMoves)
        {
            return $"needs {moves} moves, fewer than {minMoves}";
        }

        // The step limit is one above the fewest moves: a 42-move lot must say 43.
        if (lot.Steps != moves + 1)
        {
            return string.Format(CultureInfo.InvariantCulture, "steps {0} but the fewest moves are {1}", lot.Steps, moves);
        }

        StageEntry[] canon = LotCodec.Canon(lot.Vehicles);
        Board board = LotCodec.ToBoard(canon);
        var compact = new CompactLot(board);
        analyzer.Analyze(compact, compact.Encode(board), PuzzleIdentity.DefaultMaxStates);
        if (!analyzer.Complete || analyzer.DistanceAt(0) != analyzer.Depth)
        {
            return $"starts {moves} moves from clear, but its cluster's hardest layout needs {analyzer.Depth}";
        }

        if (!identity.IsMinimal(lot.Vehicles))
        {
            return "a piece can go without changing the best move count";
        }

        name = identity.Name(lot.Vehicles);
        return name == null ? "its cluster is too big to name" : null;
    }
}
