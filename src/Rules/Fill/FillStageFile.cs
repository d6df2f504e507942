using System.Globalization;
using System.Text;

namespace Slidelot.Rules.Fill;

/// <summary>
/// Reads and writes Fill stage files, for the game and the tools alike. A stage is one line
/// "ListTile;" followed by "row,column;" per tile in solution order, then a line feed and a carriage
/// return. Reading cuts the text at line feeds, uses only lines that begin with "ListTile", removes
/// every "ListTile;", trims, cuts at ";" and then each tile at "," (empty pieces dropped; numbers may
/// carry a sign and blanks; a tile's further numbers are ignored); several used lines append.
/// Reading never throws: a text that is not a playable path comes back refused with a reason.
/// </summary>
public static class FillStageFile
{
    public const string LinePrefix = "ListTile";
    public const string TileMarker = "ListTile;";

    /// <summary>What the writer puts after the tile line.</summary>
    public const string LineEnd = "\n\r";

    private const int MaxShownPiece = 40;

    /// <summary>Resource path the game loads a stage from ("FillGamePlay/Data/Stage_07", "FillGamePlay/Data/Stage_123").</summary>
    public static string StageResourcePath(int stage) => "FillGamePlay/Data/" + StageName(stage);

    /// <summary>Resource path of a stage in the map generator's own output folder ("Data/Stage_07").</summary>
    public static string GeneratorResourcePath(int stage) => "Data/" + StageName(stage);

    /// <summary>"Stage_{0:00}": the stage number with at least two digits.</summary>
    public static string StageName(int stage) => "Stage_" + stage.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>The file name on disk of a stage ("Stage_07.txt").</summary>
    public static string FileName(int stage) => StageName(stage) + ".txt";

    /// <summary>The exact text of a stage: "ListTile;", "row,column;" per tile in path order, LF, CR.</summary>
    public static string Write(IEnumerable<FillTile> tiles)
    {
        var sb = new StringBuilder(TileMarker);
        foreach (FillTile tile in tiles)
        {
            sb.Append(tile.ToString()).Append(';');
        }

        return sb.Append(LineEnd).ToString();
    }

    /// <summary>Writes a stage as plain ASCII to folder/Stage_{0:00}.txt, replacing any file there; returns the path.</summary>
    public static string SaveData(string folder, int stage, IEnumerable<FillTile> tiles)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, FileName(stage));
        File.WriteAllText(path, Write(tiles), Encoding.ASCII);
        return path;
    }

    /// <summary>
    /// Reads a stage text. <paramref name="fileName"/> only names the text in the reason of a refusal.
    /// Refused: no text, no tile at all, a row or column that is not a number, a tile with fewer than
    /// two numbers, a place given twice, a tile that is not a neighbour of the one before it.
    /// </summary>
    public static FillStageContent Parse(string? text, string fileName = "stage")
    {
        if (text == null)
        {
            return Refuse(fileName, FillStageFault.NoText, fileName + ": no text");
        }

        var tiles = new List<FillTile>();
        var firstIndex = new Dictionary<FillTile, int>();
        string[] lines = text.Split('\n');
        for (int li = 0; li < lines.Length; li++)
        {
            string line = lines[li];
            if (line.Length == 0 || !line.StartsWith(LinePrefix, StringComparison.Ordinal))
            {
                continue;
            }

            string body = line.Replace(TileMarker, string.Empty, StringComparison.Ordinal).Trim();
            string[] pieces = body.Split(';', StringSplitOptions.RemoveEmptyEntries);
            for (int pi = 0; pi < pieces.Length; pi++)
            {
                string piece = pieces[pi];
                string where = $"{fileName}: line {li + 1}, tile {pi + 1} \"{Shown(piece)}\"";
                string[] numbers = piece.Split(',', StringSplitOptions.RemoveEmptyEntries);
                int row = 0;
                int column = 0;
                for (int ni = 0; ni < Math.Min(2, numbers.Length); ni++)
                {
                    if (!int.TryParse(numbers[ni], NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
                    {
                        string which = ni == 0 ? "row" : "column";
                        return Refuse(fileName, FillStageFault.NotANumber, $"{where}: the {which} \"{Shown(numbers[ni])}\" is not a whole number");
                    }

                    if (ni == 0)
                    {
                        row = value;
                    }
                    else
                    {
                        column = value;
                    }
                }

                if (numbers.Length < 2)
                {
                    return Refuse(fileName, FillStageFault.TooFewNumbers, $"{where}: a tile needs a row and a column, found {numbers.Length} number(s)");
                }

                var tile = new FillTile(row, column);
                if (firstIndex.TryGetValue(tile, out int earlier))
                {
                    return Refuse(fileName, FillStageFault.RepeatedTile, $"{where}: the place {tile} was already tile {earlier + 1} of the stage");
                }

                if (tiles.Count > 0 && !tiles[^1].IsNeighbourOf(tile))
                {
                    return Refuse(fileName, FillStageFault.NotNeighbours, $"{where}: not a neighbour of the tile before it ({tiles[^1]})");
                }

                firstIndex.Add(tile, tiles.Count);
                tiles.Add(tile);
            }
        }

        if (tiles.Count == 0)
        {
            return Refuse(fileName, FillStageFault.NoTile, $"{fileName}: no tile (no \"{LinePrefix}\" line holds one)");
        }

        return new FillStageContent(fileName, tiles, FillStageFault.None, null);
    }

    private static FillStageContent Refuse(string fileName, FillStageFault fault, string error) =>
        new(fileName, Array.Empty<FillTile>(), fault, error);

    // The piece goes into a log line: control characters shown escaped, long pieces cut.
    private static string Shown(string piece)
    {
        var sb = new StringBuilder();
        foreach (char ch in piece)
        {
            if (sb.Length >= MaxShownPiece)
            {
                sb.Append('…');
                break;
            }

            sb.Append(ch switch
            {
                '\r' => "\\r",
                '\t' => "\\t",
                '"' => "\\\"",
                _ when char.IsControl(ch) => "\\u" + ((int)ch).ToString("x4", CultureInfo.InvariantCulture),
                _ => ch.ToString(),
            });
        }

        return sb.ToString();
    }
}
