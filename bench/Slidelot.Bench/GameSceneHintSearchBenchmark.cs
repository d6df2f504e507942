using BenchmarkDotNet.Attributes;
using Slidelot.Rules.Parking;

namespace Slidelot.Bench;

/// <summary>
/// The hint search as the "Game" scene runs it behind the processing popup (the stage session's
/// hint request: its snapshot, the fewest-moves search on its node store, the plan's snapshots),
/// against the old cell-by-cell snapshot search, on the shipped stage that makes the search work
/// hardest.
/// </summary>
[MemoryDiagnoser]
public class GameSceneHintSearchBenchmark
{
    private IReadOnlyList<StageEntry> _entries = Array.Empty<StageEntry>();
    private ParkingSession _session = ParkingSession.Empty();

    /// <summary>
    /// 1636 is the shipped stage file whose hint search files the most layouts (47,378), found by
    /// solving every shipped file with `slidelot-tools parking solve --json` (its "states"); the last
    /// Hardest Challenge file (10223) is given for comparison.
    /// </summary>
    [Params(1636, 10223)]
    public int StageFile { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        string relative = Rules.Parking.StageFile.StagePath(StageFile) + ".txt";
        string path = FindContent(relative);
        StageFileContent parsed = Rules.Parking.StageFile.Parse(File.ReadAllText(path));
        _entries = parsed.IsValid ? parsed.Vehicles : throw new InvalidDataException(parsed.Error);
        _session = ParkingSession.ForStage(_entries, parsed.BestStepToSolve);
    }

    /// <summary>The cell-by-cell snapshot search the hint once ran (text hashes, full copies).</summary>
    [Benchmark(Baseline = true)]
    public int ReferenceHintSearch()
    {
        var solver = new BreadthFirstSolver(() => StageLayout.StartBoard(_entries), () => { }, _ => { });
        solver.SolveEvolution();
        return solver.steps.Count;
    }

    /// <summary>What the play controller runs: the session's hint request (then the hint is ended for the next round).</summary>
    [Benchmark]
    public int HintSearch()
    {
        if (!_session.StartHint())
        {
            throw new InvalidOperationException("The shipped stage has no hint.");
        }

        int steps = _session.Hint!.Steps.Count;
        _session.EndHint();
        return steps;
    }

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
