using System.Globalization;

namespace Slidelot.Rules.Fill;

/// <summary>A tile's place on the Fill lattice: its row (world x) and column (world z).</summary>
public readonly record struct FillTile(int Row, int Column)
{
    /// <summary>The neighbouring place one step in a direction; <see cref="MoveDirection.None"/> gives this place.</summary>
    public FillTile Neighbour(MoveDirection direction)
    {
        (int dRow, int dColumn) = FillLattice.Step(direction);
        return new FillTile(Row + dRow, Column + dColumn);
    }

    /// <summary>True when the other place is one lattice step away (same row or same column, one apart).</summary>
    public bool IsNeighbourOf(FillTile other)
    {
        // long: rows near int.MinValue and int.MaxValue must not wrap into neighbours.
        long dr = Math.Abs((long)Row - other.Row);
        long dc = Math.Abs((long)Column - other.Column);
        return dr + dc == 1;
    }

    /// <summary>"row,column", the way a stage file stores the tile.</summary>
    public override string ToString() =>
        Row.ToString(CultureInfo.InvariantCulture) + "," + Column.ToString(CultureInfo.InvariantCulture);
}
