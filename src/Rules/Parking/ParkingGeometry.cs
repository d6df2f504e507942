using System.Numerics;

namespace Slidelot.Rules.Parking;

/// <summary>
/// Cell and world positions of the lot: rows run along +x, columns along +z, one unit per cell,
/// and <see cref="StartPosition"/> is the centre of cell (0, 0).
/// </summary>
public static class ParkingGeometry
{
    /// <summary>Cells along each side of the lot.</summary>
    public const int Size = 6;

    /// <summary>World x and z of the centre of cell (0, 0).</summary>
    public static readonly Vector2 StartPosition = new(-2.5f, -2.5f);

    /// <summary>World position of the centre of a vehicle's cells; y is passed through.</summary>
    public static Vector3 CellToWorld(int row, int column, int length, MoveDirection direction, float y = 0f)
    {
        Vector2 start = StartPosition;
        float half = length * 0.5f - 0.5f;
        float x = start.X + row;
        float z = start.Y + column;
        if (direction != MoveDirection.Horizontal_Z)
        {
            x += half;
        }
        else
        {
            z += half;
        }

        return new Vector3(x, y, z);
    }

    /// <summary>The first cell of a vehicle at rest at the given world position.</summary>
    public static (int Row, int Column) WorldToCell(Vector3 position, int length, MoveDirection direction)
    {
        Vector2 start = StartPosition;
        float x0 = start.X - 0.5f;
        float z0 = start.Y - 0.5f;
        if (direction != MoveDirection.Horizontal_Z)
        {
            return ((int)MathF.Abs(position.X - x0 - length * 0.5f), (int)MathF.Abs(position.Z - z0));
        }

        return ((int)MathF.Abs(position.X - x0), (int)MathF.Abs(position.Z - z0 - length * 0.5f));
    }
}
