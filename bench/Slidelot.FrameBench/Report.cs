/*
 * Builds the Markdown report from the collected figures. Markdown writes one table per window
 * size, then a comparison table if there is a baseline, then the start-up lines. Each ratio
 * divides a run by the floor run at the same position in its list, so the lists must hold one
 * entry per round in the same order. Numbers go through Invariant, which keeps the decimal point
 * whatever the machine's locale.
 */
using System.Globalization;
using System.Text;

namespace Slidelot.FrameBench;

/// <summary>The Markdown tables: per window size, each screen's median of medians against the floor's.</summary>
internal static class Report
{
    /// <summary>
    /// These names are both the dictionary keys under which the runs are stored and the labels
    /// printed in the table, so storing and reading must use the same constants.
    /// </summary>
    public const string FloorRow = "floor";
    public const string EmptyRow = "empty";

    /// <summary>The row of a scene measured on the baseline build.</summary>
    public static string BaselineRow(string scene) => scene + " (baseline)";

    /// <summary>
    /// Expects an entry in seen for every selected scene, floor row and size, plus the baseline
    /// rows when BaselineDll is set; a missing key throws.
    /// </summary>
    public static string Markdown(BenchOptions o, IReadOnlyDictionary<(string Row, (int, int) Size), List<FrameFigure>> seen, IReadOnlyList<double> startUps, IReadOnlyList<double> baselineStartUps)
    {
        var text = new StringBuilder();
        text.AppendLine(Invariant($"Frame times in ms, medians of {o.Repeats} run(s) of {o.Frames} frames each; × floor is the median over the rounds of a run's median over the floor's in the same round."));
        foreach ((int w, int h) in o.Sizes)
        {
            text.AppendLine();
            text.AppendLine(Invariant($"### {w}x{h}"));
            text.AppendLine();
            text.AppendLine("| scene | median | p95 | × floor | run medians |");
            text.AppendLine("|---|---:|---:|---:|---|");
            // Each run is set against the floor of its own round, so a machine busier in one round than another shifts both alike.
            List<FrameFigure> floors = seen[(FloorRow, (w, h))];
            IEnumerable<string> baselineRows = o.BaselineDll == null ? [] : o.Scenes.Select(s => BaselineRow(s.Name));
            foreach (string row in o.Scenes.Select(s => s.Name).Concat(baselineRows).Append(FloorRow).Append(EmptyRow))
            {
                List<FrameFigure> runs = seen[(row, (w, h))];
                double median = Median(runs.Select(f => f.Median));
                // A median of ratios, not a ratio of medians. Runs of 6, 12 and 9 ms against
                // floors of 3, 4 and 5 ms give 2.0, 3.0 and 1.8, so 2.00 is shown, whereas the
                // medians would give 9 / 4 = 2.25. The floor's own row comes out as 1.00.
                string ratio = Invariant($"{Median(runs.Zip(floors, (run, floor) => run.Median / floor.Median)):0.00}");
                string each = string.Join(", ", runs.Select(f => Invariant($"{f.Median:0.00}")));
                text.AppendLine(Invariant($"| {row} | {median:0.00} | {Median(runs.Select(f => f.P95)):0.00} | {ratio} | {each} |"));
            }
        }

        if (o.BaselineDll != null)
        {
            text.AppendLine();
            text.AppendLine("### Baseline against this build");
            text.AppendLine();
            text.AppendLine(Invariant($"Baseline {o.BaselineDll} (multisampling {o.BaselineMsaa}); this build {o.GameDll} (multisampling {o.Msaa}). Medians of the run medians, ms; × floor as above."));
            text.AppendLine();
            text.AppendLine("| size | scene | baseline | this build | change | baseline × floor | this build × floor |");
            text.AppendLine("|---|---|---:|---:|---:|---:|---:|");
            foreach ((int w, int h) in o.Sizes)
            {
                List<FrameFigure> floors = seen[(FloorRow, (w, h))];
                foreach (string scene in o.Scenes.Select(s => s.Name))
                {
                    List<FrameFigure> before = seen[(BaselineRow(scene), (w, h))];
                    List<FrameFigure> after = seen[(scene, (w, h))];
                    double b = Median(before.Select(f => f.Median));
                    double a = Median(after.Select(f => f.Median));
                    double rb = Median(before.Zip(floors, (run, floor) => run.Median / floor.Median));
                    double ra = Median(after.Zip(floors, (run, floor) => run.Median / floor.Median));
                    // The change is relative to the baseline, so negative means this build is
                    // faster: 8.00 ms before and 6.00 ms after gives -25%. The two-part format
                    // puts a plus sign on zero and on increases.
                    text.AppendLine(Invariant($"| {w}x{h} | {scene} | {b:0.00} | {a:0.00} | {(a - b) / b:+0%;-0%} | {rb:0.00} | {ra:0.00} |"));
                }
            }
        }

        // With no baseline or with --starts 0 the list is empty, and the check keeps it away from
        // Median.
        if (baselineStartUps.Count > 0)
        {
            text.AppendLine();
            text.AppendLine(Invariant($"Baseline start-up: median {Median(baselineStartUps):0} ms over {baselineStartUps.Count} starts ({string.Join(", ", baselineStartUps.Select(s => Invariant($"{s:0}")))}), taken in turn with this build's."));
        }

        if (startUps.Count > 0)
        {
            text.AppendLine();
            // The inner values are formatted through Invariant as well, because they are already
            // text by the time the outer call applies its culture.
            text.AppendLine(Invariant($"Start-up (first frame shown after the process started, title, {o.Sizes[0].Width}x{o.Sizes[0].Height}): median {Median(startUps):0} ms over {startUps.Count} starts ({string.Join(", ", startUps.Select(s => Invariant($"{s:0}")))})."));
        }

        return text.ToString();
    }

    /// <summary>
    /// Sorts a copy and takes the middle: 9, 7, 8 gives 8, while 7, 8, 9, 12 gives (8 + 9) / 2 =
    /// 8.5. At least one value is required, as an empty sequence would index before the start of
    /// the array.
    /// </summary>
    public static double Median(IEnumerable<double> values)
    {
        double[] sorted = values.Order().ToArray();
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is supplied; with a plain
    /// string parameter the numbers would already be formatted in the current culture.
    /// </summary>
    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
