using System.Globalization;
using System.Text;

namespace Slidelot.Rules.Parking;

/// <summary>
/// Reads and writes parking stage files:
/// "initboard;" then one "id,row,column,length,direction;" per vehicle, a line feed, then a carriage
/// return, "steps;", the best-move figure N and ";". Shared by the stage loader, the title backdrop
/// and the tools. Reading never throws: a bad vehicle line, a figure out of range or an oversized
/// text comes back as <see cref="StageFileContent.Error"/>.
/// </summary>
public static class StageFile
{
    /// <summary>
    /// Without the semicolon this matches more than VehicleMarker does: a line such as
    /// "initboard1,2" still counts as a vehicle line, keeps its prefix, and is then refused with a
    /// tuple-level reason.
    /// </summary>
    public const string VehiclePrefix = "initboard";
    public const string VehicleMarker = "initboard;";
    public const string StepsMarker = "steps;";

    /// <summary>The most a stage file may hold: a full lot in the exact form is under 400 bytes.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>
    /// The range of N as the file holds it (N is the best move count + 1, so the best counts 0..998).
    /// Beyond it the stars would be figured against a count no lot has.
    /// </summary>
    public const int MinSteps = 1;

    public const int MaxSteps = 999;

    private const int Size = ParkingGeometry.Size;

    /// <summary>Resource path of a stage by file number ("DataStage/New_Stage_{0}").</summary>
    public static string StagePath(int fileNumber) => "DataStage/New_Stage_" + fileNumber.ToString(CultureInfo.InvariantCulture);

    /// <summary>Resource path of a stage's solved layout for the title backdrop.</summary>
    public static string FinalStagePath(int fileNumber) => "DataStage/Final_Stage_" + fileNumber.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// File number of a stage in a mode: Hardest Challenge stage s is file s + Normal - 1, so its first
    /// stage has file Normal; Normal's last stage, which once read that file too, has the file after
    /// the challenge's last. Every other Normal stage s is file s.
    /// </summary>
    public static int FileNumber(int stage, bool hardestChallenge) =>
        hardestChallenge ? stage + Progress.StageCounts.Normal - 1
        : stage == Progress.StageCounts.Normal ? Progress.StageCounts.Normal + Progress.StageCounts.Hardest
        : stage;

    /// <summary>The highest stage file number either mode reads.</summary>
    public static int LastFileNumber => Progress.StageCounts.Normal + Progress.StageCounts.Hardest;

    /// <summary>The exact text of a stage file.</summary>
    public static string Write(IEnumerable<StageEntry> vehicles, int steps)
    {
        // Nothing is validated here, so an empty sequence gives "initboard;" with no tuples, which
        // Parse refuses for lack of a main car.
        var sb = new StringBuilder(VehicleMarker);
        foreach (StageEntry v in vehicles)
        {
            sb.Append(v.ToTuple()).Append(';');
        }

        // The line feed must come before the carriage return: Parse splits at the feed and
        // recognises the steps piece only by its leading return. With 12 steps the piece reads
        // "\rsteps;12;".
        sb.Append('\n').Append('\r').Append(StepsMarker).Append(steps.ToString(CultureInfo.InvariantCulture)).Append(';');
        return sb.ToString();
    }

    public static StageFileContent Parse(string? text)
    {
        if (text == null)
        {
            return new StageFileContent(Array.Empty<StageEntry>(), StepsLineState.NotRecognised, 0, "no text");
        }

        if (text.Length > MaxBytes)
        {
            // Bytes are never fewer than characters, so this text is over the file limit too.
            return new StageFileContent(Array.Empty<StageEntry>(), StepsLineState.NotRecognised, 0, string.Format(CultureInfo.InvariantCulture, "larger than {0} KiB, the most a stage file may hold", MaxBytes / 1024));
        }

        var vehicles = new List<StageEntry>();
        var tupleTexts = new List<string>();
        StepsLineState stepsState = StepsLineState.NotRecognised;
        int steps = 0;
        string? error = null;
        bool sawVehicleLine = false;

        string[] lines = text.Split('\n');
        for (int li = 0; li < lines.Length; li++)
        {
            string piece = lines[li];
            if (piece.Length == 0)
            {
                continue;
            }

            if (piece.StartsWith(VehiclePrefix, StringComparison.Ordinal))
            {
                sawVehicleLine = true;
                if (error == null)
                {
                    error = ReadVehicleLine(piece, li + 1, vehicles, tupleTexts);
                }
            }
            else if (piece.StartsWith("\r" + StepsMarker, StringComparison.Ordinal))
            {
                string number = piece.Replace(StepsMarker, string.Empty, StringComparison.Ordinal).Trim()
                    .Replace(";", string.Empty, StringComparison.Ordinal).Trim();
                bool whole = int.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n);
                if (whole && n >= MinSteps && n <= MaxSteps)
                {
                    stepsState = StepsLineState.Read;
                    steps = n;
                }
                else if (whole || IsWholeNumber(number))
                {
                    // A number, but not one a lot can have: refused rather than played against a wrong best.
                    stepsState = StepsLineState.Unreadable;
                    steps = 0;
                    error ??= string.Format(CultureInfo.InvariantCulture, "line {0}: steps figure {1} is outside {2}..{3}", li + 1, Printable(number), MinSteps, MaxSteps);
                }
                else
                {
                    stepsState = StepsLineState.Unreadable;
                    steps = 0;
                }
            }
        }

        if (error == null && !sawVehicleLine)
        {
            error = "no vehicle line (a line beginning with \"initboard;\")";
        }

        if (error == null && !vehicles.Exists(v => v.Id == 1))
        {
            error = "no main car (a vehicle with id 1)";
        }

        return error == null
            ? new StageFileContent(vehicles, stepsState, steps, null)
            : new StageFileContent(Array.Empty<StageEntry>(), stepsState, steps, error);
    }

    /// <summary>
    /// Appends accepted tuples to both lists and returns null, or stops at the first bad one and
    /// returns its reason with the place in front.
    /// </summary>
    private static string? ReadVehicleLine(string piece, int lineNumber, List<StageEntry> vehicles, List<string> tupleTexts)
    {
        string body = piece.Replace(VehicleMarker, string.Empty, StringComparison.Ordinal).Trim();
        string[] tuples = body.Split(';', StringSplitOptions.RemoveEmptyEntries);
        foreach (string tuple in tuples)
        {
            // Counts on across vehicle lines, so it numbers the tuple within the whole file and
            // matches the k + 1 used in clash messages.
            int tupleNumber = tupleTexts.Count + 1;
            string where = string.Format(CultureInfo.InvariantCulture, "line {0}, tuple {1} \"{2}\"", lineNumber, tupleNumber, Printable(tuple));
            string? problem = ReadTuple(tuple, vehicles, tupleTexts, out StageEntry entry);
            if (problem != null)
            {
                return where + ": " + problem;
            }

            // Added only after the check passes; otherwise the tuple would be compared with itself
            // and refused as a duplicate id.
            vehicles.Add(entry);
            tupleTexts.Add(tuple);
        }

        return null;
    }

    /// <summary>
    /// Checks run from form to values to placement to clashes, and the first failure is the one
    /// reported. The entry is meaningful only when null is returned, since later checks can fail
    /// after it is set.
    /// </summary>
    private static string? ReadTuple(string tuple, List<StageEntry> earlier, List<string> earlierTexts, out StageEntry entry)
    {
        entry = default;
        // Empty fields are dropped before counting, so "1,2,,2,0" has four parts and is refused.
        // Parts after the fifth are not read.
        string[] parts = tuple.Split(',', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 5)
        {
            return string.Format(CultureInfo.InvariantCulture, "has {0} of the five numbers id,row,column,length,direction", parts.Length);
        }

        var values = new int[5];
        for (int i = 0; i < 5; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out values[i]))
            {
                return "\"" + Printable(parts[i]) + "\" is not a number";
            }
        }

        (int id, int row, int column, int length, int dir) = (values[0], values[1], values[2], values[3], values[4]);
        if (id < 1)
        {
            return string.Format(CultureInfo.InvariantCulture, "id {0} is below 1", id);
        }

        if (length < 1 || length > 3)
        {
            return string.Format(CultureInfo.InvariantCulture, "length {0} is outside 1..3", length);
        }

        if (dir < 0 || dir > 2)
        {
            return string.Format(CultureInfo.InvariantCulture, "direction {0} is not 0, 1 or 2", dir);
        }

        // Refuses when just one side holds: length 1 with direction 0, or length 2 with direction
        // 2.
        if ((length == 1) != (dir == (int)MoveDirection.Obstacle))
        {
            return "an obstacle is exactly length 1 with direction 2";
        }

        entry = new StageEntry(id, row, column, length, (MoveDirection)dir);
        // Testing each covered cell catches a vehicle that starts on the lot but ends off it, such
        // as a horizontal one of length 2 in the last column.
        foreach ((int r, int c) in entry.Cells())
        {
            if (r < 0 || r >= Size || c < 0 || c >= Size)
            {
                return string.Format(CultureInfo.InvariantCulture, "lies off the lot (cell {0},{1})", r, c);
            }
        }

        if (id == 1 && (length != 2 || entry.Direction != MoveDirection.Horizontal_Z))
        {
            return "the main car (id 1) must be a horizontal car of length 2";
        }

        // The id is compared before the cells, so a tuple repeated word for word is reported as a
        // used id, not as an overlap.
        for (int k = 0; k < earlier.Count; k++)
        {
            if (earlier[k].Id == id)
            {
                return string.Format(CultureInfo.InvariantCulture, "id {0} is already used by tuple {1} \"{2}\"", id, k + 1, Printable(earlierTexts[k]));
            }

            foreach ((int r, int c) in entry.Cells())
            {
                if (earlier[k].Cells().Contains((r, c)))
                {
                    return string.Format(CultureInfo.InvariantCulture, "overlaps tuple {0} \"{1}\" at cell {2},{3}", k + 1, Printable(earlierTexts[k]), r, c);
                }
            }
        }

        return null;
    }

    /// <summary>An optional sign and digits only: a number, however many digits it has.</summary>
    private static bool IsWholeNumber(string s)
    {
        int start = s.Length > 0 && (s[0] == '-' || s[0] == '+') ? 1 : 0;
        if (start == s.Length)
        {
            return false;
        }

        for (int i = start; i < s.Length; i++)
        {
            if (!char.IsAsciiDigit(s[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Control characters shown as escapes so a reason stays on one log line.</summary>
    private static string Printable(string s)
    {
        var sb = new StringBuilder(s.Length);
        foreach (char ch in s)
        {
            if (char.IsControl(ch))
            {
                sb.Append("\\u").Append(((int)ch).ToString("x4", CultureInfo.InvariantCulture));
            }
            else
            {
                sb.Append(ch);
            }
        }

        // The limit applies after escaping, where one control character takes six places, so the
        // result has at most 63 characters with the dots.
        return sb.Length > 60 ? sb.ToString(0, 60) + "..." : sb.ToString();
    }
}
