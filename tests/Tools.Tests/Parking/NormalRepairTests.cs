/*
 * Runs the repair on a temporary stage folder with four known repeats and checks what it replaced,
 * what it left alone and whether the result is free of faults. The fixture copies the shipped
 * stages first and then derives the repeats from those copies. Snapshots of the folder's bytes,
 * taken around a run or from two separate runs, show which files differ. Each stage has a starting
 * layout file and a final layout file, and the two have to stay in step.
 */
using System.Globalization;
using Slidelot.Rules.Parking;
using Slidelot.Tools.Parking;

namespace Slidelot.Tools.Tests.Parking;

/// <summary>
/// parking repair-normal on a small copy of the shipped set: stages 1..40 as shipped, then a copy of
/// stage 30, a layout of stage 35's cluster, a copy of opening stage 5 and stage 33 turned top to bottom.
/// </summary>
public sealed class NormalRepairTests : IDisposable
{
    /// <summary>
    /// The 40 shipped stages and the four repeats added as 41 to 44.
    /// </summary>
    private const int Files = 44;
    private readonly List<string> _folders = new();

    [Fact]
    public void ReplacesOnlyTheRepeatsAndLeavesNone()
    {
        string root = Fixture();
        Dictionary<string, byte[]> before = Snapshot(root);
        var repair = new NormalRepair { Seed = 7, NormalFiles = Files, Threads = 2 };

        Assert.Equal(0, repair.Run(root, TextWriter.Null));

        // The later file of each pair is the one replaced; stages 5, 30, 33 and 35, which they
        // repeat, stay.
        Assert.Equal([41, 42, 43, 44], repair.Replaced.Select(r => r.File));
        Dictionary<string, byte[]> after = Snapshot(root);
        foreach ((string name, byte[] bytes) in before)
        {
            // The underscore makes the whole number match, so _1.txt is not taken for _41.txt, and
            // the ending covers both the starting and the final layout file of a stage.
            bool replaced = repair.Replaced.Any(r => name.EndsWith("_" + r.File.ToString(CultureInfo.InvariantCulture) + ".txt", StringComparison.Ordinal));
            if (!replaced)
            {
                Assert.True(bytes.AsSpan().SequenceEqual(after[name]), name + " changed");
            }
        }

        var analyzer = new ClusterAnalyzer();
        var stages = Enumerable.Range(1, Files)
            .Select(n => StageSetAudit.Inspect(n, Load(root, n).Vehicles, analyzer))
            .ToList();
        StageSetReport report = StageSetAudit.Check(stages, []);
        Assert.Empty(report.Faults);
        TwinReport twins = PuzzleTwinAudit.Check(Enumerable.Range(1, Files).Select(n => new TwinStage(n, n, Load(root, n).Vehicles)).ToList(), [], 0, 1, threads: 2);
        Assert.Empty(twins.Faults);
        foreach ((int file, int was, int now) in repair.Replaced)
        {
            // A replacement may differ from the stage it stands in for by one move at most, which
            // keeps the difficulty curve.
            Assert.InRange(now, was - 1, was + 1);
            StageFileContent stage = Load(root, file);
            MoveOptimalResult best = new MoveOptimalSolver().Solve(StageLayout.StartBoard(stage.Vehicles));
            // The reported move count, the stored steps and the final layout are all compared with
            // a fresh solve. Steps is one above the fewest moves, and the final file must match
            // the end of the solver's own answer, so a file left over from the old stage would
            // fail here.
            Assert.Equal(now, best.BestMoves);
            Assert.Equal(now + 1, stage.Steps);
            Assert.Equal(StageLayout.EntriesOf(best.Final), Load(root, file, "Final_Stage_").Vehicles);
        }

        // The replaced stages' own clusters count as taken too: each replacement is a new cluster.
        var original = Enumerable.Range(1, Files)
            .Select(n => StageSetAudit.Inspect(n, StageFile.Parse(System.Text.Encoding.UTF8.GetString(before[Name("New_Stage_", n)])).Vehicles, analyzer))
            .ToList();
        foreach ((int file, _, _) in repair.Replaced)
        {
            // The list starts with file 1, hence the index file - 1.
            Assert.DoesNotContain(stages[file - 1].Cluster, original.Select(s => s.Cluster));
        }
    }

    /// <summary>
    /// One thread against three: the seed alone must decide the result, not the order in which
    /// threads finish.
    /// </summary>
    [Fact]
    public void TheSameSeedWritesTheSameStages()
    {
        string first = Fixture();
        string second = Fixture();
        new NormalRepair { Seed = 11, NormalFiles = Files, Threads = 1 }.Run(first, TextWriter.Null);
        new NormalRepair { Seed = 11, NormalFiles = Files, Threads = 3 }.Run(second, TextWriter.Null);

        Dictionary<string, byte[]> a = Snapshot(first);
        Dictionary<string, byte[]> b = Snapshot(second);
        // Equal names are checked first, so the lookup by key below cannot miss.
        Assert.Equal(a.Keys.Order(), b.Keys.Order());
        Assert.All(a, kv => Assert.True(kv.Value.AsSpan().SequenceEqual(b[kv.Key]), kv.Key + " differs"));
    }

    public void Dispose()
    {
        foreach (string folder in _folders)
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Builds a new folder on each call and records it for Dispose before anything is written, so
    /// it is removed even if a later step fails.
    /// </summary>
    private string Fixture()
    {
        string root = Path.Combine(Path.GetTempPath(), "slidelot-repair-" + Guid.NewGuid().ToString("N"));
        _folders.Add(root);
        string folder = Path.Combine(root, "DataStage");
        Directory.CreateDirectory(folder);
        string shipped = ShippedFolder();
        for (int n = 1; n <= 40; n++)
        {
            foreach (string kind in new[] { "New_Stage_", "Final_Stage_" })
            {
                File.Copy(Path.Combine(shipped, Name(kind, n)), Path.Combine(folder, Name(kind, n)));
            }
        }

        // These read from the new folder, so they must follow the loop that fills it.
        CopyAs(folder, 30, 41);
        CopyAs(folder, 5, 43);

        // Stage 35 with one vehicle slid a cell: a new board in stage 35's cluster.
        StageFileContent stage35 = Load(root, 35);
        StageEntry[] canon = LotCodec.Canon(stage35.Vehicles);
        Board board = LotCodec.ToBoard(canon);
        var lot = new CompactLot(board);
        var analyzer = new ClusterAnalyzer();
        analyzer.Analyze(lot, lot.Encode(board), 1_000_000);
        // Index 1 picks a layout from the states the analyzer reached, and the distance below must
        // use the same index so that the steps belong to this board. Adding 1 follows the rule
        // that the file stores one more than the fewest moves.
        StageEntry[] slid = LotCodec.Decode(canon, lot, analyzer.CodeAt(1));
        File.WriteAllText(Path.Combine(folder, Name("New_Stage_", 42)), StageFile.Write(slid, analyzer.DistanceAt(1) + 1));
        File.Copy(Path.Combine(folder, Name("Final_Stage_", 35)), Path.Combine(folder, Name("Final_Stage_", 42)));

        // Stage 33 mirrored: another board and cluster, the same puzzle.
        StageFileContent stage33 = Load(root, 33);
        // Mirroring does not change how many moves are needed, so the steps are carried over as
        // they are.
        File.WriteAllText(Path.Combine(folder, Name("New_Stage_", 44)), StageFile.Write(PuzzleIdentity.Mirror(stage33.Vehicles), stage33.Steps));
        File.Copy(Path.Combine(folder, Name("Final_Stage_", 33)), Path.Combine(folder, Name("Final_Stage_", 44)));
        return root;
    }

    private static void CopyAs(string folder, int from, int to)
    {
        foreach (string kind in new[] { "New_Stage_", "Final_Stage_" })
        {
            File.Copy(Path.Combine(folder, Name(kind, from)), Path.Combine(folder, Name(kind, to)));
        }
    }

    /// <summary>
    /// A file that does not parse fails at once with the parser's reason, instead of causing a
    /// confusing mismatch later.
    /// </summary>
    private static StageFileContent Load(string root, int n, string kind = "New_Stage_")
    {
        StageFileContent stage = StageFile.Parse(File.ReadAllText(Path.Combine(root, "DataStage", Name(kind, n))));
        Assert.True(stage.IsValid, stage.Error);
        return stage;
    }

    /// <summary>
    /// Keys are file names without their folder, so snapshots of two different roots can be
    /// compared.
    /// </summary>
    private static Dictionary<string, byte[]> Snapshot(string root) =>
        Directory.GetFiles(Path.Combine(root, "DataStage")).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

    private static string Name(string kind, int n) => kind + n.ToString(CultureInfo.InvariantCulture) + ".txt";

    /// <summary>
    /// Climbs from the folder of the test binaries until a parent contains content/DataStage, so it
    /// does not depend on the build's output depth. Above the root Parent is null, which ends the
    /// loop and leads to the exception.
    /// </summary>
    private static string ShippedFolder()
    {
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
}
