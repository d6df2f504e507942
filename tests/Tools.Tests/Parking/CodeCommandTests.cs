/*
 * Runs the code command in process and checks its two streams: a code and a path on the output for
 * a stage it can read, a reason on the error output for one it can't. One test pins exact codes
 * for small lots, one reads the codes of 100 shipped stages back and compares layouts, and one
 * covers the usage text. Stage writes the small lots to a scratch folder, and Run captures status
 * and both streams for all three tests.
 */
using Slidelot.Rules.Parking;
using Slidelot.Rules.Tests.Parking;
using Slidelot.Tools.Parking;

namespace Slidelot.Tools.Tests.Parking;

/// <summary>parking code: one "CODE FILE" line per stage, a reason on the error output for a file without one.</summary>
public sealed class CodeCommandTests : IDisposable
{
    private readonly string _scratch = Directory.CreateTempSubdirectory("slidelot-code-").FullName;

    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    [Fact]
    public void PrintsEachCodeInTheOrderGivenAndReportsTheFilesWithout()
    {
        // Main car on row 2 (read cell for cell), on row 3 (mirrored), on row 0 (kept on its row); a broken file; a missing one;
        // an endless device, which must be refused at the size cap rather than read.
        string onThird = Stage("third.txt", "1,2,1,2,0;2,0,3,3,1;3,5,5,1,2;4,4,0,2,0");
        // This is the lot of third.txt flipped top to bottom: the main car goes from row 3 to 5 -
        // 3 = 2, the bus from row 3 to 6 - 3 - 3 = 0, the obstacle from row 0 to 5 and the last
        // car from row 1 to 4. Both files must therefore print the same code.
        string onFourth = Stage("fourth.txt", "1,3,1,2,0;2,3,3,3,1;3,0,5,1,2;4,1,0,2,0");
        string onTop = Stage("top.txt", "1,0,0,2,0;2,0,3,3,1");
        string broken = Path.Combine(_scratch, "broken.txt");
        File.WriteAllText(broken, "initboard;2,2,0,2,0;\n\rsteps;1;");
        string missing = Path.Combine(_scratch, "missing.txt");

        (int status, string output, string error) = Run([onThird, onTop, onFourth, broken, missing, "/dev/zero"]);

        // Three stages printed well, yet files without a code still make the status 2.
        Assert.Equal(2, status);
        // Six rows of six cells, top row first. The obstacle, id 3, is written x and takes no
        // letter, so the car with id 4 becomes C.
        string lot = "oooBoo" + "oooBoo" + "oAABoo" + "oooooo" + "CCoooo" + "ooooox";
        string top = "AAoBoo" + "oooBoo" + "oooBoo" + "oooooo" + "oooooo" + "oooooo";
        Assert.Equal([lot + " " + onThird, top + " " + onTop, lot + " " + onFourth], Lines(output));
        string[] reasons = Lines(error);
        Assert.Equal(3, reasons.Length);
        Assert.Equal(broken + ": invalid stage file: no main car (a vehicle with id 1)", reasons[0]);
        Assert.StartsWith(missing + ": cannot read: ", reasons[1], StringComparison.Ordinal);
        Assert.StartsWith("/dev/zero: cannot read: ", reasons[2], StringComparison.Ordinal);
    }

    [Fact]
    public void CodesOfTheFirstShippedStagesReadBackAsTheirLots()
    {
        // The whole shipped set goes through its codes in parking verify; here the command's own lines are read back.
        string folder = ShippedFolder();
        string[] files = Enumerable.Range(1, 100).Select(n => Path.Combine(folder, $"New_Stage_{n}.txt")).ToArray();

        (int status, string output, string error) = Run(files);

        Assert.Equal(0, status);
        Assert.Equal(string.Empty, error);
        string[] lines = Lines(output);
        Assert.Equal(files.Length, lines.Length);
        foreach (string line in lines)
        {
            // A code has a fixed length, so cutting there and not at a space keeps the path whole
            // whatever it contains.
            string code = line[..PuzzleCode.Length];
            string file = line[(PuzzleCode.Length + 1)..];
            IReadOnlyList<StageEntry> stage = StageFile.Parse(File.ReadAllText(file)).Vehicles;
            int mainRow = stage.Single(v => v.Id == 1).Row;
            // Repeats the flip that the command applies when the main car is on row 3. A piece one
            // cell high goes to 5 - Row. An upright one is stored by its top cell, which after the
            // flip is its old bottom cell: length 2 on rows 1 and 2 lands on rows 3 and 4, and 6 -
            // 1 - 2 = 3.
            IEnumerable<StageEntry> expected = mainRow != 3 ? stage : stage.Select(e => e with { Row = e.IsHorizontal || e.Length == 1 ? 5 - e.Row : 6 - e.Row - e.Length });
            // Compared by layout key and not entry by entry, because a code doesn't carry the ids
            // of the stage file.
            Assert.Equal(StageLayout.LayoutKey(expected), StageLayout.LayoutKey(PuzzleCode.Parse(code)));
        }
    }

    [Theory]
    [InlineData]
    [InlineData("--all")]
    public void WithoutFilesOrWithAnOptionItPrintsTheUsage(params string[] args)
    {
        (int status, string output, string error) = Run(args);

        // A wrong command line has its own status, 64, apart from the 2 given for files that can't
        // be used.
        Assert.Equal(64, status);
        Assert.Empty(output);
        Assert.Contains("Usage:" + Environment.NewLine + "  slidelot-tools parking code <FILE>... [options]", error, StringComparison.Ordinal);
    }

    private string Stage(string name, string tuples)
    {
        string path = Path.Combine(_scratch, name);
        // The figure 2 fits the three lots written here: each is freed by one move of the bus, and
        // the file stores one more than that.
        File.WriteAllText(path, StageFile.Write(Lots.Entries(tuples), 2));
        return path;
    }

    private static (int Status, string Output, string Error) Run(string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int status = new ParkingCommands().Run(["code", .. args], output, error);
        return (status, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Every printed line ends in a line break, so without RemoveEmptyEntries the array would have
    /// an empty last item and the counts would be off by one.
    /// </summary>
    private static string[] Lines(string text) => text.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Looks in each parent of the test output folder in turn and throws if none holds
    /// content/DataStage, so a misplaced build fails with a clear message.
    /// </summary>
    internal static string ShippedFolder()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content", "DataStage");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("Shipped stages not found above the test folder.");
    }
}
