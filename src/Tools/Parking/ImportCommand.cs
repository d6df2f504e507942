using System.CommandLine;
using Slidelot.Cli;
using Slidelot.Rules.Parking;

namespace Slidelot.Tools.Parking;

/// <summary>
/// parking import: writes one stage file per puzzle code, named Code_CODE.txt after the code as
/// <see cref="PuzzleCode.Format(IReadOnlyList{StageEntry})"/> writes it (so two spellings of one lot
/// share a file), into --out or the current folder. Its steps line is the fewest moves plus one, as
/// the generator writes the shipped stages, so the game's best-move figure is the fewest moves. A bad
/// code, an unsolvable lot or one already free gets its reason on the error output and exit code 2;
/// a folder that cannot be written stops the command with exit code 1.
/// </summary>
internal static class ImportCommand
{
    public const string FilePrefix = "Code_";

    public static Command Build(TextWriter output, TextWriter error)
    {
        var command = new Command("import", "Write one stage file per code, DIR/Code_CODE.txt, steps the fewest moves plus one (exit 2 on a bad or unsolvable code).");
        Argument<string[]> codes = StrictArgument.Words<string[]>("CODE", "36-character puzzle codes", ArgumentArity.OneOrMore);
        Option<string> outFolder = StrictOption.Text("--out", "DIR", "a folder", "the folder to write into (default: the current folder)");
        command.Arguments.Add(codes);
        command.Options.Add(outFolder);
        command.SetAction(parsed => Run(parsed.GetValue(codes)!, parsed.Has(outFolder) ? parsed.GetValue(outFolder) : null, output, error));
        return command;
    }

    public static int Run(IReadOnlyList<string> codes, string? folder, TextWriter output, TextWriter error)
    {
        folder ??= Directory.GetCurrentDirectory();
        var solver = new MoveOptimalSolver();
        int status = 0;
        foreach (string given in codes)
        {
            // A pasted code may bring its line break along; the reason lines stay one line each.
            string code = given.Trim();
            if (!PuzzleCode.TryParse(code, out IReadOnlyList<StageEntry> vehicles, out string? reason))
            {
                error.WriteLine(code + ": invalid code: " + reason);
                status = 2;
                continue;
            }

            Board start = StageLayout.StartBoard(vehicles);
            MoveOptimalResult best = solver.Solve(start);
            if (!best.Solvable)
            {
                error.WriteLine(code + ": no solution: the main car can never get out");
                status = 2;
                continue;
            }

            if (best.BestMoves == 0)
            {
                error.WriteLine(code + ": already solved: the main car's way out is free");
                status = 2;
                continue;
            }

            string path = Path.Combine(folder, FilePrefix + PuzzleCode.Format(vehicles) + ".txt");
            try
            {
                Directory.CreateDirectory(folder);
                File.WriteAllText(path, StageFile.Write(StageLayout.EntriesOf(start), best.BestMoves + 1));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine("parking import: cannot write " + path + ": " + e.Message);
                return 1;
            }

            output.WriteLine($"{path}: best {best.BestMoves} moves");
        }

        return status;
    }
}
