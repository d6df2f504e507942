using Slidelot.Rules.Parking;

namespace Slidelot.Tools.Parking;

/// <summary>
/// The puzzle-of-the-day pool's files, content/Daily/Daily_Stage_1.. in the stage file form, and how
/// the deep search's spare puzzles become the pool (<see cref="HardestGenerator"/> writes it with the
/// challenge it feeds from the same search).
/// </summary>
internal static class DailyPoolFiles
{
    public const string Folder = Rules.Daily.DailyPool.Folder;

    /// <summary>The pool file of lot <paramref name="number"/> (1-based), where the game reads it.</summary>
    public static string PathOf(string contentRoot, int number) =>
        Path.Combine(contentRoot, Folder, Rules.Daily.DailyPool.FileName(number - 1));

    /// <summary>
    /// The shallowest puzzles (ties by name), no main-car row holding more than 45 % of them, then
    /// shuffled by the seed.
    /// </summary>
    public static List<Candidate> Pick(IEnumerable<(Candidate Lot, string Name)> puzzles, int count, int seed)
    {
        int perRow = Math.Max(1, count * 45 / 100);
        var rows = new int[CompactLot.Size];
        var chosen = new List<Candidate>();
        foreach ((Candidate lot, _) in puzzles.OrderBy(p => p.Lot.Moves).ThenBy(p => p.Name, StringComparer.Ordinal))
        {
            if (chosen.Count == count)
            {
                break;
            }

            if (rows[lot.Entries[0].Row] < perRow)
            {
                rows[lot.Entries[0].Row]++;
                chosen.Add(lot);
            }
        }

        var rng = new Random(seed);
        Candidate[] order = chosen.ToArray();
        rng.Shuffle(order);
        return order.ToList();
    }

    /// <summary>Writes the pool's files, skipping those whose text is already there, and removes files past its end.</summary>
    public static int Write(string contentRoot, List<Candidate> pool)
    {
        Directory.CreateDirectory(Path.Combine(contentRoot, Folder));
        int written = 0;
        for (int k = 0; k < pool.Count; k++)
        {
            string path = PathOf(contentRoot, k + 1);
            string text = StageFile.Write(pool[k].Entries, pool[k].Moves + 1);
            if (!File.Exists(path) || File.ReadAllText(path) != text)
            {
                File.WriteAllText(path, text);
                written++;
            }
        }

        for (int n = pool.Count + 1; File.Exists(PathOf(contentRoot, n)); n++)
        {
            File.Delete(PathOf(contentRoot, n));
        }

        return written;
    }
}
