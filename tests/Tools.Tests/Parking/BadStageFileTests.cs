/*
 * Feeds unusable stage files to the solve, verify and repair-normal commands through
 * ParkingCommands.Run, with string writers in place of the console. Checks the exit status and the
 * exact text that names the file. Files are made in a scratch folder which Dispose removes; the
 * endless input is the system's /dev/zero, so these tests need a platform that has it.
 */
using Slidelot.Rules.Parking;
using Slidelot.Tools.Parking;

namespace Slidelot.Tools.Tests.Parking;

/// <summary>Stage files the commands cannot use: each is named with its reason, and the command exits 2.</summary>
public sealed class BadStageFileTests : IDisposable
{
    /// <summary>
    /// The main car lies on row 2, and vehicle 2 stands in column 3 over rows 0 to 2. Sliding it
    /// down three cells to rows 3 to 5 clears the way, so the best is 1 move and the matching steps
    /// figure is 2, one more than the best.
    /// </summary>
    private const string Lot = "initboard;1,2,0,2,0;2,0,3,3,1;";

    private readonly string _scratch = Directory.CreateTempSubdirectory("slidelot-bad-stage-").FullName;

    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    // a name for the row, what the file is, and the reason printed after "FILE: "
    [Theory]
    [InlineData("negative best", "steps:-7", "invalid stage file: line 2: steps figure -7 is outside 1..999")]
    [InlineData("best past an int", "steps:2147483647", "invalid stage file: line 2: steps figure 2147483647 is outside 1..999")]
    [InlineData("zero", "steps:0", "invalid stage file: line 2: steps figure 0 is outside 1..999")]
    [InlineData("over the size cap", "oversized", "larger than 64 KiB, the most it may hold")]
    [InlineData("a device that never ends", "/dev/zero", "larger than 64 KiB, the most it may hold")]
    [InlineData("no such file", "missing", "not found")]
    [InlineData("a folder", "folder", "cannot be read: ")]
    public void SolveNamesTheFileAndTheReasonAndExitsTwo(string why, string kind, string reason)
    {
        string good = Write("good.txt", Lot + "\n\rsteps;2;");
        string bad = BadFile(kind);

        var output = new StringWriter();
        var error = new StringWriter();
        // The good file goes first and must still get its result, so a bad neighbour changes the
        // exit status without costing the other file its answer.
        int status = new ParkingCommands().Run(["solve", "--threads", "1", good, bad], output, error);

        // Assert.True instead of Assert.Equal, so that the failure message can carry the row's
        // name.
        Assert.True(status == 2, why + ": exit " + status);
        Assert.StartsWith(good + ": solvable, best 1 moves", output.ToString(), StringComparison.Ordinal);
        string line = error.ToString().Split(Environment.NewLine)[0];
        // Compares only the start, since a reason such as "cannot be read: " goes on with text
        // that the row doesn't fix.
        Assert.StartsWith(bad + ": " + reason, line, StringComparison.Ordinal);
    }

    [Fact]
    public void VerifyExitsTwoOnAStageFileThatCannotBeRead()
    {
        string folder = Path.Combine(_scratch, "content", "DataStage");
        Directory.CreateDirectory(folder);
        // verify is given a content folder and not file names, so the endless device has to appear
        // under a stage's name; a link does that.
        File.CreateSymbolicLink(Path.Combine(folder, "New_Stage_1.txt"), "/dev/zero");
        File.WriteAllText(Path.Combine(folder, "Final_Stage_1.txt"), Lot + "\n\rsteps;2;");

        var output = new StringWriter();
        int status = new ParkingCommands().Run(["verify", "--content", Path.Combine(_scratch, "content")], output, new StringWriter());

        Assert.Equal(2, status);
        Assert.Contains("FAULT stage file 1: " + Path.Combine(folder, "New_Stage_1.txt") + ": larger than 64 KiB", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void RepairNormalStopsWithExitTwoBeforeWritingAnything()
    {
        string folder = Path.Combine(_scratch, "content", "DataStage");
        Directory.CreateDirectory(folder);
        string first = Path.Combine(folder, "New_Stage_1.txt");
        File.WriteAllText(first, Lot + "\n\rsteps;-7;");

        var error = new StringWriter();
        int status = new ParkingCommands().Run(["repair-normal", "--content", Path.Combine(_scratch, "content")], new StringWriter(), error);

        Assert.Equal(2, status);
        Assert.Equal("repair-normal failed: " + first + ": invalid stage file: line 2: steps figure -7 is outside 1..999", error.ToString().Trim());
        // The folder started with one file, so a second one would mean the command wrote something
        // before it stopped.
        Assert.Single(Directory.GetFiles(folder));
    }

    /// <summary>
    /// Turns a row's kind into a path. The default arm cuts off the "steps:" prefix, so "steps:-7"
    /// gives a file ending in "steps;-7;". The oversized file is a valid stage followed by MaxBytes
    /// spaces, so its size is what rules it out. The missing path is never created, and the folder
    /// gets a .txt name like a file's.
    /// </summary>
    private string BadFile(string kind) => kind switch
    {
        "oversized" => Write("big.txt", Lot + "\n\rsteps;2;\n" + new string(' ', StageFile.MaxBytes)),
        "/dev/zero" => "/dev/zero",
        "missing" => Path.Combine(_scratch, "none.txt"),
        "folder" => Directory.CreateDirectory(Path.Combine(_scratch, "folder.txt")).FullName,
        _ => Write("steps.txt", Lot + "\n\rsteps;" + kind["steps:".Length..] + ";"),
    };

    private string Write(string name, string text)
    {
        string path = Path.Combine(_scratch, name);
        File.WriteAllText(path, text);
        return path;
    }
}
