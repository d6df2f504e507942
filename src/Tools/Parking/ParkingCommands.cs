using System.Globalization;

namespace Slidelot.Tools.Parking;

/// <summary>slidelot-tools parking solve | code | import | generate | repair-normal | verify.</summary>
internal sealed class ParkingCommands : ICommandGroup
{
    public string Usage =>
        "  parking solve [--reference] [--json] [--threads N] FILE...   solve stage files in parallel, printed in the order given\n" +
        "                                                  (exit 2 on an invalid file; N threads, default one per processor)\n" +
        "  parking code FILE...                            print each stage's puzzle code, one line per file: CODE FILE\n" +
        "                                                  (exit 2 on a file that is invalid or has no code)\n" +
        "  parking import CODE... [--out DIR]              write one stage file per code, DIR/Code_CODE.txt (default: the current\n" +
        "                                                  folder), steps the fewest moves plus one (exit 2 on a bad or unsolvable code)\n" +
        "  parking generate [--seed N] [--chains N] [--iterations N] [--content DIR]   write the shipped stages\n" +
        "  parking generate --hardest [--seed N] [--chains N] [--iterations N] [--threads N] [--min-depth N] [--content DIR]\n" +
        "                                                  rewrite only the Hardest Challenge files, one cluster each\n" +
        "  parking repair-normal [--seed N] [--threads N] [--content DIR]   replace the Normal stages that repeat a board or cluster\n" +
        "  parking verify [--content DIR]                  check every shipped stage\n" +
        "                                                  (exit 2 on a stage file that cannot be read, 1 on any other fault)";

    public int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Length == 0)
        {
            error.WriteLine(Usage);
            return 64;
        }

        string[] rest = args[1..];
        switch (args[0])
        {
            case "solve":
                return SolveCommand.Run(rest, output, error);
            case "code":
                return CodeCommand.Run(rest, output, error);
            case "import":
                return ImportCommand.Run(rest, output, error);
            case "generate":
                return Generate(rest, output, error);
            case "repair-normal":
                return RepairNormal(rest, output, error);
            case "verify":
                string? content = Option(rest, "--content");
                return new StageVerifier(content ?? ContentRoot.Find()).Run(output);
            default:
                error.WriteLine("unknown parking command: " + args[0]);
                error.WriteLine(Usage);
                return 64;
        }
    }

    private int Generate(string[] args, TextWriter output, TextWriter error)
    {
        // Asking how to run it must never rewrite the stages.
        if (args.Contains("--help") || args.Contains("-h"))
        {
            output.WriteLine(Usage);
            return 0;
        }

        if (args.Contains("--hardest"))
        {
            return GenerateHardest(args, output, error);
        }

        var defaults = new StageGenerator();
        var generator = new StageGenerator
        {
            Seed = IntOption(args, "--seed") ?? defaults.Seed,
            Chains = IntOption(args, "--chains") ?? defaults.Chains,
            Iterations = IntOption(args, "--iterations") ?? defaults.Iterations,
        };
        return OnContent(args, error, "generate", content => generator.Run(content, output));
    }

    private static int RepairNormal(string[] args, TextWriter output, TextWriter error)
    {
        var defaults = new NormalRepair();
        var repair = new NormalRepair
        {
            Seed = IntOption(args, "--seed") ?? defaults.Seed,
            Threads = IntOption(args, "--threads") ?? defaults.Threads,
        };
        return OnContent(args, error, "repair-normal", content => repair.Run(content, output));
    }

    private static int GenerateHardest(string[] args, TextWriter output, TextWriter error)
    {
        var defaults = new HardestGenerator();
        var generator = new HardestGenerator
        {
            Seed = IntOption(args, "--seed") ?? defaults.Seed,
            Chains = IntOption(args, "--chains") ?? defaults.Chains,
            Iterations = IntOption(args, "--iterations") ?? defaults.Iterations,
            Threads = IntOption(args, "--threads") ?? defaults.Threads,
            MinDepth = IntOption(args, "--min-depth") ?? defaults.MinDepth,
        };
        if (generator.Chains < 1 || generator.Iterations < 1 || generator.Threads < 1 || generator.MinDepth < 1)
        {
            error.WriteLine("generate --hardest: --chains, --iterations, --threads and --min-depth must be at least 1");
            return 64;
        }

        return OnContent(args, error, "generate", content => generator.Run(content, output));
    }

    /// <summary>
    /// Runs a command that writes the content folder (--content, or the one found) while holding its
    /// lock; a stage file it cannot use is exit code 2, another failure it reports 1.
    /// </summary>
    private static int OnContent(string[] args, TextWriter error, string command, Func<string, int> run)
    {
        string content = Option(args, "--content") ?? ContentRoot.Find();
        return WriterLock.Run(content, command, error, () =>
        {
            try
            {
                return run(content);
            }
            catch (StageFileException e)
            {
                error.WriteLine(command + " failed: " + e.Message);
                return StageFileReader.BadFileExit;
            }
            catch (InvalidOperationException e)
            {
                error.WriteLine(command + " failed: " + e.Message);
                return 1;
            }
        });
    }

    internal static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static int? IntOption(string[] args, string name) =>
        Option(args, name) is { } text && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : null;
}
