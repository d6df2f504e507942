namespace Slidelot.Rules.Parking;

/// <summary>Orientation of a vehicle on the lot; the numbers are the stage files' direction field, keep them.</summary>
public enum MoveDirection
{
    /// <summary>Lies along a row and moves by changing its column (world z).</summary>
    Horizontal_Z = 0,

    /// <summary>Lies along a column and moves by changing its row (world x).</summary>
    Vertical_X = 1,

    /// <summary>Never moves.</summary>
    Obstacle = 2,
}
