/*
 * Lists the numbered stages and maps each puzzle name to the label of the first stage holding it.
 * `Names` reads and names the files in parallel, then merges the results on one thread in list
 * order, so the thread count does not affect which stage wins a name.
 */
using Slidelot.Rules.Parking;
using Slidelot.Rules.Progress;

namespace Slidelot.Tools.Parking;

/// <summary>The puzzles the numbered stages already hold, by every name each answers to (<see cref="PuzzleIdentity.Names"/>).</summary>
internal static class ShippedPuzzles
{
    /// <summary>Every numbered stage: its file and how a message names it.</summary>
    public static IReadOnlyList<(int File, string Label)> All() =>
        Enumerable.Range(1, StageCounts.Normal).Select(s => (StageFile.FileNumber(s, false), "Normal stage " + s))
            .Concat(Enumerable.Range(1, StageCounts.Hardest).Select(s => (StageFile.FileNumber(s, true), "Hardest Challenge stage " + s)))
            .ToList();

    /// <summary>Name to the first of <paramref name="stages"/> that holds it.</summary>
    public static Dictionary<string, string> Names(string folder, IReadOnlyList<(int File, string Label)> stages, int threads)
    {
        var names = new IReadOnlyList<string>?[stages.Count];
        var refused = new string?[stages.Count];
        // Each worker reuses a `PuzzleIdentity` of its own, and each pass writes only slot `i`, so
        // the arrays need no locking.
        Parallel.For(0, stages.Count, new ParallelOptions { MaxDegreeOfParallelism = threads }, () => new PuzzleIdentity(), (i, _, identity) =>
        {
            string path = Path.Combine(folder, Path.GetFileName(StageFile.StagePath(stages[i].File)) + ".txt");
            StageFileRead read = StageFileReader.Read(path);
            if (read.Content is not { } stage)
            {
                refused[i] = read.Failure;
                return identity;
            }

            names[i] = identity.Names(stage.Vehicles);
            return identity;
        }, _ => { });
        // Checked after the loop and in list order, so with several unreadable files the earliest
        // listed is the one reported.
        if (refused.FirstOrDefault(r => r != null) is { } failure)
        {
            throw new StageFileException(failure);
        }

        var first = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < stages.Count; i++)
        {
            // A stage that could not be named has a null entry and adds nothing.
            foreach (string name in names[i] ?? [])
            {
                first.TryAdd(name, stages[i].Label);
            }
        }

        return first;
    }
}
