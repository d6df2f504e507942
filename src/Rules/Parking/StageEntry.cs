using System.Globalization;

namespace Slidelot.Rules.Parking;

/// <summary>One vehicle tuple of a stage file: id, row, column, length and direction.</summary>
public readonly record struct StageEntry(int Id, int Row, int Column, int Length, MoveDirection Direction)
{
    public bool IsHorizontal => Direction == MoveDirection.Horizontal_Z;

    /// <summary>The tuple as written in a stage file.</summary>
    public string ToTuple() => string.Format(CultureInfo.InvariantCulture, "{0},{1},{2},{3},{4}", Id, Row, Column, Length, (int)Direction);

    /// <summary>The cells the vehicle covers, first cell first.</summary>
    public IEnumerable<(int Row, int Column)> Cells()
    {
        for (int k = 0; k < Length; k++)
        {
            yield return IsHorizontal ? (Row, Column + k) : (Row + k, Column);
        }
    }
}
