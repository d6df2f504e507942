namespace Slidelot.Rules.Parking;

/// <summary>
/// How far a vehicle can slide along its axis: <see cref="Minimum"/> is the nearest cell index before
/// it that is taken (-1 at the edge), <see cref="Maximum"/> the nearest after it (6 at the edge).
/// </summary>
public readonly record struct DragRange(int Minimum, int Maximum)
{
    /// <summary>The lowest first cell the vehicle can reach.</summary>
    public int LowestCell => Minimum + 1;

    /// <summary>The highest first cell a vehicle of this length can reach.</summary>
    public int HighestCell(int length) => Maximum - length;

    public bool Contains(int firstCell, int length) => firstCell >= LowestCell && firstCell <= HighestCell(length);
}
