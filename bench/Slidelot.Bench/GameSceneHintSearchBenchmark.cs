using BenchmarkDotNet.Attributes;
using Slidelot.Game.Parking;

namespace Slidelot.Bench;

/// <summary>
/// The hint search as the "Game" scene runs it (the snapshot breadth-first search behind the
/// processing popup) on the shipped stage that makes it work hardest.
/// </summary>
[MemoryDiagnoser]
public class GameSceneHintSearchBenchmark
{
    private IReadOnlyList<StageEntry> _entries = Array.Empty<StageEntry>();

    /// <summary>
    /// 1636 is the shipped stage file whose hint search visits the most snapshots (47,376), found by
    /// solving every shipped file with `slidelot-tools parking solve --reference --json`; the last
    /// Hardest Challenge file (10223) is given for comparison.
    /// </summary>
    [Params(1636, 10223)]
    public int StageFile { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        string relative = Game.Parking.StageFile.StagePath(StageFile) + ".txt";
        string path = FindContent(relative);
        StageFileContent parsed = Game.Parking.StageFile.Parse(File.ReadAllText(path));
        _entries = parsed.IsValid ? parsed.Vehicles : throw new InvalidDataException(parsed.Error);
    }

    [Benchmark(Baseline = true)]
    public int HintSearch()
    {
        var solver = new BreadthFirstSolver(() => StageLayout.StartBoard(_entries), () => { });
        solver.SolveEvolution();
        return solver.steps.Count;
    }

    /// <summary>The compact search that finds the same solution path, for comparison.</summary>
    [Benchmark]
    public int CompactHintSearch() => new FastBreadthFirstSolver().Solve(StageLayout.StartBoard(_entries)).Steps.Count;

    private static string FindContent(string relative)
    {
        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (DirectoryInfo? dir = new(start); dir != null; dir = dir.Parent)
            {
                string candidate = Path.Combine(dir.FullName, "content", relative);
                if (File.Exists(candidate))
                {
                    return candidate;
                }
            }
        }

        throw new FileNotFoundException("Shipped stage not found; run from the repository.", relative);
    }
}
