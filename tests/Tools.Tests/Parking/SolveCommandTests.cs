/*
 * Runs the solve command in-process and checks its exit codes, its report lines and how it reuses
 * solvers between files. The command-line tests go through Run, which captures both output
 * streams, and the thread comparison masks the measured time with WithoutTime before it compares
 * lines. The reuse test skips the command line and sets one SolveWorker against
 * SolveCommand.Solve. Shipped stages are looked up above the test binaries, so a content/DataStage
 * folder must exist in some parent directory.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Slidelot.Rules.Parking;
using Slidelot.Tools.Parking;

namespace Slidelot.Tools.Tests.Parking;

/// <summary>parking solve over many files: workers reusing their solvers, the report lines in the order the files were given.</summary>
public sealed partial class SolveCommandTests : IDisposable
{
    // Shipped files out of numeric order, big hint searches (the Hardest stages, late Normal ones)
    // next to tiny ones, so a worker that kept anything from its last lot would show it.
    private static readonly int[] Shipped = [10223, 1, 57, 10100, 2, 9999, 300, 15, 10000, 4200, 3, 8000];

    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own folder and Dispose
    /// removes it.
    /// </summary>
    private readonly string _scratch = Directory.CreateTempSubdirectory("slidelot-solve-").FullName;

    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OneThreadAndFourPrintTheSameLinesInTheOrderGiven(bool json)
    {
        // A file the command refuses, in the middle: its line goes to the error output in its place.
        string noMain = Path.Combine(_scratch, "no-main.txt");
        // The vehicles have ids 2 and 3, so the lot lacks the id 1 that parsing requires.
        File.WriteAllText(noMain, "initboard;2,2,0,2,0;3,0,4,3,1;\n\rsteps;1;");
        List<string> files = Shipped.Select(ShippedFile).ToList();
        // Index 5 puts it between stages 2 and 9999, making thirteen files, of which twelve are
        // solved.
        files.Insert(5, noMain);
        string[] options = json ? ["--json"] : [];

        (int status1, string out1, string err1) = Run([.. options, "--threads", "1", .. files]);
        (int status4, string out4, string err4) = Run([.. options, "--threads", "4", .. files]);

        // One refused file is enough for exit code 2, though the other twelve are solved and
        // printed.
        Assert.Equal(2, status1);
        Assert.Equal(2, status4);
        string[] lines = Lines(out4);
        Assert.Equal(Lines(out1).Select(WithoutTime), lines.Select(WithoutTime));
        Assert.Equal(files.Where(f => f != noMain), lines.Select(line => FileOf(line, json)));
        Assert.Equal(noMain + ": invalid stage file: no main car (a vehicle with id 1)", Lines(err1)[0]);
        Assert.Equal(Lines(err1)[0], Lines(err4)[0]);
        Assert.Matches("^solved 12 files in [0-9]+\\.[0-9]{2} s on 1 threads$", Lines(err1)[^1]);
        Assert.Matches("^solved 12 files in [0-9]+\\.[0-9]{2} s on 4 threads$", Lines(err4)[^1]);

        // Every line is what solvers of the file's own would print.
        foreach ((string file, string line) in files.Where(f => f != noMain).Zip(lines))
        {
            SolveReport fresh = SolveCommand.Solve(StageFile.Parse(File.ReadAllText(file)), reference: false);
            Assert.Equal(WithoutTime(json ? SolveCommand.ToJson(file, fresh) : SolveCommand.ToText(file, fresh)), WithoutTime(line));
        }
    }

    /// <summary>
    /// The file comes before the options, so the bare --threads case ends the argument list with no
    /// value after it.
    /// </summary>
    [Theory]
    [InlineData("--threads", "0")]
    [InlineData("--threads", "two")]
    [InlineData("--threads", "-3")]
    [InlineData("--threads")]
    public void RefusesAThreadCountThatIsNotAPositiveNumber(params string[] options)
    {
        (int status, string output, string error) = Run([ShippedFile(1), .. options]);

        Assert.Equal(64, status);
        Assert.Empty(output);
        Assert.StartsWith("--threads: expected a whole number from 1 to 1024, got ", error, StringComparison.Ordinal);
    }

    [Fact]
    public void TheThreadCountIsNotTakenForAFile()
    {
        (int status, string output, _) = Run(["--threads", "3", ShippedFile(2)]);

        // Exit code 0 and a single report line show that the 3 was consumed as the option's value.
        Assert.Equal(0, status);
        Assert.Single(Lines(output));
        Assert.StartsWith(ShippedFile(2) + ": solvable", output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AReusedWorkerReportsWhatFreshSolversReport(bool reference)
    {
        // Lots one worker solves in turn, each with its fewest moves (null: no solution).
        (string Name, StageFileContent Content, int? Best)[] lots =
        [
            ("Hardest stage file 10223", ShippedStage(10223), 63),
            ("the main car's way already free", Stage("1,2,0,2,0"), 0),
            ("a truck in the way with an obstacle under it: no solution", Stage("1,2,0,2,0;2,0,4,3,1;3,3,4,1,2"), null),
            ("two moves", Stage("1,2,0,2,0;2,1,4,2,1;3,0,4,2,0;4,3,4,1,2"), 2),
            ("Normal stage file 9999", ShippedStage(9999), 36),
            ("a bus in the way", Stage("1,2,0,2,0;2,0,5,3,1"), 1),
        ];

        var worker = new SolveWorker();

        // Forwards and back, so each small lot follows a big search and each big one a small search.
        foreach ((string name, StageFileContent content, int? best) in lots.Concat(lots.Reverse()))
        {
            SolveReport reused = worker.Solve(content, reference);
            SolveReport fresh = SolveCommand.Solve(content, reference);

            // For the unsolvable lot both sides are null, and null == null holds, so the same
            // check covers it. Assert.True lets the failure message name the lot.
            Assert.True(best == reused.BestMoves, name + ": best " + reused.BestMoves);
            Assert.Equal(best != null, reused.Solvable);
            // The reports are compared whole, so the measured time is zeroed on both sides first.
            Assert.Equal(fresh with { Milliseconds = 0 }, reused with { Milliseconds = 0 });
        }
    }

    private static StageFileContent Stage(string tuples)
    {
        StageFileContent content = StageFile.Parse("initboard;" + tuples + ";\n\rsteps;1;");
        Assert.True(content.IsValid, content.Error);
        return content;
    }

    private static StageFileContent ShippedStage(int n)
    {
        StageFileContent content = StageFile.Parse(File.ReadAllText(ShippedFile(n)));
        Assert.True(content.IsValid, content.Error);
        return content;
    }

    private static (int Status, string Output, string Error) Run(string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int status = ToolsCommandLine.Run(["parking", "solve", .. args], output, error);
        return (status, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Dropping empty entries removes the one after the final newline, so [^1] is the last printed
    /// line.
    /// </summary>
    private static string[] Lines(string text) => text.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);

    // The one figure that differs from run to run: the hint search's time.
    private static string WithoutTime(string line) => TimeFigure().Replace(line, "#");

    /// <summary>
    /// Text lines are cut at the first colon followed by a space, so a drive colon as in C:\lots
    /// survives; a path that itself holds ": " would be cut short.
    /// </summary>
    private static string FileOf(string line, bool json) => json
        ? System.Text.Json.JsonDocument.Parse(line).RootElement.GetProperty("file").GetString()!
        : line[..line.IndexOf(": ", StringComparison.Ordinal)];

    private static string ShippedFile(int n) =>
        Path.Combine(ShippedFolder(), "New_Stage_" + n.ToString(CultureInfo.InvariantCulture) + ".txt");

    private static string ShippedFolder()
    {
        // Climbs from the test binaries' folder towards the root, where Parent is null and the
        // loop ends, and takes the nearest match.
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content", "DataStage");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("content/DataStage above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// The first alternative matches the number right after "ms": in JSON, the second a figure with
    /// three decimals before " ms" at the end of a text line. The lookarounds keep the label, so
    /// "12.345 ms" becomes "# ms".
    /// </summary>
    [GeneratedRegex("(?<=\"ms\":)[0-9.]+|[0-9]+\\.[0-9]{3}(?= ms$)")]
    private static partial Regex TimeFigure();
}
