using Slidelot.Rules.Parking;

namespace Slidelot.Tools.Parking;

/// <summary>One stage as the twin check sees it: its file, its lot, and the mode's stage number.</summary>
internal sealed record TwinStage(int File, int Stage, IReadOnlyList<StageEntry> Entries);

/// <summary>What the twin check counted, each fault by file, and every name a stage holds (to the first stage holding it).</summary>
internal sealed record TwinReport(
    int HardestPadded,
    int NormalTwins,
    int HardestTwins,
    int Shared,
    int Unnamed,
    IReadOnlyList<(int File, string Text)> Faults,
    IReadOnlyDictionary<string, string> Held)
{
    public IEnumerable<string> Lines(int normalLastFile, int hardestFirstFile)
    {
        yield return $"  same puzzle (mirror or padding): {HardestPadded} Hardest Challenge stages not minimal; " +
            $"{NormalTwins} later Normal twins after stage {StageSetAudit.Opening}; {HardestTwins} later Hardest Challenge twins; " +
            $"{Shared} Hardest Challenge stages the same puzzle as a Normal one; {Unnamed} too big to name";
        yield return $"  Normal's last stage reads file {normalLastFile}, the Hardest Challenge's first file {hardestFirstFile}";
    }
}

/// <summary>
/// The set checks on sameness (<see cref="PuzzleIdentity"/>): every Hardest Challenge stage is minimal,
/// no two stages of a mode are the same puzzle (Normal's opening stages may share among themselves),
/// no Normal stage is the same puzzle as a Hardest Challenge one, and Normal's last stage has a file
/// of its own.
/// </summary>
internal static class PuzzleTwinAudit
{
    public static TwinReport Check(IReadOnlyList<TwinStage> normal, IReadOnlyList<TwinStage> hardest, int normalLastFile, int hardestFirstFile, int threads)
    {
        var all = normal.Concat(hardest).ToArray();
        var names = new IReadOnlyList<string>?[all.Length];
        var minimal = new bool[all.Length];
        Parallel.For(0, all.Length, new ParallelOptions { MaxDegreeOfParallelism = threads }, () => new PuzzleIdentity(), (i, _, identity) =>
        {
            names[i] = identity.Names(all[i].Entries);
            minimal[i] = i < normal.Count || identity.IsMinimal(all[i].Entries);
            return identity;
        }, _ => { });

        var faults = new List<(int File, string Text)>();
        if (normalLastFile == hardestFirstFile)
        {
            faults.Add((normalLastFile, "Normal's last stage and the Hardest Challenge's first read one file"));
        }

        int unnamed = 0;
        for (int i = 0; i < all.Length; i++)
        {
            if (names[i] == null)
            {
                unnamed++;
                faults.Add((all[i].File, "its core's cluster is too big to name"));
            }
        }

        int padded = 0;
        for (int i = normal.Count; i < all.Length; i++)
        {
            if (!minimal[i])
            {
                padded++;
                faults.Add((all[i].File, "a piece can go without changing the best move count"));
            }
        }

        int normalTwins = Twins(normal, names.AsSpan(0, normal.Count).ToArray(), StageSetAudit.Opening, "Normal", faults, out Dictionary<string, TwinStage> normalFirst);
        int hardestTwins = Twins(hardest, names.AsSpan(normal.Count).ToArray(), 0, "Hardest Challenge", faults, out Dictionary<string, TwinStage> hardestFirst);
        int shared = 0;
        for (int i = 0; i < hardest.Count; i++)
        {
            if (names[normal.Count + i]?.Select(n => normalFirst.GetValueOrDefault(n)).FirstOrDefault(t => t != null) is { } twin)
            {
                shared++;
                faults.Add((hardest[i].File, $"the same puzzle as Normal stage {twin.Stage}"));
            }
        }

        faults.Sort((a, b) => a.File.CompareTo(b.File));
        var held = normalFirst.ToDictionary(p => p.Key, p => "Normal stage " + p.Value.Stage, StringComparer.Ordinal);
        foreach ((string name, TwinStage stage) in hardestFirst)
        {
            held.TryAdd(name, "Hardest Challenge stage " + stage.Stage);
        }

        return new TwinReport(padded, normalTwins, hardestTwins, shared, unnamed, faults, held);
    }

    /// <summary>Counts the stages (past <paramref name="free"/>) that share a name with an earlier stage of the mode.</summary>
    private static int Twins(IReadOnlyList<TwinStage> stages, IReadOnlyList<string>?[] names, int free, string mode, List<(int, string)> faults, out Dictionary<string, TwinStage> first)
    {
        first = new Dictionary<string, TwinStage>(StringComparer.Ordinal);
        int twins = 0;
        foreach (int i in Enumerable.Range(0, stages.Count).OrderBy(i => stages[i].Stage))
        {
            if (names[i] is not { } mine)
            {
                continue;
            }

            Dictionary<string, TwinStage> seen = first;
            TwinStage? earlier = mine.Select(n => seen.GetValueOrDefault(n)).FirstOrDefault(t => t != null);
            if (earlier != null && stages[i].Stage > free)
            {
                twins++;
                faults.Add((stages[i].File, $"the same puzzle as {mode} stage {earlier.Stage}"));
            }

            foreach (string name in mine)
            {
                first.TryAdd(name, stages[i]);
            }
        }

        return twins;
    }
}
