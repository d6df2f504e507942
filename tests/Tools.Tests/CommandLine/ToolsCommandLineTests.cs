/*
 * Checks exit codes, output streams and file effects of whole command lines, each passed to
 * ToolsProcess.Run together with a temporary content folder. xUnit builds a new instance for every
 * test case, so the constructor lays out one parking stage and one fill stage afresh and Dispose
 * removes them with anything a run added. The two theories take their lines from static tables and
 * compare a Snapshot of the folder from before and after the run. The remaining tests cover an
 * empty line, a batch that does write, and reading commands with good, missing or broken files.
 * Exit codes seen here are 0 for success, 1 for no arguments, 2 for an unusable file and 64 for a
 * refused line.
 */
using System.Security.Cryptography;

namespace Slidelot.Tools.Tests.CommandLine;

/// <summary>
/// slidelot-tools' command lines, run as the real program over a small content folder of the test's
/// own (the one it finds): a bad line is refused with the option and the form it takes, and nothing
/// is written; help is answered for every command.
/// </summary>
public sealed class ToolsCommandLineTests : IDisposable
{
    /// <summary>
    /// Content of the single parking stage, written as New_Stage_1.txt, the file that several rows
    /// of BadLines name.
    /// </summary>
    private const string StageText = "initboard;1,2,0,2,0;2,0,4,3,1;\n\rsteps;2;";

    /// <summary>
    /// The system adds a unique suffix to the prefix, so test cases never share a folder. As a
    /// field initializer this runs before the constructor body, which relies on the folder being
    /// there.
    /// </summary>
    private readonly string _content = Directory.CreateTempSubdirectory("slidelot-cmdline-").FullName;

    public ToolsCommandLineTests()
    {
        // Parking stages live in DataStage and fill stages in FillGamePlay/Data. The two file
        // names differ in form as well: the parking number is plain, the fill number is padded to
        // two digits.
        Directory.CreateDirectory(Path.Combine(_content, "DataStage"));
        File.WriteAllText(Path.Combine(_content, "DataStage", "New_Stage_1.txt"), StageText);
        Directory.CreateDirectory(Path.Combine(_content, "FillGamePlay", "Data"));
        // Three coordinate pairs make three tiles; the tests further down expect "3 tiles" in the
        // output, so a change here must be carried over to them.
        File.WriteAllText(Path.Combine(_content, "FillGamePlay", "Data", "Stage_01.txt"), "ListTile;0,0;0,1;1,1;\n\r");
    }

    /// <summary>
    /// Tests put their own files and output folders inside this folder, so one recursive delete
    /// clears them too.
    /// </summary>
    public void Dispose() => Directory.Delete(_content, recursive: true);

    // The usage line of the command a fault is about, then what the fault message holds. "{content}"
    // stands for the test's content folder, "{new}" for a folder in it that does not exist yet.
    public static TheoryData<string, string, string[]> BadLines => new()
    {
        { "parking generate", "--chains: expected a whole number from 1 to 4096, got \"-3\".", ["parking", "generate", "--chains", "-3", "--into-content"] },
        { "parking generate", "--chains: expected a whole number from 1 to 4096, got \"0\".", ["parking", "generate", "--chains", "0", "--content", "{new}"] },
        { "parking generate", "--chains: expected a whole number from 1 to 4096, got \"99999999999\".", ["parking", "generate", "--into-content", "--chains", "99999999999"] },
        { "parking generate", "--iterations: expected a whole number from 1 to 10000000, got \"-1\".", ["parking", "generate", "--iterations", "-1", "--into-content"] },
        { "parking generate", "--seed: expected a whole number from -2147483648 to 2147483647, got \"abc\".", ["parking", "generate", "--seed", "abc", "--into-content"] },
        { "parking generate", "--seed: expected a whole number from -2147483648 to 2147483647, got nothing.", ["parking", "generate", "--into-content", "--seed"] },
        { "parking generate", "--seed: expected a whole number from -2147483648 to 2147483647, got nothing.", ["parking", "generate", "--seed", "--into-content"] },
        { "parking generate", "--seed: expected a whole number from -2147483648 to 2147483647, got \"1.5\".", ["parking", "generate", "--seed=1.5", "--into-content"] },
        { "parking generate", "parking generate writes stage files: name the folder with --content DIR, or give --into-content", ["parking", "generate", "--seed", "7"] },
        { "parking generate", "--content and --into-content: give one of them, not both.", ["parking", "generate", "--into-content", "--content", "{content}"] },
        { "parking generate", "--threads: only with --hardest.", ["parking", "generate", "--threads", "2", "--into-content"] },
        { "parking generate", "--threads: expected a whole number from 1 to 1024, got \"0\".", ["parking", "generate", "--hardest", "--threads", "0", "--into-content"] },
        { "parking generate", "--min-depth: expected a whole number from 1 to 1000, got \"-40\".", ["parking", "generate", "--hardest", "--min-depth", "-40", "--into-content"] },
        { "parking generate", "--content: expected a folder, got nothing.", ["parking", "generate", "--content"] },
        { "parking generate", "Unrecognized command or argument '--fast'.", ["parking", "generate", "--into-content", "--fast"] },
        { "parking generate", "Unrecognized command or argument 'everything'.", ["parking", "generate", "--into-content", "everything"] },
        { "parking generate", "--daily-count: only with --hardest.", ["parking", "generate", "--daily-count", "5", "--into-content"] },
        { "parking enumerate", "--part: expected K/N with 1 <= K <= N <= 1000000, got \"3/2\".", ["parking", "enumerate", "--row", "2", "--part", "3/2"] },
        { "parking enumerate", "--row: expected a whole number from 0 to 2, got \"3\".", ["parking", "enumerate", "--row", "3"] },
        { "parking enumerate", "--row: required (0, 1 or 2).", ["parking", "enumerate", "--part", "1/4"] },
        { "parking enumerate-merge", "Required argument 'PART' missing", ["parking", "enumerate-merge", "--partial"] },
        { "fill repair", "fill repair writes stage files", ["fill", "repair", "--seed", "3"] },
        { "parking repair-normal", "parking repair-normal writes stage files", ["parking", "repair-normal"] },
        { "parking repair-normal", "--threads: expected a whole number from 1 to 1024, got \"two\".", ["parking", "repair-normal", "--threads", "two", "--into-content"] },
        { "parking solve", "--threads: expected a whole number from 1 to 1024, got \"-1\".", ["parking", "solve", "--threads", "-1", "DataStage/New_Stage_1.txt"] },
        { "parking solve", "Unrecognized option '--bogus'.", ["parking", "solve", "--bogus", "DataStage/New_Stage_1.txt"] },
        { "parking solve", "Required argument 'FILE' missing", ["parking", "solve", "--json"] },
        { "parking verify", "Unrecognized command or argument 'all'.", ["parking", "verify", "all"] },
        { "parking code", "Unrecognized option '--all'.", ["parking", "code", "--all", "DataStage/New_Stage_1.txt"] },
        { "parking import", "--out: expected a folder, got nothing.", ["parking", "import", "....D....BD.AA.B.ECCC..E............", "--out"] },
        { "parking import", "Unrecognized option '--content'.", ["parking", "import", "....D....BD.AA.B.ECCC..E............", "--content", "{new}"] },
        { "parking", "Unrecognized command or argument 'frobnicate'.", ["parking", "frobnicate"] },
        { "parking", "Required command was not provided.", ["parking"] },
        { "fill generate", "fill generate --shipped writes stage files", ["fill", "generate", "--shipped"] },
        { "fill generate", "--seed: expected a whole number from -2147483648 to 2147483647, got \"x\".", ["fill", "generate", "--shipped", "--into-content", "--seed", "x"] },
        { "fill generate", "--grid: not with --shipped", ["fill", "generate", "--shipped", "--into-content", "--grid", "5"] },
        { "fill generate", "--into-content: only with --shipped", ["fill", "generate", "--into-content"] },
        { "fill generate", "--grid: expected a whole number from 1 to 64, got \"0\".", ["fill", "generate", "--grid", "0"] },
        { "fill generate", "--count: expected a whole number from 0 to 99900, got \"-1\".", ["fill", "generate", "--count", "-1", "--out", "{new}"] },
        { "fill generate", "--max-attempts: expected a whole number from 1 to 2147483647, got \"1e6\".", ["fill", "generate", "--max-attempts", "1e6"] },
        { "fill generate", "--out: expected a folder, got nothing.", ["fill", "generate", "--out"] },
        { "fill show", "STAGE: expected a whole number from 1 to 999, got \"1000\".", ["fill", "show", "1000"] },
        { "fill verify", "Unrecognized option '-x'.", ["fill", "verify", "-x"] },
        { "fill verify", "FILE: expected a word that is not empty, got \"\".", ["fill", "verify", ""] },
        { "fill show", "STAGE|FILE: expected a word that is not empty, got \"\".", ["fill", "show", ""] },
        { "parking code", "FILE: expected a word that is not empty, got \"\".", ["parking", "code", ""] },
        { "slidelot-tools", "Unrecognized command or argument 'bogus'.", ["bogus"] },
    };

    /// <summary>
    /// Many rows carry --into-content or a target folder next to the fault, so a line that was
    /// wrongly accepted would have somewhere to write and the snapshot would show it. The rows also
    /// pin how values are read: in "--seed --into-content" the second option is not taken as the
    /// seed, which counts as "got nothing", while in "--chains -3" the -3 is taken as a value and
    /// refused for its range.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadLines))]
    public void ABadCommandLineIsRefusedWithItsUsageAndWritesNothing(string command, string message, string[] args)
    {
        // Only the path is built; the folder is not created. It lies under the content folder, so
        // if a refused command made it, the second snapshot would hold an extra entry.
        string newFolder = Path.Combine(_content, "new");
        // The table is static and cannot know this instance's folder, so the placeholders are
        // filled in here. Arguments without a placeholder pass through unchanged, and "{new}"
        // becomes the content folder's path followed by "new".
        string[] line = args.Select(a => a.Replace("{content}", _content).Replace("{new}", newFolder)).ToArray();
        // Must be taken before the run. Each file is recorded as a hash plus its write time, so
        // rewriting a file with the same bytes also counts as a change; folders are recorded by
        // name alone.
        Dictionary<string, string> before = Snapshot(_content);

        ToolsProcess.Result r = ToolsProcess.Run(_content, line);

        // Assert.True is used for its message: a wrong exit code then comes with the program's
        // standard error, which Assert.Equal would not show.
        Assert.True(r.ExitCode == 64, $"exit {r.ExitCode}; standard error: {r.StdErr}");
        // A containment check, because standard error also holds the usage text and some rows give
        // only the beginning of the message, such as "fill repair writes stage files".
        Assert.Contains(message, r.StdErr, StringComparison.Ordinal);
        // The usage line must be that of the command at fault. "parking solve" is looked for as
        // "slidelot-tools parking solve", while the row for the program itself already holds the
        // full name and gets no prefix.
        Assert.Contains("Usage:" + Environment.NewLine + "  " + (command == "slidelot-tools" ? command : "slidelot-tools " + command), r.StdErr, StringComparison.Ordinal);
        Assert.Empty(r.StdOut);
        // Compares keys and values, so an added, removed, renamed or rewritten entry fails the
        // test.
        Assert.Equal(before, Snapshot(_content));
    }

    // Each command's help: its usage line and options, on standard output, and nothing written even
    // when the rest of the line is wrong.
    public static TheoryData<string, string[], string[]> HelpLines => new()
    {
        { "slidelot-tools [command] [options]", ["parking", "fill"], ["--help"] },
        { "slidelot-tools parking [command] [options]", ["solve", "code", "import", "generate", "repair-normal", "verify"], ["parking", "--help"] },
        { "slidelot-tools parking generate [options]", ["--hardest", "--seed", "--chains", "--iterations", "--threads", "--min-depth", "--content", "--into-content"], ["parking", "generate", "--help"] },
        { "slidelot-tools parking generate [options]", ["--hardest"], ["parking", "generate", "--hardest", "-h"] },
        { "slidelot-tools parking generate [options]", ["--chains"], ["parking", "generate", "--chains", "-3", "--into-content", "--help"] },
        { "slidelot-tools parking solve <FILE>... [options]", ["--reference", "--json", "--threads"], ["parking", "solve", "--help"] },
        { "slidelot-tools parking import <CODE>... [options]", ["--out"], ["parking", "import", "--help"] },
        { "slidelot-tools parking repair-normal [options]", ["--seed", "--threads", "--content", "--into-content"], ["parking", "repair-normal", "-?"] },
        { "slidelot-tools fill generate [options]", ["--shipped", "--grid", "--turns", "--count", "--first", "--seed", "--max-attempts", "--min-tiles", "--out", "--into-content"], ["fill", "generate", "--help"] },
        { "slidelot-tools fill show <STAGE|FILE> [options]", ["--content"], ["fill", "show", "--help"] },
    };

    /// <summary>
    /// Help wins over the rest of the line: the row with "--chains -3" would be refused with 64 in
    /// the theory above, but with --help at its end it must exit with 0. The rows also cover the
    /// short forms -h and -?.
    /// </summary>
    [Theory]
    [MemberData(nameof(HelpLines))]
    public void HelpShowsTheCommandsUsageAndWritesNothing(string usage, string[] listed, string[] args)
    {
        Dictionary<string, string> before = Snapshot(_content);

        ToolsProcess.Result r = ToolsProcess.Run(_content, args);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}; standard error: {r.StdErr}");
        // Help goes to standard output, whereas a refused line prints its usage on standard error.
        Assert.Contains("Usage:" + Environment.NewLine + "  " + usage, r.StdOut, StringComparison.Ordinal);
        foreach (string name in listed)
        {
            // Two spaces before and one after pin the name to an entry of its own in the indented
            // list. A mention in running text has a single space before it, and a longer name that
            // merely starts the same way has no space at that point.
            Assert.Contains("  " + name + " ", r.StdOut, StringComparison.Ordinal);
        }

        Assert.Empty(r.StdErr);
        Assert.Equal(before, Snapshot(_content));
    }

    /// <summary>
    /// An empty line is kept apart from a bad one: it exits with 1 instead of 64, yet its usage
    /// also goes to standard error and standard output stays empty.
    /// </summary>
    [Fact]
    public void NoArgumentsPrintTheUsageAndExitWithOne()
    {
        ToolsProcess.Result r = ToolsProcess.Run(_content);

        Assert.Equal(1, r.ExitCode);
        Assert.Contains("slidelot-tools [command] [options]", r.StdErr, StringComparison.Ordinal);
        Assert.Empty(r.StdOut);
    }

    [Fact]
    public void ABatchTakesEveryValueGivenAndWritesWhereItIsTold()
    {
        // Not created here, so the command has to make the folder itself.
        string folder = Path.Combine(_content, "batch");

        // Mixes the two ways to give a value, "--count 2" and "--max-attempts=5000", and passes a
        // seed of -9, which must be read as a number and not as an option.
        ToolsProcess.Result r = ToolsProcess.Run(
            _content, "fill", "generate", "--grid", "5", "--turns", "3", "--count", "2", "--first", "7", "--seed", "-9", "--min-tiles", "4", "--max-attempts=5000", "--out", folder);

        Assert.True(r.ExitCode == 0, r.StdErr);
        // Starting at 7 with a count of 2 gives stages 7 and 8. The expected text stops after the
        // seed, so whatever the line reports beyond that is left open.
        Assert.StartsWith($"fill generate: wrote 2 stage(s), Stage_07 .. Stage_08, to {folder} (grid 5, turns 3, seed -9,", r.StdOut, StringComparison.Ordinal);
        // The order in which GetFiles returns names is not guaranteed, hence the sort. The pattern
        // limits the check to stage files, so anything else in the folder would not fail it.
        Assert.Equal(["Stage_07.txt", "Stage_08.txt"], Directory.GetFiles(folder, "Stage_*").Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Runs the same command twice, once with the content folder left to be found and once with
    /// --content, and tells them apart by the path each one reads.
    /// </summary>
    [Fact]
    public void ReadingCommandsUseTheContentFolderFoundUnlessTold()
    {
        ToolsProcess.Result found = ToolsProcess.Run(_content, "fill", "show", "1");
        // Never created, so the second run can only fail, and its message shows which file it
        // looked for.
        string other = Path.Combine(_content, "elsewhere");
        ToolsProcess.Result told = ToolsProcess.Run(_content, "fill", "show", "--content", other, "1");

        Assert.True(found.ExitCode == 0, found.StdErr);
        Assert.StartsWith("Stage_01.txt: 3 tiles,", found.StdOut, StringComparison.Ordinal);
        // The command line itself is well formed, so a missing file gives 2 and not the 64 of a
        // refused line.
        Assert.Equal(2, told.ExitCode);
        // The message starts with the full path, which shows that stage 1 was turned into
        // FillGamePlay/Data/Stage_01.txt below the folder given and not below the one found.
        Assert.StartsWith(Path.Combine(other, "FillGamePlay", "Data", "Stage_01.txt") + ": no such file", told.StdErr, StringComparison.Ordinal);
    }

    [Fact]
    public void AFillStageFileThatCannotBeUsedIsNamedOnStandardErrorWithExitTwo()
    {
        string data = Path.Combine(_content, "FillGamePlay", "Data");
        string broken = Path.Combine(data, "broken.txt");
        // Has the same header and line ending as the good file, but its two tiles, 0,0 and 5,5, do
        // not touch, while each tile in the good file lies next to the one before it.
        File.WriteAllText(broken, "ListTile;0,0;5,5;\n\r");
        string good = Path.Combine(data, "Stage_01.txt");

        // Verify gets a good and a broken file in one call: the broken one sets the exit code for
        // the whole run, yet the good one must still get its result line.
        ToolsProcess.Result verify = ToolsProcess.Run(_content, "fill", "verify", good, broken);
        ToolsProcess.Result show = ToolsProcess.Run(_content, "fill", "show", broken);

        // Comparing the codes as a pair means a failure shows both of them.
        Assert.Equal((2, 2), (verify.ExitCode, show.ExitCode));
        // The two commands name the file differently: verify gives the bare file name, while show
        // repeats the path it was given.
        Assert.StartsWith("broken.txt: ", verify.StdErr, StringComparison.Ordinal);
        // The fault must appear on standard error alone, so standard output holds no line for the
        // broken file.
        Assert.DoesNotContain("broken.txt: ", verify.StdOut, StringComparison.Ordinal);
        Assert.StartsWith("Stage_01.txt: 3 tiles", verify.StdOut, StringComparison.Ordinal);
        Assert.StartsWith(broken + ": ", show.StdErr, StringComparison.Ordinal);
        // Show was given just the broken file, so unlike verify it has nothing to print on
        // standard output.
        Assert.Empty(show.StdOut);
    }

    // Every file and folder under the root with a hash of its bytes and its write time.
    private static Dictionary<string, string> Snapshot(string root) =>
        Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories).ToDictionary(
            path => Path.GetRelativePath(root, path),
            path => File.Exists(path)
                ? Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path))) + " " + File.GetLastWriteTimeUtc(path).Ticks
                : "folder");
}
