using System.Globalization;
using System.Text;
using Slidelot.Rules.Fill;

namespace Slidelot.Tools.Fill;

/// <summary>
/// A stage as text: rows top to bottom, columns left to right, each tile showing its place in the
/// solution (0 is the start tile), "--" and "|" joining consecutive tiles, "." a place with no tile.
/// </summary>
internal static class FillStagePicture
{
    public static string Draw(IReadOnlyList<FillTile> tiles)
    {
        if (tiles.Count == 0)
        {
            return "(no tiles)\n";
        }

        // The picture is cropped to the tiles, so it does not show how far they lie from the
        // grid's edge.
        int minRow = tiles.Min(t => t.Row);
        int maxRow = tiles.Max(t => t.Row);
        int minColumn = tiles.Min(t => t.Column);
        int maxColumn = tiles.Max(t => t.Column);
        var order = new Dictionary<FillTile, int>();
        for (int i = 0; i < tiles.Count; i++)
        {
            order[tiles[i]] = i;
        }

        // Neighbours on the grid are linked only when their places differ by one, so two stretches
        // of the path that run side by side stay apart. A place without a tile joins nothing,
        // which also covers the lookups past the last column and row.
        bool Joined(FillTile a, FillTile b) =>
            order.TryGetValue(a, out int i) && order.TryGetValue(b, out int j) && Math.Abs(i - j) == 1;

        var sb = new StringBuilder();
        for (int r = minRow; r <= maxRow; r++)
        {
            var line = new StringBuilder();
            var below = new StringBuilder();
            for (int c = minColumn; c <= maxColumn; c++)
            {
                var here = new FillTile(r, c);
                // Only two digits fit the cell, so numbers wrap at 100: tile 100 shows as 0 and
                // tile 101 as 1.
                line.Append(order.TryGetValue(here, out int index)
                    ? (index % 100).ToString(CultureInfo.InvariantCulture).PadLeft(2)
                    : " .");
                line.Append(Joined(here, new FillTile(r, c + 1)) ? "--" : "  ");
                below.Append(Joined(here, new FillTile(r + 1, c)) ? " |  " : "    ");
            }

            sb.Append(line.ToString().TrimEnd()).Append('\n');
            if (r < maxRow)
            {
                sb.Append(below.ToString().TrimEnd()).Append('\n');
            }
        }

        return sb.ToString();
    }
}
