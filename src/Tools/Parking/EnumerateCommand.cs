/*
 * Builds two commands: one runs a single part of an enumeration and writes its result, the other
 * reads such results back, merges them and writes a summary. Both send their text through Write,
 * to a file or to standard output, while progress and failures go to the error writer so that
 * piped output stays usable. EnumerationPart carries the data between the two commands, as text in
 * the part files.
 */
using System.CommandLine;
using System.Globalization;
using Slidelot.Cli;

namespace Slidelot.Tools.Parking;

/// <summary>
/// slidelot-tools parking enumerate (one part of an exhaustive run, written to a small file) and
/// parking enumerate-merge (the parts of a run added up into its summary). A part is a plain
/// command, so any batch engine can spread the parts over cores or machines and rerun a lost one.
/// </summary>
internal static class EnumerateCommand
{
    /// <summary>Most parts a run may be split into.</summary>
    public const int MaxParts = 1_000_000;

    public static Command Build(TextWriter output, TextWriter error)
    {
        var command = new Command("enumerate", "Walk every lot of a row class (main car on row 0, 1 or 2; rows 5, 4, 3 are mirrors), each cluster once, and write part K of N of the run to a small file.");
        Option<int> row = StrictOption.Whole("--row", 0, 2, "the main car's row class: 0 (rows 0 and 5), 1 (rows 1 and 4) or 2 (rows 2 and 3)");
        Option<int> walls = StrictOption.Whole("--walls", 0, 4, "most walls a lot may hold (default 0)");
        // TryPart does the parsing and the range check, so the action only ever sees a valid pair.
        Option<(int Part, int Parts)> part = StrictOption.Make<(int, int)>("--part", "K/N", "this part of the run (default 1/1)", $"K/N with 1 <= K <= N <= {MaxParts}", TryPart);
        Option<int> minimalFrom = StrictOption.Whole("--minimal-from", 1, ParkingCommands.MaxMinDepth, "clusters at least this deep are checked for padding and written out (default 40)");
        Option<bool> countOnly = StrictOption.Flag("--count-only", "count the candidates without walking a cluster");
        Option<string> outFile = StrictOption.Text("--out", "FILE", "a file", "the part file to write (default: standard output)");
        foreach (Option option in new Option[] { row, walls, part, minimalFrom, countOnly, outFile })
        {
            command.Options.Add(option);
        }

        CommandLineRun.AddCheck(command, result =>
        {
            // Without this check a forgotten --row would read as the int default 0 and silently
            // walk row class 0.
            if (!result.Has(row))
            {
                result.AddError("--row: required (0, 1 or 2).");
            }
        });
        command.SetAction(parsed =>
        {
            (int k, int n) = parsed.ValueOr(part, (1, 1));
            var enumerator = new LotEnumerator(parsed.GetValue(row), parsed.ValueOr(walls, 0), k, n, parsed.ValueOr(minimalFrom, 40), parsed.Has(countOnly));
            EnumerationPart result = enumerator.Run();
            // The result is written before the status line, so that line appears only once the
            // part is stored.
            Write(parsed.ValueOr(outFile, string.Empty), result.Write(), output);
            // The floor of 1e-9 seconds avoids a division by zero when a tiny part measures no
            // time.
            error.WriteLine($"enumerate {result.Run} part {k}/{n}: {result.Candidates} candidates, {result.Clusters} clusters in {result.Seconds:F1} s of processor time ({result.Candidates / Math.Max(result.Seconds, 1e-9):F0} candidates a second on one core)");
            return 0;
        });
        return command;
    }

    public static Command BuildMerge(TextWriter output, TextWriter error)
    {
        var command = new Command("enumerate-merge", "Add up the part files of one enumeration run into its summary (every part once, unless --partial).");
        Argument<string[]> files = StrictArgument.Words<string[]>("PART", "part files", ArgumentArity.OneOrMore);
        Option<bool> partial = StrictOption.Flag("--partial", "add up the parts given even when some are missing (the summary says how many)");
        Option<string> outFile = StrictOption.Text("--out", "FILE", "a file", "the summary to write (default: standard output)");
        command.Arguments.Add(files);
        command.Options.Add(partial);
        command.Options.Add(outFile);
        command.SetAction(parsed =>
        {
            try
            {
                // The file name goes along with the text to the reader. The list is built inside
                // the try, so an unreadable or malformed part ends in exit code 1 with its
                // message.
                List<EnumerationPart> parts = parsed.GetValue(files)!.Select(f => EnumerationPart.Read(File.ReadAllText(f), f)).ToList();
                // Merging gets the --partial flag, as it is what decides whether a run with
                // missing parts may be added up.
                EnumerationPart merged = EnumerationPart.Merge(parts, parsed.Has(partial));
                Write(parsed.ValueOr(outFile, string.Empty), Summary(merged), output);
                return 0;
            }
            catch (Exception e) when (e is FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
            {
                error.WriteLine("enumerate-merge failed: " + e.Message);
                return 1;
            }
        });
        return command;
    }

    /// <summary>The merged counts, the minimal clusters at least d deep, then the part file itself.</summary>
    public static string Summary(EnumerationPart merged)
    {
        // The three heading lines start with # and the merged part's own text follows. Max would
        // throw on an empty sequence, so a run with no depths prints -1 as its deepest cluster.
        var lines = new List<string>
        {
            $"# {merged.Run}: {merged.Part} of {merged.Parts} parts, {merged.Candidates} candidates, {merged.Clusters} clusters, {merged.Seconds:F0} core seconds",
            $"# deepest cluster: {(merged.ByDepth.Count == 0 ? -1 : merged.ByDepth.Keys.Max())} moves",
            "# minimal clusters at least d deep: " + string.Join(", ", merged.MinimalAtLeast().Select(m => $">= {m.Depth}: {m.AtLeast}")),
        };
        // Joined with a plain line feed rather than the platform's line ending, so these headings
        // end the same way on every machine.
        return string.Join('\n', lines) + '\n' + merged.Write();
    }

    /// <summary>
    /// Accepts two plain decimal numbers with one slash: "3/8" gives (3, 8), while "0/8", "9/8" and
    /// "1/2/3" are refused. NumberStyles.None also rules out signs and spaces, so "+3/8" and "3 /
    /// 8" fail. On failure the value stays (0, 0).
    /// </summary>
    private static bool TryPart(string text, out (int, int) value)
    {
        value = default;
        string[] halves = text.Split('/');
        if (halves.Length == 2
            && int.TryParse(halves[0], NumberStyles.None, CultureInfo.InvariantCulture, out int k)
            && int.TryParse(halves[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n)
            && k >= 1 && k <= n && n <= MaxParts)
        {
            value = (k, n);
            return true;
        }

        return false;
    }

    private static void Write(string path, string text, TextWriter output)
    {
        // An empty path is how both callers say that --out was not given.
        if (path.Length == 0)
        {
            output.Write(text);
            return;
        }

        // Written whole or not at all, so a part killed half way leaves no file to mistake for done.
        string temporary = path + ".part";
        // The temporary file lies beside the target, so the move is a rename within one folder. A
        // leftover from a stopped run is overwritten here, and the move replaces an earlier
        // result, so a part can be run again with the same --out.
        File.WriteAllText(temporary, text);
        File.Move(temporary, path, overwrite: true);
    }
}
