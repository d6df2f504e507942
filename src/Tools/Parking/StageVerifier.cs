/*
 * Audits the shipped stage files in parallel, then judges them as a set. Run gives each file
 * number its own slot in four arrays, and Check fills that slot by parsing, solving and replaying
 * the stage. Once the parallel loop has ended, the filled arrays feed the cluster, twin,
 * duplicate, curve and depth checks, so none of these may move ahead of it. Faults from the stage
 * files gather in one concurrent bag, while the daily lot audit keeps its own list; both decide
 * the exit code.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Slidelot.Rules;
using Slidelot.Rules.Parking;
using Slidelot.Rules.Progress;

namespace Slidelot.Tools.Parking;

/// <summary>
/// parking verify: every shipped stage file must parse, need at least one move, carry N = fewest
/// moves + 1, be cleared by playing those moves through the stage session the game plays (three
/// stars, the solved layout shipped with it), and appear only once; the curve's ends and the
/// Hardest Challenge's depth are checked too, and across the set (<see cref="StageSetAudit"/>) no
/// Normal board comes back and every Hardest Challenge stage starts from the hardest layout of a
/// cluster of its own. Every stage must also come back whole from its puzzle code
/// (<see cref="CodeRoundTrip"/>). Prints the figures and exits non-zero on any fault.
/// </summary>
internal sealed class StageVerifier
{
    /// <summary>
    /// Inclusive floors for the Hardest Challenge: a stage of 40 moves passes and one of 39 is a
    /// fault. The median and the single deepest stage are held to the two floors below in the same
    /// way.
    /// </summary>
    public const int HardestEach = 40;
    public const int HardestMedian = 45;
    public const int HardestTop = 55;

    private readonly string _contentRoot;

    public StageVerifier(string contentRoot)
    {
        _contentRoot = contentRoot;
    }

    public int Run(TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        string folder = Path.Combine(_contentRoot, "DataStage");
        int lastFile = StageFile.LastFileNumber;
        int[] normalFiles = Enumerable.Range(1, StageCounts.Normal).Select(s => StageFile.FileNumber(s, false)).ToArray();
        int[] hardestFiles = Enumerable.Range(1, StageCounts.Hardest).Select(s => StageFile.FileNumber(s, true)).ToArray();
        // The arrays are indexed by file number, so slot 0 stays unused. An iteration writes only
        // slot n and needs no lock; the fault bag and the counters are shared, hence the
        // concurrent type and Interlocked.
        var moves = new int[lastFile + 1];
        var keys = new string?[lastFile + 1];
        var lots = new StageFileContent?[lastFile + 1];
        var audited = new AuditedStage?[lastFile + 1];
        var faults = new ConcurrentBag<(int File, string Text)>();
        int refusedFiles = 0;
        int coded = 0;
        int usualCodes = 0;
        // The solver, analyzer and node store are created per worker and passed from one iteration
        // to the next, so their buffers are reused without two threads touching them at once. The
        // upper bound is exclusive, hence lastFile + 1.
        Parallel.For(1, lastFile + 1, () => (Solver: new MoveOptimalSolver(), Analyzer: new ClusterAnalyzer(), Nodes: new SearchNodes()), (n, _, tools) =>
        {
            string? fault = Check(folder, n, tools.Solver, out moves[n], out keys[n], out lots[n], out bool refused);
            if (fault != null)
            {
                faults.Add((n, fault));
            }

            if (refused)
            {
                Interlocked.Increment(ref refusedFiles);
            }

            // Check hands out the lot even when a later test failed, so a faulty but parsed stage
            // still takes part in the cluster checks and can expose a shared cluster.
            if (lots[n] is { } lot)
            {
                AuditedStage stage = StageSetAudit.Inspect(n, lot.Vehicles, tools.Analyzer);
                audited[n] = stage;
                // Two separate computations of the same distance must agree: the cluster
                // enumeration and the solver. A cluster over the size cap reports -1, which cannot
                // equal a faultless stage's count of at least 1, so it is reported here as well.
                if (fault == null && stage.Moves != moves[n])
                {
                    faults.Add((n, $"the cluster puts the start {stage.Moves} moves from clear, the solver {moves[n]}"));
                }

                // The puzzle code is tried only on stages that passed Check. A mismatch with the
                // cluster's distance does not set fault, so such a stage is still tried.
                if (fault == null)
                {
                    string? codeFault = CodeRoundTrip.Check(lot.Vehicles, moves[n], tools.Nodes, out bool usual);
                    if (codeFault != null)
                    {
                        faults.Add((n, codeFault));
                    }
                    else
                    {
                        Interlocked.Increment(ref coded);
                        if (usual)
                        {
                            Interlocked.Increment(ref usualCodes);
                        }
                    }
                }
            }

            return tools;
        }, _ => { });

        // OfType drops the empty slots of files that gave no lot, so the set checks see only
        // stages that were inspected.
        StageSetReport set = StageSetAudit.Check(
            normalFiles.Select(f => audited[f]).OfType<AuditedStage>().ToList(),
            hardestFiles.Select(f => audited[f]).OfType<AuditedStage>().ToList());
        foreach ((int file, string text) in set.Faults)
        {
            faults.Add((file, text));
        }

        TwinReport twins = Twins(lots);
        foreach ((int file, string text) in twins.Faults)
        {
            faults.Add((file, text));
        }

        // Walking the files in ascending order leaves the lowest number holding the key. If files
        // 5, 9 and 12 share a layout, 9 and 12 are the faults and both name file 5.
        var firstFile = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int n = 1; n <= lastFile; n++)
        {
            if (keys[n] is { } key && !firstFile.TryAdd(key, n))
            {
                faults.Add((n, $"same layout as stage file {firstFile[key]}"));
            }
        }

        // Turns file order into stage order, so index 0 is stage 1 of the mode. A file without a
        // solution keeps -1 here, which then pulls down the minimum and median and can trip the
        // checks below.
        int[] normal = normalFiles.Select(f => moves[f]).ToArray();
        int[] hardest = hardestFiles.Select(f => moves[f]).ToArray();
        CheckCurve(normal, faults);
        CheckHardest(hardest, faults);

        output.WriteLine($"parking verify: {lastFile} stage files and {lastFile} solved layouts in {folder}");
        output.WriteLine(Summary("Normal", normal));
        output.WriteLine(Distribution(normal));
        output.WriteLine(Curve(normal));
        output.WriteLine(Variety(normalFiles.Select(f => lots[f]).ToArray()));
        output.WriteLine($"  stage files 1-{normalFiles[^2]} and {normalFiles[^1]}: {set.NormalClusters} distinct clusters, {set.NormalRepeatedBoards} repeated boards");
        output.WriteLine(Summary("Hardest Challenge", hardest));
        output.WriteLine(Distribution(hardest));
        output.WriteLine(Variety(hardestFiles.Select(f => lots[f]).ToArray()));
        output.WriteLine($"  stage files {hardestFiles[0]}-{hardestFiles[^1]}: {set.HardestClusters} distinct clusters, {set.HardestRepeatedBoards} repeated boards");
        output.WriteLine(CodeRoundTrip.Summary(coded, usualCodes, lastFile));
        foreach (string line in twins.Lines(StageFile.FileNumber(StageCounts.Normal, false), StageFile.FileNumber(1, true)))
        {
            output.WriteLine(line);
        }

        // The bag has no order of its own, so faults are sorted by file before printing. Only the
        // first 50 are shown, but the total further down counts them all.
        foreach ((int file, string text) in faults.OrderBy(f => f.File).Take(50))
        {
            output.WriteLine($"FAULT stage file {file}: {text}");
        }

        // Needs the result of the twin check, so it has to come after it. Its faults stay out of
        // the bag and are added separately to the total and the exit code.
        DailyPoolReport daily = DailyPoolAudit.Check(_contentRoot, twins.Held, Environment.ProcessorCount);
        output.WriteLine(daily.Line);
        foreach ((int number, string text) in daily.Faults.Take(50))
        {
            output.WriteLine($"FAULT daily lot {number}: {text}");
        }

        output.WriteLine($"faults: {faults.Count + daily.Faults.Count}; time {clock.Elapsed.TotalSeconds:F1} s on {Environment.ProcessorCount} threads");
        // Refused files take priority over ordinary faults: the exit code is 2 even if other
        // checks failed too. A missing file is not counted as refused and leads to 1.
        if (refusedFiles > 0)
        {
            output.WriteLine($"{refusedFiles} stage files could not be read as stages");
            return StageFileReader.BadFileExit;
        }

        return faults.IsEmpty && daily.Faults.Count == 0 ? 0 : 1;
    }

    /// <summary>The sameness checks over each mode's stages, by stage number.</summary>
    private static TwinReport Twins(StageFileContent?[] lots)
    {
        // The stage number is attached before the gaps are filtered out, so a missing lot does not
        // shift the numbers of the stages after it.
        List<TwinStage> Mode(int count, bool hardest) => Enumerable.Range(1, count)
            .Select(s => (Stage: s, File: StageFile.FileNumber(s, hardest)))
            .Where(s => s.File < lots.Length && lots[s.File] != null)
            .Select(s => new TwinStage(s.File, s.Stage, lots[s.File]!.Vehicles))
            .ToList();

        return PuzzleTwinAudit.Check(
            Mode(StageCounts.Normal, false),
            Mode(StageCounts.Hardest, true),
            StageFile.FileNumber(StageCounts.Normal, false),
            StageFile.FileNumber(1, true),
            Environment.ProcessorCount);
    }

    /// <summary>
    /// Returns the first fault found, or null. The out values are filled step by step, so what the
    /// caller gets depends on how far the file came: lot once the steps line is readable, moves and
    /// key once a solution exists.
    /// </summary>
    private static string? Check(string folder, int n, MoveOptimalSolver solver, out int moves, out string? key, out StageFileContent? lot, out bool refused)
    {
        moves = -1;
        key = null;
        lot = null;
        refused = false;
        string name = n.ToString(CultureInfo.InvariantCulture);
        string stagePath = Path.Combine(folder, "New_Stage_" + name + ".txt");
        string finalPath = Path.Combine(folder, "Final_Stage_" + name + ".txt");
        if (!File.Exists(stagePath))
        {
            return "missing " + stagePath;
        }

        if (!File.Exists(finalPath))
        {
            return "missing " + finalPath;
        }

        StageFileRead read = StageFileReader.Read(stagePath);
        if (read.Content is not { } stage)
        {
            refused = true;
            return read.Failure;
        }

        string text = read.Text!;

        // The lot is still null at this point, so a stage without a readable steps line stays out
        // of the set checks, yet it does not count as refused.
        if (stage.StepsState != StepsLineState.Read)
        {
            return "no readable steps line";
        }

        lot = stage;
        Board start = StageLayout.StartBoard(stage.Vehicles);
        MoveOptimalResult best = solver.Solve(start);
        if (!best.Solvable)
        {
            return "no solution";
        }

        // Set before the remaining tests so that a stage failing one of them still enters the
        // figures and the duplicate search.
        moves = best.BestMoves;
        key = StageLayout.LayoutKey(stage.Vehicles);
        if (best.BestMoves < 1)
        {
            return "the main car's way is free at the start";
        }

        // The steps line holds the number of layouts along the solution, start included: 12 fewest
        // moves need steps 13.
        if (stage.Steps != best.BestMoves + 1)
        {
            return $"steps {stage.Steps} but the fewest moves are {best.BestMoves} (expected steps {best.BestMoves + 1})";
        }

        // The parser may accept text the writer would not produce, so the stage is written again
        // and compared with the whole text as read.
        if (StageFile.Write(stage.Vehicles, stage.Steps) != text)
        {
            return "not in the exact stage file form";
        }

        StageFileRead finalRead = StageFileReader.Read(finalPath);
        if (finalRead.Content is not { } final)
        {
            refused = true;
            return "solved layout " + finalRead.Failure;
        }

        string? played = Replay(stage, best);
        if (played != null)
        {
            return played;
        }

        List<StageEntry> expected = StageLayout.EntriesOf(best.Final);
        // Compares entry by entry in order, so the same vehicles listed in another order are a
        // fault too.
        if (!final.Vehicles.SequenceEqual(expected))
        {
            return "solved layout is not the end of the optimal solution";
        }

        return null;
    }

    /// <summary>Plays the optimal moves through a stage session as the game would: each is accepted, the last clears, the count is the best figure.</summary>
    private static string? Replay(StageFileContent stage, MoveOptimalResult best)
    {
        ParkingSession session = ParkingSession.ForStage(stage.Vehicles, stage.BestStepToSolve);
        for (int k = 0; k < best.Moves.Count; k++)
        {
            // The solver's block index goes to the session unchanged, so both must number the
            // vehicles alike.
            SlideMove m = best.Moves[k];
            // Tested before each move, so a session that clears early is caught. With k = 3, three
            // moves were played and the fourth was still to come.
            if (session.IsOver)
            {
                return $"the session cleared the stage after move {k} of {best.Moves.Count}";
            }

            RequestResult slid = session.Slide(m.BlockIndex, m.ToRow, m.ToColumn);
            if (!slid)
            {
                return $"the session refused move {k + 1} ({m}): {slid.Reason}";
            }
        }

        if (session.Phase != SessionPhase.Clearing)
        {
            return "the optimal moves leave the session " + session.Phase + ", not clearing";
        }

        if (session.MoveCount != best.BestMoves || session.Stars != 3)
        {
            return $"the session counts {session.MoveCount} moves and {session.Stars} stars for the optimal {best.BestMoves}";
        }

        // Both layouts pass through EntriesOf, which gives them the same form before they are
        // compared.
        List<StageEntry> reached = StageLayout.EntriesOf(session.SearchSnapshot());
        return reached.SequenceEqual(StageLayout.EntriesOf(best.Final)) ? null : "the session's layout after the optimal moves is not the solver's";
    }

    private static void CheckCurve(int[] normal, ConcurrentBag<(int, string)> faults)
    {
        // A stage 1 left at -1 is caught here as well.
        if (normal[0] is < 1 or > 2)
        {
            faults.Add((1, $"stage 1 needs {normal[0]} moves, not 1 or 2"));
        }

        int gentle = normal.Take(20).Max();
        if (gentle > 8)
        {
            faults.Add((1, $"the first twenty stages reach {gentle} moves"));
        }

        // The slice counts from zero and excludes its end, so 1900..2000 is the hundred stages
        // 1901 to 2000. Medians of exactly 20 and 30 pass; an array shorter than 2000 would throw.
        double around2000 = Median(normal[1900..2000]);
        if (around2000 is < 20 or > 30)
        {
            faults.Add((2000, $"stages 1901..2000 have a median of {around2000} moves, not 20..30"));
        }
    }

    private static void CheckHardest(int[] hardest, ConcurrentBag<(int, string)> faults)
    {
        // Unsolved stages hold -1 and so count as too shallow. These set-wide faults are filed
        // under StageCounts.Normal, the file where the generator puts the mildest Hardest layout.
        int below = hardest.Count(m => m < HardestEach);
        if (below > 0)
        {
            faults.Add((StageCounts.Normal, $"{below} Hardest Challenge stages need fewer than {HardestEach} moves"));
        }

        if (Median(hardest) < HardestMedian)
        {
            faults.Add((StageCounts.Normal, $"Hardest Challenge median {Median(hardest)} is below {HardestMedian}"));
        }

        if (hardest.Max() < HardestTop)
        {
            faults.Add((StageCounts.Normal, $"the hardest stage needs {hardest.Max()} moves, below {HardestTop}"));
        }
    }

    /// <summary>
    /// Sorts a copy, as callers rely on the array staying in stage order. An even count averages
    /// the middle pair, and dividing by 2.0 keeps the half: 45 and 46 give 45.5. An empty array
    /// gives 0.
    /// </summary>
    private static double Median(int[] values)
    {
        int[] s = values.OrderBy(v => v).ToArray();
        return s.Length == 0 ? 0 : s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2.0;
    }

    private static string Summary(string mode, int[] values) =>
        $"{mode}: {values.Length} stages, best moves min {values.Min()} median {Median(values)} max {values.Max()}";

    private static string Curve(int[] normal)
    {
        var parts = new List<string> { $"1-20: {string.Join(",", normal.Take(20))}" };
        // The pairs are stage numbers with both ends included, so (21, 100) becomes the slice
        // 20..100 with 80 values. The last pair needs at least 10000 Normal stages, otherwise the
        // slice throws.
        foreach ((int from, int to) in new[] { (21, 100), (101, 500), (501, 1000), (1001, 1500), (1501, 2000), (2001, 5000), (5001, 10000) })
        {
            parts.Add($"{from}-{to}: median {Median(normal[(from - 1)..to])}");
        }

        return "  curve " + string.Join("; ", parts);
    }

    private static string Variety(StageFileContent?[] lots)
    {
        List<StageFileContent> valid = lots.OfType<StageFileContent>().ToList();
        // First throws if a lot has no vehicle with Id 1, so this relies on accepted stages having
        // one.
        string rows = string.Join(" ", valid.GroupBy(l => l.Vehicles.First(v => v.Id == 1).Row).OrderBy(g => g.Key).Select(g => $"{g.Key}:{g.Count()}"));
        // Counts lots, not vehicles: three obstacles in one lot add 1, and a lot with both an
        // obstacle and a bus is in both figures.
        int obstacles = valid.Count(l => l.Vehicles.Any(v => v.Length == 1));
        int buses = valid.Count(l => l.Vehicles.Any(v => v.Length == 3));
        // Average throws on an empty list, hence the guard.
        double vehicles = valid.Count == 0 ? 0 : valid.Average(l => l.Vehicles.Count);
        return $"  main car rows {rows}; with obstacles {obstacles}; with buses {buses}; vehicles per stage {vehicles:F1}";
    }

    /// <summary>
    /// Stages without a solution show up as a leading group, for example "-1:3" for three of them.
    /// </summary>
    private static string Distribution(int[] values) =>
        "  moves:count " + string.Join(" ", values.GroupBy(v => v).OrderBy(g => g.Key).Select(g => $"{g.Key}:{g.Count()}"));
}
