using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.ExceptionServices;
using System.Text.Json;
using Slidelot.Cli;
using Slidelot.Rules.Parking;

namespace Slidelot.Tools.Parking;

/// <summary>
/// parking solve: reads each stage file, opens the stage session the game opens over it (vehicles
/// sorted by template name, the search renumbering them), and reports the fewest moves and the
/// hint search the session runs (or, with --reference, the snapshot search it mirrors). The files
/// are shared out among --threads workers, each keeping its solvers; the lines are printed once all
/// are solved, in the order the files were given, and the time taken goes to the error output.
/// </summary>
internal static class SolveCommand
{
    public static Command Build(TextWriter output, TextWriter error)
    {
        var command = new Command("solve", "Solve stage files in parallel, printed in the order given (exit 2 on an invalid file).");
        Option<bool> reference = StrictOption.Flag("--reference", "report the snapshot search the hint search mirrors");
        Option<bool> json = StrictOption.Flag("--json", "one JSON object a line");
        Option<int> threads = ParkingCommands.Threads("worker threads, each keeping its solvers (default one per processor)");
        Argument<string[]> files = StrictArgument.Words<string[]>("FILE", "stage files", ArgumentArity.OneOrMore);
        command.Options.Add(reference);
        command.Options.Add(json);
        command.Options.Add(threads);
        command.Arguments.Add(files);
        command.SetAction(parsed => Run(
            parsed.GetValue(files)!.ToList(), parsed.Has(reference), parsed.Has(json), parsed.ValueOr(threads, Environment.ProcessorCount), output, error));
        return command;
    }

    public static int Run(List<string> files, bool reference, bool json, int threads, TextWriter output, TextWriter error)
    {
        threads = Math.Min(threads, files.Count);
        var clock = Stopwatch.StartNew();
        FileOutcome[] outcomes = SolveAll(files, reference, json, threads);
        double seconds = clock.Elapsed.TotalSeconds;

        // Written only now, in the order the files were given, whichever worker finished first.
        int status = 0;
        int solved = 0;
        foreach (FileOutcome outcome in outcomes)
        {
            if (outcome.Line != null)
            {
                output.WriteLine(outcome.Line);
                solved++;
            }
            else
            {
                error.WriteLine(outcome.Error);
                status = StageFileReader.BadFileExit;
            }
        }

        error.WriteLine(string.Format(CultureInfo.InvariantCulture, "solved {0} files in {1:F2} s on {2} threads", solved, seconds, threads));
        return status;
    }

    /// <summary>One solve per file from a fixed set of workers, each with its own solvers, taking the next file as it finishes one.</summary>
    private static FileOutcome[] SolveAll(List<string> files, bool reference, bool json, int threads)
    {
        var outcomes = new FileOutcome[files.Count];
        int next = -1;
        void Work()
        {
            var worker = new SolveWorker();
            for (int k = Interlocked.Increment(ref next); k < files.Count; k = Interlocked.Increment(ref next))
            {
                outcomes[k] = SolveFile(worker, files[k], reference, json);
            }
        }

        if (threads == 1)
        {
            Work();
            return outcomes;
        }

        var failures = new Exception?[threads];
        var workers = new Thread[threads];
        for (int t = 0; t < threads; t++)
        {
            int slot = t;
            workers[t] = new Thread(() =>
            {
                try
                {
                    Work();
                }
                catch (Exception e)
                {
                    // Handed to the calling thread below, as a single-threaded run would throw it.
                    failures[slot] = e;
                    Interlocked.Exchange(ref next, files.Count);
                }
            });
            workers[t].Start();
        }

        foreach (Thread w in workers)
        {
            w.Join();
        }

        if (failures.FirstOrDefault(e => e != null) is { } failure)
        {
            ExceptionDispatchInfo.Capture(failure).Throw();
        }

        return outcomes;
    }

    private static FileOutcome SolveFile(SolveWorker worker, string file, bool reference, bool json)
    {
        StageFileRead read = StageFileReader.Read(file);
        if (read.Content is not { } content)
        {
            return new FileOutcome(null, read.Failure);
        }

        SolveReport report = worker.Solve(content, reference);
        return new FileOutcome(json ? ToJson(file, report) : ToText(file, report), null);
    }

    /// <summary>Solves one stage with solvers of its own (the figures a reused <see cref="SolveWorker"/> must match).</summary>
    public static SolveReport Solve(StageFileContent content, bool reference) => new SolveWorker().Solve(content, reference);

    /// <summary>Single-cell moves of a merged solution: each step is one vehicle's slide.</summary>
    public static int UnitSteps(List<Board> steps)
    {
        int total = 0;
        for (int k = 1; k < steps.Count; k++)
        {
            Block? from = BreadthFirstSolver.GetBlockWillMoveNew(steps[k - 1], steps[k]);
            Block? to = BreadthFirstSolver.GetBlockWillMove(steps[k - 1], steps[k]);
            if (from != null && to != null)
            {
                total += Math.Abs(to.row - from.row) + Math.Abs(to.column - from.column);
            }
        }

        return total;
    }

    internal static string ToJson(string file, SolveReport r)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("file", file);
            w.WriteBoolean("solvable", r.Solvable);
            WriteNumberOrNull(w, "best_moves", r.BestMoves);
            WriteNumberOrNull(w, "hint_steps", r.HintSteps);
            WriteNumberOrNull(w, "unit_steps", r.UnitSteps);
            w.WriteNumber("states", r.States);
            w.WriteNumber("ms", Math.Round(r.Milliseconds, 3));
            w.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void WriteNumberOrNull(Utf8JsonWriter w, string name, int? value)
    {
        if (value.HasValue)
        {
            w.WriteNumber(name, value.Value);
        }
        else
        {
            w.WriteNull(name);
        }
    }

    internal static string ToText(string file, SolveReport r) => r.Solvable
        ? string.Format(CultureInfo.InvariantCulture, "{0}: solvable, best {1} moves, {2} hint steps, {3} unit steps, {4} states, {5:F3} ms", file, r.BestMoves, r.HintSteps, r.UnitSteps, r.States, r.Milliseconds)
        : string.Format(CultureInfo.InvariantCulture, "{0}: no solution, {1} states, {2:F3} ms", file, r.States, r.Milliseconds);

    /// <summary>A file's report line, or the line saying why it has none.</summary>
    private sealed record FileOutcome(string? Line, string? Error);
}
