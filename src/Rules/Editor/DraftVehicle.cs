/*
 * Turns a first cell, a length and an axis into the cells a vehicle takes up. LotDraft calls
 * FitsLot first, then tests Cells of the edited vehicle against Covers of the others, and numbers
 * vehicles through ToEntry.
 */
using Slidelot.Rules.Parking;

namespace Slidelot.Rules.Editor;

/// <summary>One vehicle of a lot being edited: its first cell, its length and which way it lies.</summary>
public readonly record struct DraftVehicle(int Row, int Column, int Length, bool Horizontal)
{
    public bool IsCone => Length == 1;

    public EditPiece Piece => Length switch
    {
        1 => EditPiece.Cone,
        3 => EditPiece.Bus,
        _ => EditPiece.Car,
    };

    /// <summary>
    /// A cone ignores the asked direction and is stored as horizontal, matching what
    /// LotDraft.TryFromCode builds, so equal cones compare equal.
    /// </summary>
    public static DraftVehicle Of(EditPiece piece, int row, int column, bool horizontal) => piece switch
    {
        EditPiece.Cone => new DraftVehicle(row, column, 1, true),
        EditPiece.Bus => new DraftVehicle(row, column, 3, horizontal),
        _ => new DraftVehicle(row, column, 2, horizontal),
    };

    public bool Covers(int row, int column) =>
        Horizontal ? row == Row && column >= Column && column < Column + Length
                   : column == Column && row >= Row && row < Row + Length;

    /// <summary>True when every cell lies on the 6 × 6 lot.</summary>
    public bool FitsLot()
    {
        int lastRow = Horizontal ? Row : Row + Length - 1;
        // A horizontal bus at column 3 ends at 3 + 3 - 1 = 5 and fits; at column 4 it ends at 6
        // and does not.
        int lastColumn = Horizontal ? Column + Length - 1 : Column;
        return Row >= 0 && Column >= 0 && lastRow < ParkingGeometry.Size && lastColumn < ParkingGeometry.Size;
    }

    public IEnumerable<(int Row, int Column)> Cells()
    {
        for (int k = 0; k < Length; k++)
        {
            yield return Horizontal ? (Row, Column + k) : (Row + k, Column);
        }
    }

    /// <summary>
    /// The cone test comes first because cones also carry Horizontal as true and would otherwise
    /// become movable.
    /// </summary>
    public StageEntry ToEntry(int id) =>
        new(id, Row, Column, Length, IsCone ? MoveDirection.Obstacle : Horizontal ? MoveDirection.Horizontal_Z : MoveDirection.Vertical_X);
}
