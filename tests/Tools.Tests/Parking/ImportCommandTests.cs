/*
 * Drives the import command mostly in-process, through a helper that captures its exit status,
 * output and error text, and once as a separate dotnet process to check the real program's working
 * folder and exit code. Accepted codes are followed from the text given, through the file written,
 * to a game session played along the solver's answer. Refused codes and bad options are checked
 * for their exact reason and for leaving no extra file. The tests share a scratch folder field,
 * but xUnit makes a new instance per case, so no case sees another's files.
 */
using System.Diagnostics;
using Slidelot.Rules;
using Slidelot.Rules.Parking;
using Slidelot.Tools.Parking;

namespace Slidelot.Tools.Tests.Parking;

/// <summary>parking import: a stage file per code that the game reads, plays and scores at its fewest moves; reasons for the codes it refuses.</summary>
public sealed class ImportCommandTests : IDisposable
{
    // A well-known deep lot, its letters in no particular order.
    private const string Classic = "GBBoLoGHIoLMGHIAAMCCCKoMooJKDDEEJFFo";

    // One move: the bus at the right slides down; the wall stays put.
    private const string OnBottomRow = "oooooo" + "oooooo" + "oooooo" + "oooooo" + "ooooBo" + "AAooBo";

    /// <summary>
    /// A code lists the six rows from the top, left to right. Here B fills column 6 of rows 1 to 3
    /// and blocks A on row 3; sliding it down to rows 4 to 6 is the single move needed.
    /// </summary>
    private const string OneMove = "xooooB" + "oooooB" + "AAoooB" + "oooooo" + "oooooo" + "oooooo";

    private readonly string _scratch = Directory.CreateTempSubdirectory("slidelot-import-").FullName;

    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    /// <summary>
    /// The written code is a normal form of the one given. In the first case letters are renamed in
    /// order of first appearance with A kept for the main car, so G becomes B and B becomes C. The
    /// third case shows that outer white space is dropped and that a dot counts as an empty cell.
    /// </summary>
    [Theory]
    [InlineData(Classic, "BCCoDoBEFoDGBEFAAGHHHIoGooJIKKLLJMMo", 50)]
    [InlineData(OneMove, OneMove, 1)]
    [InlineData("  x....B.....BAA...B..................\n", OneMove, 1)]
    [InlineData(OnBottomRow, OnBottomRow, 1)] // the main car stays on its own row
    [InlineData("oooooo" + "oooooo" + "oooooo" + "AAooBo" + "ooooBo" + "oooooo", "oooooo" + "ooooBo" + "AAooBo" + "oooooo" + "oooooo" + "oooooo", 1)] // mirrored onto the third
    public void WritesAStageTheGameReadsAndScoresAtItsFewestMoves(string code, string written, int fewest)
    {
        // Neither level of this folder exists yet, so the command has to create the whole path.
        string folder = Path.Combine(_scratch, "new", "folder");
        (int status, string output, string error) = Run([code, "--out", folder]);

        Assert.Equal(0, status);
        Assert.Empty(error);
        string path = Path.Combine(folder, "Code_" + written + ".txt");
        Assert.Equal([$"{path}: best {fewest} moves"], Lines(output));
        Assert.Equal([path], Directory.GetFiles(folder));

        string text = File.ReadAllText(path);
        StageFileContent stage = StageFile.Parse(text);
        Assert.True(stage.IsValid, stage.Error);
        // Writing the parsed stage again must give the same text, so nothing in the file is lost
        // or reordered by a read and a write.
        Assert.Equal(text, StageFile.Write(stage.Vehicles, stage.Steps));
        // The file stores one more than the fewest moves, and BestStepToSolve takes that one off
        // again: the 50-move lot has Steps 51.
        Assert.Equal(fewest + 1, stage.Steps);
        Assert.Equal(fewest, stage.BestStepToSolve);
        Assert.Equal(written, PuzzleCode.Format(stage.Vehicles));

        // Played along the solver's answer the game clears it with three stars.
        MoveOptimalResult best = new MoveOptimalSolver().Solve(StageLayout.StartBoard(stage.Vehicles));
        Assert.Equal(fewest, best.BestMoves);
        ParkingSession session = ParkingSession.ForStage(stage.Vehicles, stage.BestStepToSolve);
        // The solver's block indexes fit the session because both are built from the same vehicle
        // list in the same order. Checking IsOver before each slide proves that the lot is not
        // cleared before the last move.
        foreach (SlideMove m in best.Moves)
        {
            Assert.False(session.IsOver);
            RequestResult slid = session.Slide(m.BlockIndex, m.ToRow, m.ToColumn);
            Assert.True(slid, slid.Reason);
        }

        Assert.Equal(SessionPhase.Clearing, session.Phase);
        Assert.Equal(fewest, session.MoveCount);
        Assert.Equal(3, session.Stars);
    }

    /// <summary>
    /// Positions in the reasons count from 1: the question mark follows 23 characters, which makes
    /// it character 24, the end of row 4. The last two codes are well formed and fail only on play:
    /// C shares A's row and can never leave it, while in the other nothing stands in A's way.
    /// </summary>
    public static TheoryData<string, string> RefusedCodes => new()
    {
        { "AAoooo", "invalid code: a code has 36 characters, this one has 6" },
        { "xooooB" + "oooooB" + "AAoooB" + "ooooo?" + "oooooo" + "oooooo", "invalid code: unknown character '?' at character 24 (row 4, column 6) (o or . is empty, x a wall, a capital letter a vehicle)" },
        { "xooooB" + "oooooo" + "AAoooB" + "oooooo" + "oooooo" + "oooooo", "invalid code: vehicle B has a gap at character 12 (row 2, column 6)" },
        { "xooooB" + "oooooB" + "oooooB" + "oooooo" + "oooooo" + "oooooo", "invalid code: no main car A" },
        { "xooooo" + "oooooo" + "AAoCCo" + "oooooo" + "oooooo" + "oooooo", "no solution: the main car can never get out" },
        { "xooooo" + "oooooo" + "AAoooo" + "BBBooo" + "oooooo" + "oooooo", "already solved: the main car's way out is free" },
    };

    [Theory]
    [MemberData(nameof(RefusedCodes))]
    public void RefusesABadCodeWithItsReasonAndWritesNothingForIt(string code, string reason)
    {
        (int status, string output, string error) = Run([OneMove, code, "--out", _scratch]);

        // A good code goes first, so this also proves that one refusal sets the status to 2
        // without stopping or undoing the stage written for the other code.
        Assert.Equal(2, status);
        Assert.Equal([code + ": " + reason], Lines(error));
        Assert.Single(Lines(output));
        Assert.Equal([Path.Combine(_scratch, "Code_" + OneMove + ".txt")], Directory.GetFiles(_scratch));
    }

    /// <summary>
    /// The cases are no arguments, an option without a code, --out without its value, and an option
    /// import does not take. Status 64 keeps these apart from the 2 given for a refused code.
    /// </summary>
    [Theory]
    [InlineData]
    [InlineData("--out", "x")]
    [InlineData(OneMove, "--out")]
    [InlineData(OneMove, "--content", "x")]
    public void WithoutCodesOrWithABadOptionItPrintsTheUsageAndWritesNothing(params string[] args)
    {
        string before = Directory.GetCurrentDirectory();
        (int status, string output, string error) = Run(args);

        Assert.Equal(64, status);
        Assert.Empty(output);
        Assert.Contains("Usage:" + Environment.NewLine + "  slidelot-tools parking import <CODE>... [options]", error, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(_scratch));
        Assert.Equal(before, Directory.GetCurrentDirectory());
    }

    [Fact]
    public void TheToolWritesIntoTheCurrentFolderAndExitsTwoOnABadCode()
    {
        string tool = Path.Combine(AppContext.BaseDirectory, "slidelot-tools.dll");
        // No --out is passed, so the files land in the process's working folder. A child process
        // lets the test choose that folder without changing the current directory of the test run,
        // which other tests share.
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = _scratch, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in new[] { tool, "parking", "import", OneMove, "AAoooo" })
        {
            start.ArgumentList.Add(arg);
        }

        using Process process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        string error = process.StandardError.ReadToEnd();
        // ExitCode can be read only once the process has ended.
        process.WaitForExit();

        Assert.Equal(2, process.ExitCode);
        Assert.Equal("AAoooo: invalid code: a code has 36 characters, this one has 6", error.Trim());
        string path = Path.Combine(_scratch, "Code_" + OneMove + ".txt");
        Assert.Equal($"{path}: best 1 moves", output.Trim());
        Assert.True(File.Exists(path));
    }

    /// <summary>
    /// Puts the subcommand name in front of the arguments, as the parking commands expect, and
    /// returns what was written to each stream with the status.
    /// </summary>
    private static (int Status, string Output, string Error) Run(string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int status = new ParkingCommands().Run(["import", .. args], output, error);
        return (status, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Empty entries are dropped so that the closing line break does not count as a line; empty
    /// output gives an empty array.
    /// </summary>
    private static string[] Lines(string text) => text.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
}
