using System.Globalization;
using System.Numerics;

namespace Slidelot.Rules.Parking;

/// <summary>One vehicle in a board snapshot: a straight bar on the lot that slides along its own axis.</summary>
public sealed class Block
{
    public int id;
    public int row;
    public int column;
    public int length;
    public MoveDirection direction;

    public Block(int id, int row, int column, int length, MoveDirection direction)
    {
        this.id = id;
        this.row = row;
        this.column = column;
        this.length = length;
        this.direction = direction;
    }

    /// <summary>World position of the play-field vehicle this block was taken from; carried along, never used for logic.</summary>
    public Vector3 Posittion { get; set; }

    public bool isHorizontal() => direction == MoveDirection.Horizontal_Z;

    /// <summary>Shifts the block by a signed step along its axis (rows for anything that is not horizontal).</summary>
    public void moveNew(int step)
    {
        if (direction != MoveDirection.Horizontal_Z)
        {
            row += step;
        }
        else
        {
            column += step;
        }
    }

    public Block Copy() => new(id, row, column, length, direction) { Posittion = Posittion };

    /// <summary>The stage-file tuple of this block: id, row, column, length and the numeric direction.</summary>
    public string toString() => string.Format(CultureInfo.InvariantCulture, "{0},{1},{2},{3},{4}", id, row, column, length, (int)direction);

    public override string ToString() => toString();
}
