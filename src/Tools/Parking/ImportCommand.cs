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
    public const string UsageLine = "usage: parking import CODE... [--out DIR]";
    public const string FilePrefix = "Code_";

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        string? folder = null;
        var codes = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--out")
            {
                if (i + 1 >= args.Length)
                {
                    error.WriteLine("parking import: --out needs a folder");
                    error.WriteLine(UsageLine);
                    return 64;
                }

                folder = args[++i];
            }
            else if (args[i].StartsWith("--", StringComparison.Ordinal))
            {
                error.WriteLine("parking import: unknown option " + args[i]);
                error.WriteLine(UsageLine);
                return 64;
            }
            else
            {
                codes.Add(args[i]);
            }
        }

        if (codes.Count == 0)
        {
            error.WriteLine(UsageLine);
            return 64;
        }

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
