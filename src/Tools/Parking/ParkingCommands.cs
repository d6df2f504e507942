/*
 * Builds the `parking` command tree and turns parsed options into runs of the generators, the
 * repair and the verifier. `Run` puts the group's name back in front of the arguments and hands
 * them to the shared tools command line. `Build` then assembles the subcommands, some from their
 * own classes and some here. The ones built here declare options, add checks where options depend
 * on each other, and set an action that returns the exit code. Actions that write stage files go
 * through `Writing`, which holds the folder's lock for the whole run and maps two kinds of failure
 * to exit codes.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Slidelot.Cli;

namespace Slidelot.Tools.Parking;

/// <summary>slidelot-tools parking solve | code | import | daily | generate | repair-normal | verify | enumerate | enumerate-merge.</summary>
internal sealed class ParkingCommands : ICommandGroup
{
    /// <summary>Most worker threads a command takes.</summary>
    public const int MaxThreads = 1024;

    /// <summary>Most chains a search takes: each holds its pool in memory.</summary>
    public const int MaxChains = 4096;

    /// <summary>Most changes to a lot one chain makes.</summary>
    public const int MaxIterations = 10_000_000;

    /// <summary>Deepest cluster a Hardest search may be asked for; the deepest known are far shallower.</summary>
    public const int MaxMinDepth = 1000;

    /// <summary>Most lots the daily pool takes.</summary>
    public const int MaxDailyCount = 100_000;

    /// <summary>Largest cluster limit a search may be given.</summary>
    public const int MaxClusterStates = 16_000_000;

    public string Name => "parking";

    /// <summary>
    /// The shared command line expects the group name first, so ["verify"] is passed on as
    /// ["parking", "verify"].
    /// </summary>
    public int Run(string[] args, TextWriter output, TextWriter error) => ToolsCommandLine.Run([Name, .. args], output, error);

    /// <summary>
    /// Both writers are captured by the actions set here, so they must stay usable until the parsed
    /// command has finished running.
    /// </summary>
    public Command Build(TextWriter output, TextWriter error)
    {
        var parking = new Command(Name, "Parking stages: solve, code, import, generate, repair and verify the stage files; the puzzle of the day.");
        parking.Subcommands.Add(SolveCommand.Build(output, error));
        parking.Subcommands.Add(CodeCommand.Build(output, error));
        parking.Subcommands.Add(ImportCommand.Build(output, error));
        parking.Subcommands.Add(DailyCommand.Build(output, error));
        parking.Subcommands.Add(Generate(output, error));
        parking.Subcommands.Add(RepairNormal(output, error));
        parking.Subcommands.Add(Verify(output));
        parking.Subcommands.Add(EnumerateCommand.Build(output, error));
        parking.Subcommands.Add(EnumerateCommand.BuildMerge(output, error));
        return parking;
    }

    /// <summary>
    /// Accepts 1 to 1024 and sets no default of its own: the caller states one in the description
    /// and supplies the same one through `ValueOr`, so the two have to be kept in step.
    /// </summary>
    internal static Option<int> Threads(string description) => StrictOption.Whole("--threads", 1, MaxThreads, description);

    /// <summary>
    /// One command serves two searches. Seed, chains and iterations apply to both, while the other
    /// numeric options only reach the Hardest search.
    /// </summary>
    private static Command Generate(TextWriter output, TextWriter error)
    {
        // These two instances are never run. They only supply default values, so the help text and
        // the fallbacks in the action read the same properties and cannot drift apart.
        var normal = new StageGenerator();
        var hardestDefaults = new HardestGenerator();
        var command = new Command("generate", "Write the shipped stages (Normal 1..9999 and Hardest Challenge), or with --hardest only the Hardest Challenge files, Normal's last stage and the daily pool.");
        Option<bool> hardest = StrictOption.Flag("--hardest", "rewrite only the Hardest Challenge files (one puzzle each), Normal's last stage and the daily pool from one deep search, leaving Normal stages 1..9999 alone");
        // The help quotes two defaults because the right one depends on `--hardest`, which is
        // known only after parsing. The option therefore stays unset when omitted, and the action
        // picks the fallback.
        Option<int> seed = StrictOption.Seed("--seed", $"seed of the search (default {Text(normal.Seed)}; with --hardest {Text(hardestDefaults.Seed)})");
        Option<int> chains = StrictOption.Whole("--chains", 1, MaxChains, $"seeded search chains (default {Text(normal.Chains)}; with --hardest {Text(hardestDefaults.Chains)})");
        Option<int> iterations = StrictOption.Whole("--iterations", 1, MaxIterations, $"changes to a lot each chain makes (default {Text(normal.Iterations)}; with --hardest {Text(hardestDefaults.Iterations)})");
        Option<int> threads = Threads($"with --hardest: worker threads (default {Text(hardestDefaults.Threads)}); the same seed writes the same bytes on any count");
        Option<int> minDepth = StrictOption.Whole("--min-depth", 1, MaxMinDepth, $"with --hardest: the fewest moves a cluster's hardest layout needs (default {Text(hardestDefaults.MinDepth)})");
        // The lower bound is 0 here, unlike the other ranges in this command, because 0 is a
        // meaningful request to leave the pool alone.
        Option<int> dailyCount = StrictOption.Whole("--daily-count", 0, MaxDailyCount, $"with --hardest: lots in the puzzle-of-the-day pool written from the same search (default {Text(hardestDefaults.DailyCount)}; 0 leaves the pool alone)");
        Option<int> maxStates = StrictOption.Whole("--max-states", 1, MaxClusterStates, $"with --hardest: the largest cluster the search analyses (default {Text(hardestDefaults.MaxStates)})");
        ContentTarget content = ContentTarget.Writing();
        // An option missing from this array would not be recognised on the command line, even
        // though the action reads it.
        foreach (Option option in new Option[] { hardest, seed, chains, iterations, threads, minDepth, dailyCount, maxStates })
        {
            command.Options.Add(option);
        }

        content.AddTo(command);
        // Runs on the parse result and records errors there, so a bad combination is reported as a
        // usage error instead of surfacing midway through a search.
        CommandLineRun.AddCheck(command, result =>
        {
            content.Require(result, "parking generate");
            if (!result.Has(hardest))
            {
                // Without `--hardest` these four would have no effect, so `generate --threads 4`
                // is refused with "--threads: only with --hardest." rather than silently ignored.
                OnlyWithHardest(result, threads, minDepth, dailyCount, maxStates);
            }
        });
        command.SetAction(parsed =>
        {
            if (parsed.Has(hardest))
            {
                var generator = new HardestGenerator
                {
                    Seed = parsed.ValueOr(seed, hardestDefaults.Seed),
                    Chains = parsed.ValueOr(chains, hardestDefaults.Chains),
                    Iterations = parsed.ValueOr(iterations, hardestDefaults.Iterations),
                    Threads = parsed.ValueOr(threads, hardestDefaults.Threads),
                    MinDepth = parsed.ValueOr(minDepth, hardestDefaults.MinDepth),
                    DailyCount = parsed.ValueOr(dailyCount, hardestDefaults.DailyCount),
                    MaxStates = parsed.ValueOr(maxStates, hardestDefaults.MaxStates),
                };
                // The search starts inside the callback, after the lock is taken, so another
                // writer using the same lock cannot change the folder while it runs.
                return Writing(content.Folder(parsed), error, "generate", folder => generator.Run(folder, output));
            }

            // Only the three shared options are copied over, with this generator's own defaults;
            // the check above has already refused the rest.
            var stages = new StageGenerator
            {
                Seed = parsed.ValueOr(seed, normal.Seed),
                Chains = parsed.ValueOr(chains, normal.Chains),
                Iterations = parsed.ValueOr(iterations, normal.Iterations),
            };
            return Writing(content.Folder(parsed), error, "generate", folder => stages.Run(folder, output));
        });
        return command;
    }

    /// <summary>
    /// Adds one error for each option actually given, so several misplaced options are reported
    /// together.
    /// </summary>
    private static void OnlyWithHardest(CommandResult result, params Option[] options)
    {
        foreach (Option option in options.Where(result.Has))
        {
            result.AddError($"{option.Name}: only with --hardest.");
        }
    }

    private static Command RepairNormal(TextWriter output, TextWriter error)
    {
        // Read for its defaults only; the action builds a second instance with the parsed values.
        var defaults = new NormalRepair();
        var command = new Command("repair-normal", "Replace the Normal stages that repeat a board or cluster; every other stage file stays byte for byte.");
        Option<int> seed = StrictOption.Seed("--seed", $"seed of the search (default {Text(defaults.Seed)})");
        Option<int> threads = Threads($"worker threads (default {Text(defaults.Threads)}); the same seed writes the same bytes on any count");
        ContentTarget content = ContentTarget.Writing();
        command.Options.Add(seed);
        command.Options.Add(threads);
        content.AddTo(command);
        CommandLineRun.AddCheck(command, result => content.Require(result, "parking repair-normal"));
        command.SetAction(parsed =>
        {
            var repair = new NormalRepair
            {
                Seed = parsed.ValueOr(seed, defaults.Seed),
                Threads = parsed.ValueOr(threads, defaults.Threads),
            };
            return Writing(content.Folder(parsed), error, "repair-normal", folder => repair.Run(folder, output));
        });
        return command;
    }

    /// <summary>
    /// Only reads the content folder, so it bypasses `Writing` and takes no lock here. The exit
    /// code is whatever the verifier returns.
    /// </summary>
    private static Command Verify(TextWriter output)
    {
        var command = new Command("verify", "Check every shipped stage and the set as a whole (exit 2 on a stage file that cannot be read, 1 on any other fault).");
        ContentTarget content = ContentTarget.Reading();
        content.AddTo(command);
        command.SetAction(parsed => new StageVerifier(content.Folder(parsed)).Run(output));
        return command;
    }

    /// <summary>
    /// Runs a command that writes the content folder while holding its lock; a stage file it cannot
    /// use is exit code 2, another failure it reports 1.
    /// </summary>
    internal static int Writing(string content, TextWriter error, string command, Func<string, int> run) =>
        WriterLock.Run(content, command, error, () =>
        {
            // The catches sit inside the locked callback, so a failure has become a message and an
            // exit code before the lock call returns. Exceptions of other types are not translated
            // here and carry on out of the callback.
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

    /// <summary>
    /// The invariant culture keeps numbers in the help text the same under any machine locale.
    /// </summary>
    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
