namespace Slidelot.Rules.Parking;

/// <summary>One entry of a session's move history: a vehicle (by its index in the session) slid from one cell to another.</summary>
public readonly record struct SessionMove(int Vehicle, int FromRow, int FromColumn, int ToRow, int ToColumn)
{
    /// <summary>Cells travelled along the axis.</summary>
    public int Distance => Math.Abs(ToRow - FromRow) + Math.Abs(ToColumn - FromColumn);
}
