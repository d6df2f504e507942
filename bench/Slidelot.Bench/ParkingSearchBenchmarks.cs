using BenchmarkDotNet.Attributes;
using Slidelot.Rules.Parking;

namespace Slidelot.Bench;

/// <summary>
/// The hint search on the hardest shipped stage (the last Hardest Challenge file): the compact search
/// against the snapshot search it mirrors, and the move-optimal solver that grades stages.
/// </summary>
[MemoryDiagnoser]
public class ParkingSearchBenchmarks
{
    // The two compact searches share one node store, as they do in a stage session.
    private static readonly SearchNodes Nodes = new();
    private readonly FastBreadthFirstSolver _fast = new(Nodes);
    private readonly MoveOptimalSolver _optimal = new(Nodes);
    private IReadOnlyList<StageEntry> _entries = Array.Empty<StageEntry>();

    [Params(1636, 10223)]
    public int StageFile { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        string path = FindContent(Rules.Parking.StageFile.StagePath(StageFile) + ".txt");
        StageFileContent content = Rules.Parking.StageFile.Parse(File.ReadAllText(path));
        if (!content.IsValid)
        {
            throw new InvalidDataException(content.Error);
        }

        _entries = content.Vehicles;
    }

    [Benchmark(Baseline = true)]
    public int ReferenceSearch()
    {
        var solver = new BreadthFirstSolver(() => StageLayout.StartBoard(_entries), () => { }, _ => { });
        solver.SolveEvolution();
        return solver.steps.Count;
    }

    [Benchmark]
    public int FastSearch() => _fast.Solve(StageLayout.StartBoard(_entries)).Steps.Count;

    [Benchmark]
    public int MoveOptimal() => _optimal.Solve(StageLayout.StartBoard(_entries)).BestMoves;

    internal static string FindContent(string relative)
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
