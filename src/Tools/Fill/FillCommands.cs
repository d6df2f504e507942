/*
 * Builds the fill command group and turns parsed options into calls on the classes that generate,
 * verify, repair and show Fill stage files. Run puts the group's name before its arguments and
 * hands them to the shared command line, while Build supplies the command tree. Each subcommand's
 * builder declares its options, attaches its checks and sets an action, which runs only after
 * parsing and returns the exit code. Generate and repair do their work through WriterLock on the
 * folder they write; verify and show only read.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Slidelot.Cli;
using Slidelot.Rules.Fill;
using Slidelot.Rules.Progress;

namespace Slidelot.Tools.Fill;

/// <summary>slidelot-tools fill generate | verify | repair | show.</summary>
internal sealed class FillCommands : ICommandGroup
{
    /// <summary>Widest grid a batch may ask for (the walk keeps a grid of places in memory).</summary>
    public const int MaxGrid = 64;

    /// <summary>
    /// Used both as the command's name in Build and as the word Run puts first, so the two cannot
    /// drift apart.
    /// </summary>
    public string Name => "fill";

    public int Run(string[] args, TextWriter output, TextWriter error) => ToolsCommandLine.Run([Name, .. args], output, error);

    /// <summary>
    /// Only assembles the tree; nothing is read or written until an action runs. The actions
    /// capture these two writers, so the writers must still be usable then.
    /// </summary>
    public Command Build(TextWriter output, TextWriter error)
    {
        var fill = new Command(Name, "Fill stages: generate, verify, repair and show the stage files.");
        fill.Subcommands.Add(Generate(output, error));
        fill.Subcommands.Add(Verify(output, error));
        fill.Subcommands.Add(Repair(output, error));
        fill.Subcommands.Add(Show(output, error));
        return fill;
    }

    private static Command Generate(TextWriter output, TextWriter error)
    {
        // The help texts and the fallbacks in the action both read this instance, so a changed
        // default shows up in both.
        var defaults = new FillBatchSettings();
        string defaultFolder = Path.Combine("Resources", "Data");
        var command = new Command("generate", "Write a batch of walk stages into --out, or with --shipped the shipped stages 1.." + Text(StageCounts.Fill) + " along the curve.");
        Option<bool> shipped = StrictOption.Flag("--shipped", "write the shipped stages along the curve (needs --content DIR or --into-content)");
        Option<int> seed = StrictOption.Seed("--seed", $"seed of the walks (default: the clock; with --shipped {Text(FillCurve.Seed)})");
        Option<int> grid = StrictOption.Whole("--grid", 1, MaxGrid, $"a batch's grid side (default {Text(defaults.Grid)})");
        // The upper bound is the number of places in the widest grid, 64 * 64 = 4096. It does not
        // depend on the --grid given, so --grid 3 --turns 4096 passes this range.
        Option<int> turns = StrictOption.Whole("--turns", 0, MaxGrid * MaxGrid, $"turns of a batch's walk (default {Text(defaults.Turns)})");
        Option<int> count = StrictOption.Whole("--count", 0, StageCounts.Fill * 100, $"stages in a batch (default {Text(defaults.Count)})");
        Option<int> first = StrictOption.Whole("--first", 1, StageCounts.Fill * 100, $"number of a batch's first stage (default {Text(defaults.First)})");
        Option<int> maxAttempts = StrictOption.Whole("--max-attempts", 1, int.MaxValue, $"walks a batch stage may take (default {Text(FillMapGenerator.DefaultMaxAttempts)})");
        Option<int> minTiles = StrictOption.Whole("--min-tiles", 0, MaxGrid * MaxGrid, $"fewest tiles of a batch stage (default {Text(defaults.MinTiles)})");
        Option<string> outFolder = StrictOption.Text("--out", "DIR", "a folder", $"a batch's folder (default {defaultFolder})");
        // This one list both registers the options and refuses them beside --shipped, so a new
        // batch option belongs here. The seed stays out because both variants use it.
        Option[] batchOnly = [grid, turns, count, first, maxAttempts, minTiles, outFolder];
        ContentTarget content = ContentTarget.Writing();
        foreach (Option option in new Option[] { shipped, seed }.Concat(batchOnly))
        {
            command.Options.Add(option);
        }

        content.AddTo(command);
        // The two variants share one command, so each refuses the other's options here instead of
        // quietly ignoring them.
        CommandLineRun.AddCheck(command, result =>
        {
            if (result.Has(shipped))
            {
                // The shipped set is written over the stage files in place, so the folder has to
                // be named by exactly one of the two content options.
                content.Require(result, "fill generate --shipped");
                foreach (Option option in batchOnly.Where(result.Has))
                {
                    result.AddError($"{option.Name}: not with --shipped (the curve sets each stage).");
                }
            }
            else
            {
                content.Refuse(result, "only with --shipped (a batch writes into --out)");
            }
        });
        command.SetAction(parsed =>
        {
            // The shipped variant takes only a seed and a folder; grid, turns and tile window come
            // from the curve, stage by stage.
            if (parsed.Has(shipped))
            {
                string folder = content.Folder(parsed);
                int curveSeed = parsed.ValueOr(seed, FillCurve.Seed);
                return WriterLock.Run(folder, "fill generate", error, () => FillGenerateCommand.Shipped(curveSeed, folder, output, error));
            }

            // Without --seed the seed comes from the clock, so two runs differ. The batch's
            // summary line prints the seed used, and giving it back with the same settings repeats
            // the walks.
            var settings = new FillBatchSettings
            {
                Grid = parsed.ValueOr(grid, defaults.Grid),
                Turns = parsed.ValueOr(turns, defaults.Turns),
                Count = parsed.ValueOr(count, defaults.Count),
                First = parsed.ValueOr(first, defaults.First),
                Seed = parsed.ValueOr(seed, Environment.TickCount),
                MaxAttempts = parsed.ValueOr(maxAttempts, FillMapGenerator.DefaultMaxAttempts),
                MinTiles = parsed.ValueOr(minTiles, defaults.MinTiles),
                Folder = parsed.ValueOr(outFolder, defaultFolder),
            };
            // The lock is taken on the batch's own folder, not on the content folder, because that
            // is where this variant writes.
            return WriterLock.Run(settings.Folder, "fill generate", error, () => FillGenerateCommand.Batch(settings, output, error));
        });
        return command;
    }

    private static Command Repair(TextWriter output, TextWriter error)
    {
        // Made only to read the default seed for the help text and the fallback; the action
        // creates a second instance that carries the chosen seed.
        var defaults = new FillTwinRepair();
        var command = new Command("repair", $"Replace the shipped Fill stages after stage {Text(FillTwinRepair.Opening)} that repeat an earlier stage's tiles and start up to turning and flipping; every other file stays byte for byte.");
        Option<int> seed = StrictOption.Seed("--seed", $"seed of the new walks (default {Text(defaults.Seed)})");
        ContentTarget content = ContentTarget.Writing();
        command.Options.Add(seed);
        content.AddTo(command);
        // Repair replaces shipped files, so it has no default folder: --content or --into-content
        // must be given, and not both.
        CommandLineRun.AddCheck(command, result => content.Require(result, "fill repair"));
        command.SetAction(parsed =>
        {
            string folder = content.Folder(parsed);
            var repair = new FillTwinRepair { Seed = parsed.ValueOr(seed, defaults.Seed) };
            return WriterLock.Run(folder, "fill repair", error, () => repair.Run(folder, output, error));
        });
        return command;
    }

    private static Command Verify(TextWriter output, TextWriter error)
    {
        var command = new Command("verify", "Check Fill stage files (no FILE: the shipped set).");
        ContentTarget content = ContentTarget.Reading();
        Argument<string[]> files = StrictArgument.Words<string[]>("FILE", "stage files to check", ArgumentArity.ZeroOrMore);
        content.AddTo(command);
        command.Arguments.Add(files);
        command.SetAction(parsed =>
        {
            // With no file named, the empty list selects the shipped set below, which is checked
            // against the curve and for repeats; named files are checked by their own text only.
            string[] given = parsed.GetValue(files) ?? [];
            var verifier = new FillStageVerifier();
            return given.Length > 0 ? verifier.RunFiles(given.ToList(), output, error) : verifier.RunShipped(content.Folder(parsed), output, error);
        });
        return command;
    }

    private static Command Show(TextWriter output, TextWriter error)
    {
        var command = new Command("show", "Print a stage as a picture.");
        ContentTarget content = ContentTarget.Reading();
        Argument<string> target = StrictArgument.Words<string>("STAGE|FILE", $"a shipped stage number (1 to {Text(StageCounts.Fill)}) or a stage file", ArgumentArity.ExactlyOne);
        // Refuses only a text of digits that is no shipped stage, such as 0 or a number too large
        // for an int. Other text passes as a path, and a missing file is reported when it is read.
        target.Validators.Add(result =>
        {
            string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            if (IsNumber(text) && StageNumber(text) is null)
            {
                result.AddError(StrictOption.Refused("STAGE", StrictOption.WholeForm(1, StageCounts.Fill), text));
            }
        });
        content.AddTo(command);
        command.Arguments.Add(target);
        command.SetAction(parsed =>
        {
            string given = parsed.GetValue(target)!;
            // A number becomes a path under the content folder, anything else is used as typed. A
            // file whose name is all digits therefore needs a path that is not, such as ./12.
            string path = StageNumber(given) is int stage
                ? Path.Combine(content.Folder(parsed), FillStageVerifier.Folder, FillStageFile.FileName(stage))
                : given;
            return Show(path, output, error);
        });
        return command;
    }

    /// <summary>
    /// Returns 2 for a file that cannot be read or is not a stage, the code verify gives for the
    /// same fault, and 0 once the picture is printed.
    /// </summary>
    private static int Show(string path, TextWriter output, TextWriter error)
    {
        string name = Path.GetFileName(path);
        // The path is passed as the name too, so an error shows where the file was looked for; the
        // heading below uses the bare file name.
        FillStageContent? content = FillStageVerifier.ReadFile(path, path, out string? problem);
        if (content == null)
        {
            error.WriteLine(problem);
            return 2;
        }

        IReadOnlyList<FillTile> tiles = content.Tiles;
        (int rows, int columns) = FillPathShape.Extent(tiles);
        output.WriteLine($"{name}: {tiles.Count} tiles, {FillPathShape.CountTurns(tiles)} turns, start {tiles[0]}, {rows}x{columns} places");
        // Write, not WriteLine, since the drawing already ends with a line break.
        output.Write(FillStagePicture.Draw(tiles));
        return 0;
    }

    // All digits names a shipped stage; anything else is a file.
    private static bool IsNumber(string text) => text.Length > 0 && text.All(char.IsAsciiDigit);

    /// <summary>
    /// Null covers three cases: text that is not all digits, a number outside the stage range, and
    /// one that overflows int, where TryParse fails. Leading zeros are accepted, so 007 is stage 7.
    /// </summary>
    private static int? StageNumber(string text) =>
        IsNumber(text) && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int stage) && stage >= 1 && stage <= StageCounts.Fill
            ? stage
            : null;

    /// <summary>
    /// Invariant formatting keeps the help texts the same under every system culture.
    /// </summary>
    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
