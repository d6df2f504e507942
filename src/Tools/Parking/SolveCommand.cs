using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Slidelot.Rules.Parking;

namespace Slidelot.Tools.Parking;

/// <summary>
/// parking solve: reads each stage file, opens the stage session the game opens over it (vehicles
/// sorted by template name, the search renumbering them), and reports the fewest moves and the
/// hint search the session runs (or, with --reference, the snapshot search it mirrors).
/// </summary>
internal static class SolveCommand
{
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        bool reference = args.Contains("--reference");
        bool json = args.Contains("--json");
        string[] files = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray();
        if (files.Length == 0)
        {
            error.WriteLine("usage: parking solve [--reference] [--json] FILE...");
            return 64;
        }

        int status = 0;
        foreach (string file in files)
        {
            string? text = null;
            try
            {
                text = File.ReadAllText(file);
            }
            catch (IOException e)
            {
                error.WriteLine($"{file}: cannot read: {e.Message}");
            }
            catch (UnauthorizedAccessException e)
            {
                error.WriteLine($"{file}: cannot read: {e.Message}");
            }

            if (text == null)
            {
                status = 2;
                continue;
            }

            StageFileContent content = StageFile.Parse(text);
            if (!content.IsValid)
            {
                error.WriteLine($"{file}: invalid stage file: {content.Error}");
                status = 2;
                continue;
            }

            SolveReport report = Solve(content, reference);
            output.WriteLine(json ? ToJson(file, report) : ToText(file, report));
        }

        return status;
    }

    public static SolveReport Solve(StageFileContent content, bool reference)
    {
        MoveOptimalResult best = new MoveOptimalSolver().Solve(StageLayout.StartBoard(content.Vehicles));
        var clock = Stopwatch.StartNew();
        bool solved;
        List<Board> steps;
        int states;
        if (reference)
        {
            var solver = new BreadthFirstSolver(() => StageLayout.StartBoard(content.Vehicles), () => { }, _ => { });
            solved = solver.SolveEvolution();
            steps = solver.steps;
            states = solver.validCase;
        }
        else
        {
            ParkingSession session = ParkingSession.ForStage(content.Vehicles, content.BestStepToSolve);
            solved = session.StartHint();
            steps = session.Hint?.Steps.ToList() ?? new List<Board>();
            states = session.LastSearchValidCase;
        }

        double ms = clock.Elapsed.TotalMilliseconds;
        return new SolveReport(solved, best.Solvable ? best.BestMoves : null, solved ? steps.Count - 1 : null, solved ? UnitSteps(steps) : null, states, ms);
    }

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

    private static string ToJson(string file, SolveReport r)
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

    private static string ToText(string file, SolveReport r) => r.Solvable
        ? string.Format(CultureInfo.InvariantCulture, "{0}: solvable, best {1} moves, {2} hint steps, {3} unit steps, {4} states, {5:F3} ms", file, r.BestMoves, r.HintSteps, r.UnitSteps, r.States, r.Milliseconds)
        : string.Format(CultureInfo.InvariantCulture, "{0}: no solution, {1} states, {2:F3} ms", file, r.States, r.Milliseconds);
}
