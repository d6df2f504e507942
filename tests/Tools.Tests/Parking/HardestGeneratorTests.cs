using System.Globalization;
using Slidelot.Rules.Parking;
using Slidelot.Tools.Parking;

namespace Slidelot.Tools.Tests.Parking;

/// <summary>
/// parking generate --hardest on a tiny budget, over a content folder of its own: three Normal stages
/// (files 1..3) and the challenge written from file 4 on.
/// </summary>
public sealed class HardestGeneratorTests : IDisposable
{
    private const int FirstFile = 4;
    private const int Count = 12;
    private const int Daily = 5;

    private static readonly string[] Normal =
    {
        "1,2,0,2,0;2,1,2,3,1;3,5,1,2,0;4,4,3,2,1",
        "1,2,1,2,0;2,1,3,2,1;3,2,5,2,1;4,0,3,2,0;5,5,5,1,2",
        "1,0,0,2,0;2,0,2,3,1;3,0,4,2,1;4,3,3,2,0;5,5,0,3,0",
    };

    private readonly List<string> _folders = new();

    public void Dispose()
    {
        foreach (string folder in _folders)
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // Some 6 s: three generations, one of them on a single thread, which is the point of the test.
    [Fact]
    public void SameSeedWritesTheSameFilesWhateverTheThreads()
    {
        string one = Generate(seed: 11, threads: 1);
        string many = Generate(seed: 11, threads: 4);
        string otherSeed = Generate(seed: 12, threads: 4, daily: 0);
        Assert.Equal(Files(one), Files(many));
        Assert.NotEqual(Files(one), Files(otherSeed));
    }

    [Fact]
    public void EveryStageHasAClusterOfItsOwnStartedFromItsHardestLayout()
    {
        string content = Generate(seed: 11, threads: 4);
        var analyzer = new ClusterAnalyzer();
        HashSet<string> normal = HardestGenerator.NormalClusters(Folder(content), FirstFile - 1, threads: 2);
        var keys = new List<string>();
        int previous = 0;
        for (int n = FirstFile; n < FirstFile + Count; n++)
        {
            StageFileContent stage = Read(content, n);
            string? key = HardestChain.ClusterKey(stage.Vehicles, analyzer);
            Assert.NotNull(key);
            keys.Add(key);
            Assert.DoesNotContain(key, normal);

            // The file's layout is the one the cluster names as its hardest, and it needs the cluster's depth.
            StageEntry[] canon = LotCodec.Canon(stage.Vehicles);
            var lot = new CompactLot(LotCodec.ToBoard(canon));
            Assert.Equal(lot.Encode(LotCodec.ToBoard(canon)), analyzer.CodeAt(analyzer.Hardest));
            Assert.Equal(analyzer.Depth + 1, stage.Steps);

            // Mildest first.
            Assert.True(analyzer.Depth >= previous, $"file {n} needs {analyzer.Depth} moves after one of {previous}");
            previous = analyzer.Depth;
        }

        Assert.Equal(keys.Count, keys.Distinct().Count());

        // Different puzzles, each minimal, and the finale after them a puzzle of its own no deeper than the mildest.
        var identity = new PuzzleIdentity();
        StageFileContent finale = Read(content, FirstFile + Count);
        List<StageFileContent> stages = Enumerable.Range(FirstFile, Count).Select(n => Read(content, n)).ToList();
        Assert.All(stages, s => Assert.True(identity.IsMinimal(s.Vehicles)));
        var names = stages.Append(finale).Select(s => identity.Name(s.Vehicles)).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.InRange(finale.Steps, 1, stages[0].Steps);

        // The daily pool from the same search: it passes its own check against every numbered stage.
        var numbered = Enumerable.Range(1, FirstFile + Count).Select(n => (n, "stage file " + n.ToString(CultureInfo.InvariantCulture))).ToList();
        Dictionary<string, string> held = ShippedPuzzles.Names(Folder(content), numbered, threads: 2);
        DailyPoolReport pool = DailyPoolAudit.Check(content, held, threads: 2, minLots: Daily, minMoves: 8);
        Assert.Equal(Daily, pool.Lots);
        Assert.Empty(pool.Faults);
    }

    [Fact]
    public void ClusterOfANormalStageIsLeftOut()
    {
        // Run once, make one of the clusters it chose a Normal stage's, and run again.
        string content = Generate(seed: 11, threads: 4, daily: 0);
        var analyzer = new ClusterAnalyzer();
        string taken = File.ReadAllText(Path.Combine(Folder(content), "New_Stage_" + FirstFile.ToString(CultureInfo.InvariantCulture) + ".txt"));
        string? takenKey = HardestChain.ClusterKey(StageFile.Parse(taken).Vehicles, analyzer);
        string again = Generate(seed: 11, threads: 4, normalFile1: taken, daily: 0);
        IEnumerable<string?> keys = Enumerable.Range(FirstFile, Count).Select(n => HardestChain.ClusterKey(Read(again, n).Vehicles, analyzer));
        Assert.DoesNotContain(takenKey, keys);
    }

    [Fact]
    public void PickMergesChainsInOrderAndHoldsTheRowLimit()
    {
        Candidate Lot(string key, int row, int moves) =>
            new(new[] { new StageEntry(1, row, 0, 2, MoveDirection.Horizontal_Z) }, moves, key, moves);

        Candidate firstA = Lot("a", 1, 50);
        var chains = new[]
        {
            new[] { firstA, Lot("b", 1, 48), Lot("c", 1, 47) },
            new[] { Lot("a", 3, 50), Lot("d", 2, 46), Lot("e", 2, 49), Lot("f", 0, 30) },
        };

        // By falling moves the merge takes a (50), e (49) and b (48), skips c (47) because row 1
        // already holds two, and takes d (46). That makes four, so f is not reached. The result is
        // returned mildest first.
        List<Candidate> picked = HardestGenerator.Pick(chains, count: 4, perRow: 2);

        // "a" met twice counts once, by the first chain's find; "c" is the third on row 1.
        Assert.Equal(new[] { "d", "b", "e", "a" }, picked.Select(c => c.ClusterKey));
        // The row limit depends on which "a" is kept: the second chain's stands on row 3 and would
        // have left room for "c" on row 1.
        Assert.Same(firstA, picked[^1]);
    }

    private string Generate(int seed, int threads, string? normalFile1 = null, int daily = Daily)
    {
        string content = Path.Combine(Path.GetTempPath(), "slidelot-hardest-" + Guid.NewGuid().ToString("N"));
        _folders.Add(content);
        string folder = Folder(content);
        Directory.CreateDirectory(folder);
        for (int n = 1; n < FirstFile; n++)
        {
            string text = n == 1 && normalFile1 != null ? normalFile1 : StageFile.Write(ClusterTests.Entries(Normal[n - 1]), 2);
            File.WriteAllText(Path.Combine(folder, "New_Stage_" + n.ToString(CultureInfo.InvariantCulture) + ".txt"), text);
        }

        var generator = new HardestGenerator
        {
            Seed = seed,
            Chains = 4,
            Iterations = 600,
            MinDepth = 8,
            Count = Count,
            PerRow = Count,
            Threads = threads,
            FirstFile = FirstFile,
            FinaleFile = FirstFile + Count,
            SettleStates = 20_000,
            DailyCount = daily,
            DailyMinDepth = 8,
        };
        Assert.Equal(0, generator.Run(content, TextWriter.Null));
        return content;
    }

    private static string Folder(string content) => Path.Combine(content, "DataStage");

    private static StageFileContent Read(string content, int n)
    {
        StageFileContent stage = StageFile.Parse(File.ReadAllText(Path.Combine(Folder(content), "New_Stage_" + n.ToString(CultureInfo.InvariantCulture) + ".txt")));
        Assert.True(stage.IsValid, stage.Error);
        return stage;
    }

    /// <summary>Every file the run wrote, by name, with its bytes.</summary>
    private static SortedDictionary<string, string> Files(string content) =>
        new(Directory.GetFiles(Folder(content))
            .Where(p => int.Parse(Path.GetFileNameWithoutExtension(p).Split('_')[^1], CultureInfo.InvariantCulture) >= FirstFile)
            .Concat(Directory.Exists(Path.Combine(content, DailyPoolFiles.Folder)) ? Directory.GetFiles(Path.Combine(content, DailyPoolFiles.Folder)) : [])
            .ToDictionary(p => Path.GetFileName(p), p => Convert.ToHexString(File.ReadAllBytes(p))), StringComparer.Ordinal);
}
