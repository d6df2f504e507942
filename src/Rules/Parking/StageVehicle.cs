using System.Numerics;

namespace Slidelot.Rules.Parking;

/// <summary>
/// A vehicle as the loader leaves it on the lot, without any runtime: object name, cell fields and
/// world position. <see cref="Board.populateNewBoard(IReadOnlyList{StageVehicle})"/> renumbers <see cref="id"/>.
/// </summary>
public sealed class StageVehicle
{
    public int id;
    public int row;
    public int column;
    public int length;
    public MoveDirection direction;

    public StageVehicle(string name, int id, int row, int column, int length, MoveDirection direction, Vector3 position)
    {
        Name = name;
        this.id = id;
        this.row = row;
        this.column = column;
        this.length = length;
        this.direction = direction;
        Position = position;
    }

    public string Name { get; }

    public Vector3 Position { get; set; }
}
