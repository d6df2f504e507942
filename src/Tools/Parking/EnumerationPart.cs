/*
 * Collects the results of one part of an enumeration, turns them into text and back, and adds
 * parts together. Counts go in through AddCluster, AddMinimal and the settable totals; Write
 * prints them, Read rebuilds an instance from that text, and Merge folds several instances into a
 * new one. Write and Read share a fixed order for the first six lines, so a change to one needs
 * the matching change in the other. Malformed text ends in a FormatException carrying the given
 * name, and parts that do not belong together in an InvalidOperationException.
 */
using System.Globalization;
using System.Text;
using Slidelot.Rules.Parking;

namespace Slidelot.Tools.Parking;

/// <summary>
/// What one part of an enumeration found, as a small text file: candidates walked, clusters counted
/// (each once), clusters by depth, and every minimal cluster from a depth on with its hardest
/// layout. Parts of one run merge by adding up; a merge refuses parts of different runs or a part twice.
/// </summary>
internal sealed class EnumerationPart
{
    /// <summary>
    /// Read compares the first line with this exactly, so changing it makes files written before
    /// unreadable.
    /// </summary>
    public const string Header = "slidelot-enumeration 1";

    /// <summary>
    /// Sorted by key so that Write lists depths in ascending order, with -1 first.
    /// </summary>
    private readonly SortedDictionary<int, long> _byDepth = new();
    private readonly List<(int Depth, string Lot)> _minimal = new();

    public EnumerationPart(int mainRow, int walls, int part, int parts, int minimalFrom)
    {
        MainRow = mainRow;
        Walls = walls;
        Part = part;
        Parts = parts;
        MinimalFrom = minimalFrom;
    }

    public int MainRow { get; }

    public int Walls { get; }

    /// <summary>
    /// Counted from 1 in a part that is to be merged; in the result of Merge it holds how many
    /// parts were added up.
    /// </summary>
    public int Part { get; }

    public int Parts { get; }

    public int MinimalFrom { get; }

    public long Candidates { get; set; }

    /// <summary>
    /// AddCluster does not raise this total, so it has to be set separately from the depth counts.
    /// </summary>
    public long Clusters { get; set; }

    /// <summary>Processor seconds the part took.</summary>
    public double Seconds { get; set; }

    /// <summary>Clusters by depth (-1: the main car never gets out).</summary>
    public IReadOnlyDictionary<int, long> ByDepth => _byDepth;

    /// <summary>Minimal clusters at least <see cref="MinimalFrom"/> deep: depth and hardest layout as stage tuples.</summary>
    public IReadOnlyList<(int Depth, string Lot)> Minimal => _minimal;

    public void AddCluster(int depth) => _byDepth[depth] = _byDepth.GetValueOrDefault(depth) + 1;

    /// <summary>
    /// The tuples are joined with semicolons into one string, which must stay free of line feeds
    /// because Write gives each lot a single line.
    /// </summary>
    public void AddMinimal(int depth, IEnumerable<StageEntry> lot) =>
        _minimal.Add((depth, string.Join(";", lot.Select(e => e.ToTuple()))));

    /// <summary>
    /// Serves both as the text of the run line and as the identity Merge compares. Read picks the
    /// numbers out by position, so adding or removing a word here breaks its indexes.
    /// </summary>
    public string Run => $"row {MainRow} walls {Walls} minimal-from {MinimalFrom}";

    public string Write()
    {
        var sb = new StringBuilder();
        sb.Append(Header).Append('\n');
        sb.Append(CultureInfo.InvariantCulture, $"run {Run}\n");
        sb.Append(CultureInfo.InvariantCulture, $"part {Part}/{Parts}\n");
        sb.Append(CultureInfo.InvariantCulture, $"candidates {Candidates}\n");
        sb.Append(CultureInfo.InvariantCulture, $"clusters {Clusters}\n");
        // Only one decimal survives: 12.34 is written as 12.3, and a merge of files that were read
        // adds the rounded values.
        sb.Append(CultureInfo.InvariantCulture, $"seconds {Seconds:F1}\n");
        foreach ((int depth, long count) in _byDepth)
        {
            sb.Append(CultureInfo.InvariantCulture, $"depth {depth} {count}\n");
        }

        // Deepest first, then by lot text, so the output does not depend on the order in which
        // clusters were added or parts merged.
        foreach ((int depth, string lot) in _minimal.OrderByDescending(m => m.Depth).ThenBy(m => m.Lot, StringComparer.Ordinal))
        {
            sb.Append(CultureInfo.InvariantCulture, $"minimal {depth} {lot}\n");
        }

        return sb.ToString();
    }

    /// <summary>Reads a part file; a line it does not know, or a missing header, is a clear error.</summary>
    public static EnumerationPart Read(string text, string name)
    {
        // Dropping empty entries removes the one after the final line feed. Lines must end in a
        // bare line feed, since a carriage return would stay on the header and fail the
        // comparison.
        string[] lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Six lines are the least: header, run, part, candidates, clusters and seconds. Depth and
        // minimal lines may be absent.
        if (lines.Length < 6 || lines[0] != Header)
        {
            throw new FormatException($"{name}: not an enumeration part file (no \"{Header}\" line)");
        }

        string[] run = lines[1].Split(' ');
        // Splitting on the slash too turns "part 2/8" into "part", "2" and "8".
        string[] part = lines[2].Split(' ', '/');
        if (run.Length != 7 || run[0] != "run" || part.Length != 3 || part[0] != "part")
        {
            throw new FormatException($"{name}: its run or part line is damaged");
        }

        // "run row 3 walls 0 minimal-from 20" splits into seven words, with the numbers at 2, 4
        // and 6.
        var result = new EnumerationPart(Whole(run[2], name), Whole(run[4], name), Whole(part[1], name), Whole(part[2], name), Whole(run[6], name))
        {
            Candidates = Long(Field(lines[3], "candidates", name), name),
            Clusters = Long(Field(lines[4], "clusters", name), name),
            Seconds = double.Parse(Field(lines[5], "seconds", name), CultureInfo.InvariantCulture),
        };
        foreach (string line in lines.Skip(6))
        {
            // The limit of three leaves everything after the second space in one piece, so a lot
            // containing spaces is read back whole.
            string[] words = line.Split(' ', 3);
            if (words.Length == 3 && words[0] == "depth")
            {
                result._byDepth[Whole(words[1], name)] = Long(words[2], name);
            }
            else if (words.Length == 3 && words[0] == "minimal")
            {
                result._minimal.Add((Whole(words[1], name), words[2]));
            }
            else
            {
                throw new FormatException($"{name}: unknown line \"{line}\"");
            }
        }

        return result;
    }

    /// <summary>Adds parts of one run; every part 1..N must be there exactly once unless <paramref name="partial"/>.</summary>
    public static EnumerationPart Merge(IReadOnlyList<EnumerationPart> parts, bool partial)
    {
        if (parts.Count == 0)
        {
            throw new InvalidOperationException("no part files to merge");
        }

        EnumerationPart first = parts[0];
        // Comparing each part with the first is enough, because equality with it makes them equal
        // to one another.
        if (parts.FirstOrDefault(p => p.Run != first.Run || p.Parts != first.Parts) is { } other)
        {
            throw new InvalidOperationException($"part {other.Part}/{other.Parts} ({other.Run}) is not of the run of part {first.Part}/{first.Parts} ({first.Run})");
        }

        if (parts.GroupBy(p => p.Part).FirstOrDefault(g => g.Count() > 1) is { } twice)
        {
            throw new InvalidOperationException($"part {twice.Key}/{first.Parts} is given twice");
        }

        // With parts 1, 2 and 4 of 4 this leaves 3. It also gives the error below its lowest
        // missing number, as the range is ascending.
        int[] missing = Enumerable.Range(1, first.Parts).Except(parts.Select(p => p.Part)).ToArray();
        if (missing.Length > 0 && !partial)
        {
            throw new InvalidOperationException($"{missing.Length} of {first.Parts} parts are missing (first: {missing[0]}); merge with --partial to add up the rest");
        }

        // The part number becomes the number of parts merged: 8/8 for a full merge of eight, 5/8
        // for a partial one of five.
        var merged = new EnumerationPart(first.MainRow, first.Walls, parts.Count, first.Parts, first.MinimalFrom);
        foreach (EnumerationPart p in parts)
        {
            merged.Candidates += p.Candidates;
            merged.Clusters += p.Clusters;
            merged.Seconds += p.Seconds;
            foreach ((int depth, long count) in p._byDepth)
            {
                merged._byDepth[depth] = merged._byDepth.GetValueOrDefault(depth) + count;
            }

            merged._minimal.AddRange(p._minimal);
        }

        return merged;
    }

    /// <summary>Minimal clusters at least d deep, for each depth d that has any.</summary>
    public IEnumerable<(int Depth, int AtLeast)> MinimalAtLeast()
    {
        // Minimal depths 30, 30 and 28 give (30, 2) and then (28, 3), because each count includes
        // the deeper clusters.
        int[] depths = _minimal.Select(m => m.Depth).Distinct().OrderByDescending(d => d).ToArray();
        return depths.Select(d => (d, _minimal.Count(m => m.Depth >= d)));
    }

    /// <summary>
    /// The key must be followed by a space; "candidates 120" with key "candidates" yields "120".
    /// </summary>
    private static string Field(string line, string key, string name) =>
        line.StartsWith(key + " ", StringComparison.Ordinal) ? line[(key.Length + 1)..] : throw new FormatException($"{name}: expected a \"{key}\" line, got \"{line}\"");

    /// <summary>
    /// A leading sign is allowed because depth -1 is a valid key; spaces and group separators are
    /// refused.
    /// </summary>
    private static int Whole(string text, string name) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : throw new FormatException($"{name}: \"{text}\" is not a whole number");

    /// <summary>
    /// Digits only, so a negative count is refused as well as an overflowing one.
    /// </summary>
    private static long Long(string text, string name) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long v) ? v : throw new FormatException($"{name}: \"{text}\" is not a count");
}
