/*
 * Writes small pools of hand-made lots to temp folders and compares the audit's faults, number and
 * text, with an exact list. The constants are built around one lot, Deep, and each variation
 * breaks a single rule, so a lot draws one fault at most. The first test varies the pools and
 * limits; the second keeps the lots sound and spoils the files.
 */
using Slidelot.Rules.Parking;
using Slidelot.Rules.Tests.Parking;
using Slidelot.Tools.Parking;

namespace Slidelot.Tools.Tests.Parking;

/// <summary>The puzzle-of-the-day pool check on hand-made pools (the generator is tried with the challenge's).</summary>
public sealed class DailyPoolTests : IDisposable
{
    // Two moves and minimal (B left, A up), its mirror, it padded with a cone, a layout of its
    // cluster one move from clear, and two lots of their own.
    private const string Deep = "1,2,0,2,0;2,1,4,2,1;3,0,4,2,0;4,3,4,1,2";
    /// <summary>
    /// Deep flipped top to bottom, for example the car at row 1 with length 2 goes to 6 - 1 - 2 =
    /// 3.
    /// </summary>
    private const string DeepMirrored = "1,3,0,2,0;2,3,4,2,1;3,5,4,2,0;4,2,4,1,2";
    private const string DeepPadded = "1,2,0,2,0;2,1,4,2,1;3,0,4,2,0;4,3,4,1,2;5,5,0,1,2";
    /// <summary>
    /// The top car already stands at the left, so the blocker in column 4 can go up at once: 1 move
    /// where Deep needs 2.
    /// </summary>
    private const string Loose = "1,2,0,2,0;2,1,4,2,1;3,0,0,2,0;4,3,4,1,2";
    private const string Bus = "1,2,0,2,0;2,0,5,3,1";
    private const string Car = "1,3,0,2,0;2,2,3,2,1";

    private readonly List<string> _folders = new();

    public void Dispose()
    {
        foreach (string folder in _folders)
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Each row gives a name, the lots, the least moves, the least number of lots and the expected
    /// faults. Lots are numbered from 1. A pool that is too small is reported under the first
    /// number it lacks: two lots where three are wanted gives fault 3.
    /// </summary>
    public static TheoryData<string, string[], int, int, string[]> Pools => new()
    {
        {
            "a clean pool",
            [Deep, Bus],
            1,
            2,
            []
        },
        {
            "a mirror, padding, a lot short of its hardest layout, a held puzzle",
            [Deep, DeepMirrored, DeepPadded, Loose, Car],
            1,
            1,
            [
                "2: the same puzzle as daily lot 1",
                "3: a piece can go without changing the best move count",
                "4: starts 1 moves from clear, but its cluster's hardest layout needs 2",
                "5: the same puzzle as Normal stage 7",
            ]
        },
        {
            "too shallow, too few",
            [Deep, Bus],
            2,
            3,
            ["2: needs 1 moves, fewer than 2", "3: the pool holds 2 lots, fewer than 3"]
        },
    };

    [Theory]
    [MemberData(nameof(Pools))]
    public void TheCheckFaultsEachLotThatBreaksARule(string why, string[] lots, int minMoves, int minLots, string[] expected)
    {
        string root = Folder();
        for (int k = 0; k < lots.Length; k++)
        {
            IReadOnlyList<StageEntry> entries = Lots.Entries(lots[k]);
            // The solver's best plus one is the correct steps figure, so the steps line never adds
            // a fault of its own here.
            File.WriteAllText(DailyPoolFiles.PathOf(root, k + 1), StageFile.Write(entries, new PuzzleIdentity().BestMoves(entries) + 1));
        }

        // Maps a puzzle's name to the text that the fault quotes. Only the second pool contains
        // Car, so the entry has no effect on the others.
        var held = new Dictionary<string, string> { [new PuzzleIdentity().Name(Lots.Entries(Car))!] = "Normal stage 7" };
        DailyPoolReport report = DailyPoolAudit.Check(root, held, threads: 2, minLots, minMoves);

        Assert.True(
            expected.SequenceEqual(report.Faults.Select(f => $"{f.Number}: {f.Text}")),
            $"{why}: got [{string.Join(" | ", report.Faults.Select(f => $"{f.Number}: {f.Text}"))}]");
        // Faulty lots count too: the figure is the number of files, not of those that passed.
        Assert.Equal(lots.Length, report.Lots);
    }

    [Fact]
    public void AWrongStepsLineOrFormIsAFault()
    {
        string root = Folder();
        // Deep needs 2 moves, so its correct figure is 3. The Bus file below has the right figure,
        // 2 for one move, and differs from the exact form only by its extra line break.
        File.WriteAllText(DailyPoolFiles.PathOf(root, 1), StageFile.Write(Lots.Entries(Deep), 5));
        File.WriteAllText(DailyPoolFiles.PathOf(root, 2), StageFile.Write(Lots.Entries(Bus), 2) + "\n");

        DailyPoolReport report = DailyPoolAudit.Check(root, new Dictionary<string, string>(), threads: 1, minLots: 1, minMoves: 1);

        Assert.Equal(["1: steps 5 but the fewest moves are 2", "2: not in the exact stage file form"], report.Faults.Select(f => $"{f.Number}: {f.Text}"));
    }

    private string Folder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "slidelot-daily-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, DailyPoolFiles.Folder));
        // Noted only once it exists, because Dispose deletes each listed folder and deleting a
        // missing one throws.
        _folders.Add(folder);
        return folder;
    }
}
