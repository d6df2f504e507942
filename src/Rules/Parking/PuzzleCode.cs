using System.Globalization;
using System.Text;

namespace Slidelot.Rules.Parking;

/// <summary>
/// The 36-character codes players share 6 × 6 lots with: the cells row by row from the top, left to
/// right; <c>o</c> or <c>.</c> an empty cell, <c>x</c> a fixed wall (the game's one-cell obstacle),
/// <c>A</c> the main car, lying along any row and leaving past that row's right-hand end, and every
/// other capital letter one vehicle of 2 (car) or 3 (bus) cells in a straight line.
/// <para>
/// Code row r, column c is lot row r, column c. The usual form puts the main car on the third row,
/// which is all that codes from elsewhere ever hold, so a lot is written to land there where it can:
/// with the main car on row 2 cell for cell, on row 3 mirrored top to bottom (lot row r is code row
/// 5 - r, which keeps every vehicle's moves and the exit side). On rows 0, 1, 4 and 5 no turn or
/// mirror brings the main car to the third row with its exit on the right (a quarter turn would stand
/// it upright), so those lots are written cell for cell with <c>A</c> on their own row. Codes written
/// before the main car could stand elsewhere read exactly as they did.
/// </para>
/// <para>
/// A parsed lot is numbered as the generated stage files are: the main car 1, then walls, buses and
/// cars, each group horizontal before vertical, then by line (a horizontal vehicle's row, otherwise
/// its column) and along it. A written code letters the vehicles A for the main car and then B, C, ...
/// in reading order of their first cells, leaving out O and X so a code never turns on letter case.
/// </para>
/// </summary>
public static class PuzzleCode
{
    /// <summary>Characters in a code.</summary>
    public const int Length = Size * Size;

    private const int Size = ParkingGeometry.Size;

    /// <summary>The main car's row in the usual form, the only one codes from elsewhere use.</summary>
    public const int UsualMainRow = 2;

    private const char Empty = 'o';
    private const char Wall = 'x';
    private const char Main = 'A';

    // Every other vehicle takes at least two of the 34 cells the main car leaves, so 17 letters always do.
    private const string Letters = "BCDEFGHIJKLMNPQRSTUVWYZ";

    /// <summary>Reads a code (surrounding white space ignored) into stage vehicles; false with the reason for a bad code.</summary>
    public static bool TryParse(string? code, out IReadOnlyList<StageEntry> vehicles, out string? reason)
    {
        vehicles = Array.Empty<StageEntry>();
        reason = Read(code, out List<StageEntry>? read);
        if (reason != null || read == null)
        {
            return false;
        }

        vehicles = read;
        return true;
    }

    /// <summary>Reads a code into stage vehicles; a bad code throws <see cref="FormatException"/> with the reason.</summary>
    public static IReadOnlyList<StageEntry> Parse(string code) =>
        TryParse(code, out IReadOnlyList<StageEntry> vehicles, out string? reason) ? vehicles : throw new FormatException(reason);

    /// <summary>Writes a lot as a code; false with the reason when it is not a lot the game can hold.</summary>
    public static bool TryFormat(IReadOnlyList<StageEntry> vehicles, out string? code, out string? reason)
    {
        reason = Write(vehicles, out code);
        return reason == null;
    }

    /// <summary>Writes a lot snapshot (its ids as the snapshot holds them, the main car 1) as a code.</summary>
    public static bool TryFormat(Board board, out string? code, out string? reason) =>
        TryFormat(StageLayout.EntriesOf(board), out code, out reason);

    /// <summary>Writes a lot as a code; a lot without one throws <see cref="ArgumentException"/> with the reason.</summary>
    public static string Format(IReadOnlyList<StageEntry> vehicles) =>
        TryFormat(vehicles, out string? code, out string? reason) && code != null ? code : throw new ArgumentException(reason, nameof(vehicles));

    /// <summary>Writes a lot snapshot as a code; a lot without one throws <see cref="ArgumentException"/> with the reason.</summary>
    public static string Format(Board board) => Format(StageLayout.EntriesOf(board));

    private static string? Read(string? code, out List<StageEntry>? vehicles)
    {
        vehicles = null;
        if (code == null)
        {
            return "no code";
        }

        string text = code.Trim();
        if (text.Length != Length)
        {
            return string.Format(CultureInfo.InvariantCulture, "a code has {0} characters, this one has {1}", Length, text.Length);
        }

        // Letters in order of first appearance, each with its cells in reading order.
        var letters = new List<char>();
        var cellsOf = new Dictionary<char, List<int>>();
        var walls = new List<int>();
        for (int k = 0; k < Length; k++)
        {
            char ch = text[k];
            if (ch is Empty or '.')
            {
                continue;
            }

            if (ch == Wall)
            {
                walls.Add(k);
            }
            else if (ch is >= 'A' and <= 'Z')
            {
                if (!cellsOf.TryGetValue(ch, out List<int>? cells))
                {
                    cells = new List<int>();
                    cellsOf[ch] = cells;
                    letters.Add(ch);
                }

                cells.Add(k);
            }
            else
            {
                return string.Format(CultureInfo.InvariantCulture, "unknown character '{0}' at {1} (o or . is empty, x a wall, a capital letter a vehicle)", Printable(ch), Where(k));
            }
        }

        var pieces = new List<StageEntry>();
        StageEntry? main = null;
        foreach (char letter in letters)
        {
            string? problem = Shape(letter, cellsOf[letter], out StageEntry piece);
            if (problem != null)
            {
                return problem;
            }

            if (letter == Main)
            {
                main = piece;
            }
            else
            {
                pieces.Add(piece);
            }
        }

        if (main is not { } a)
        {
            return "no main car A";
        }

        if (!a.IsHorizontal)
        {
            return string.Format(CultureInfo.InvariantCulture, "the main car A must lie along a row; it stands upright in column {0}", a.Column + 1);
        }

        if (a.Length != 2)
        {
            return string.Format(CultureInfo.InvariantCulture, "the main car A must be 2 cells long; it has {0}", a.Length);
        }

        pieces.AddRange(walls.Select(k => new StageEntry(0, k / Size, k % Size, 1, MoveDirection.Obstacle)));
        vehicles = new List<StageEntry>(pieces.Count + 1) { a with { Id = 1 } };
        vehicles.AddRange(pieces
            .OrderBy(e => e.Length switch { 1 => 0, 3 => 1, _ => 2 })
            .ThenBy(e => (int)e.Direction)
            .ThenBy(e => e.IsHorizontal ? e.Row : e.Column)
            .ThenBy(e => e.IsHorizontal ? e.Column : e.Row)
            .Select((e, i) => e with { Id = i + 2 }));
        return null;
    }

    /// <summary>The vehicle a letter's cells (in reading order) make, or why they make none.</summary>
    private static string? Shape(char letter, List<int> cells, out StageEntry piece)
    {
        piece = default;
        int n = cells.Count;
        if (n == 1)
        {
            return string.Format(CultureInfo.InvariantCulture, "vehicle {0} has 1 cell, at {1}; a vehicle is 2 or 3 cells in a line (a fixed wall is a small x)", letter, Where(cells[0]));
        }

        if (n > 3)
        {
            return string.Format(CultureInfo.InvariantCulture, "vehicle {0} has {1} cells; a vehicle is 2 or 3 cells in a line", letter, n);
        }

        int first = cells[0];
        bool oneRow = cells.All(k => k / Size == first / Size);
        bool oneColumn = cells.All(k => k % Size == first % Size);
        if (!oneRow && !oneColumn)
        {
            return string.Format(CultureInfo.InvariantCulture, "vehicle {0} does not lie in one row or column", letter);
        }

        int stride = oneRow ? 1 : Size;
        for (int i = 1; i < n; i++)
        {
            if (cells[i] != first + (i * stride))
            {
                return string.Format(CultureInfo.InvariantCulture, "vehicle {0} has a gap at {1}", letter, Where(cells[i - 1] + stride));
            }
        }

        piece = new StageEntry(0, first / Size, first % Size, n, oneRow ? MoveDirection.Horizontal_Z : MoveDirection.Vertical_X);
        return null;
    }

    private static string? Write(IReadOnlyList<StageEntry>? vehicles, out string? code)
    {
        code = null;
        if (vehicles == null)
        {
            return "no lot";
        }

        int mainIndex = -1;
        for (int i = 0; i < vehicles.Count; i++)
        {
            if (vehicles[i].Id == 1)
            {
                mainIndex = i;
                break;
            }
        }

        if (mainIndex < 0)
        {
            return "no main car (a vehicle with id 1)";
        }

        StageEntry main = vehicles[mainIndex];
        if (main.Length != 2 || !main.IsHorizontal)
        {
            return "the main car (id 1) must be a horizontal car of length 2";
        }

        // Mirrored onto the usual row where that is the only change it needs; other rows stay as they are.
        bool mirror = main.Row == Size - 1 - UsualMainRow;

        // Owner of each code cell, as an index into vehicles plus one.
        var owner = new int[Length];
        for (int i = 0; i < vehicles.Count; i++)
        {
            StageEntry v = vehicles[i];
            if ((v.Length == 1) != (v.Direction == MoveDirection.Obstacle) || v.Length < 1 || v.Length > 3)
            {
                return string.Format(CultureInfo.InvariantCulture, "vehicle {0} is neither a one-cell wall nor a car or bus of 2 or 3 cells", v.Id);
            }

            foreach ((int r, int c) in v.Cells())
            {
                if (!Board.isOnBoard(r, c))
                {
                    return string.Format(CultureInfo.InvariantCulture, "vehicle {0} lies off the lot (cell {1},{2})", v.Id, r, c);
                }

                int k = ((mirror ? Size - 1 - r : r) * Size) + c;
                if (owner[k] != 0)
                {
                    return string.Format(CultureInfo.InvariantCulture, "vehicles {0} and {1} overlap at cell {2},{3}", vehicles[owner[k] - 1].Id, v.Id, r, c);
                }

                owner[k] = i + 1;
            }
        }

        var text = new StringBuilder(Length);
        var letterOf = new char[vehicles.Count];
        int next = 0;
        for (int k = 0; k < Length; k++)
        {
            int i = owner[k] - 1;
            if (i < 0)
            {
                text.Append(Empty);
                continue;
            }

            if (letterOf[i] == '\0')
            {
                letterOf[i] = i == mainIndex ? Main : vehicles[i].Direction == MoveDirection.Obstacle ? Wall : Letters[next++];
            }

            text.Append(letterOf[i]);
        }

        code = text.ToString();
        return null;
    }

    private static string Where(int k) =>
        string.Format(CultureInfo.InvariantCulture, "character {0} (row {1}, column {2})", k + 1, (k / Size) + 1, (k % Size) + 1);

    private static string Printable(char ch) =>
        char.IsControl(ch) || char.IsWhiteSpace(ch) ? "\\u" + ((int)ch).ToString("x4", CultureInfo.InvariantCulture) : ch.ToString();
}
