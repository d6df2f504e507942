using System.Numerics;

namespace Slidelot.Rules.Fill;

/// <summary>
/// Lattice and world placement of Fill tiles: a tile at row r, column c stands at x = r, z = c and the
/// template's height; one lattice step is one world unit. Also the edge-mark rule that decides which
/// footprint or hint mark of two consecutive tiles points at the other.
/// </summary>
public static class FillLattice
{
    /// <summary>The four real directions in their numeric order.</summary>
    public static IReadOnlyList<MoveDirection> Directions { get; } =
        new[] { MoveDirection.LeftTop, MoveDirection.LeftBottom, MoveDirection.RightTop, MoveDirection.RightBottom };

    /// <summary>Row and column change of one step.</summary>
    public static (int Row, int Column) Step(MoveDirection direction) => direction switch
    {
        MoveDirection.LeftTop => (-1, 0),
        MoveDirection.LeftBottom => (0, -1),
        MoveDirection.RightTop => (0, 1),
        MoveDirection.RightBottom => (1, 0),
        _ => (0, 0),
    };

    /// <summary>World change of one step (x follows the row, z the column, y never changes).</summary>
    public static Vector3 WorldStep(MoveDirection direction)
    {
        (int row, int column) = Step(direction);
        return new Vector3(row, 0f, column);
    }

    /// <summary>The step that leads from one place to its neighbour; <see cref="MoveDirection.None"/> when they are not neighbours.</summary>
    public static MoveDirection DirectionBetween(FillTile from, FillTile to)
    {
        foreach (MoveDirection d in Directions)
        {
            if (from.Neighbour(d) == to)
            {
                return d;
            }
        }

        return MoveDirection.None;
    }

    /// <summary>The direction that points back: LeftTop and RightBottom, LeftBottom and RightTop.</summary>
    public static MoveDirection Opposite(MoveDirection direction) => direction switch
    {
        MoveDirection.LeftTop => MoveDirection.RightBottom,
        MoveDirection.RightBottom => MoveDirection.LeftTop,
        MoveDirection.LeftBottom => MoveDirection.RightTop,
        MoveDirection.RightTop => MoveDirection.LeftBottom,
        _ => MoveDirection.None,
    };

    /// <summary>World position of a tile at a given height.</summary>
    public static Vector3 WorldPosition(FillTile tile, float height) => new(tile.Row, height, tile.Column);

    /// <summary>
    /// Float equality with a relative tolerance: 1e−6 of the larger magnitude, or eight times the smallest
    /// positive float, whichever is larger. World positions of tiles come from integers plus tween
    /// rounding, so an exact comparison would miss some.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>
    /// Edge-mark rule for two tiles that follow each other in a path: the mark on each tile that points
    /// to the other. Equal x: the tile with the larger z shows LeftBottom, the other RightTop. Else equal
    /// z: the larger x shows LeftTop, the other RightBottom. Else neither shows a mark (both None).
    /// The order of the pair does not matter.
    /// </summary>
    public static (MoveDirection OnA, MoveDirection OnB) EdgeMarks(Vector3 a, Vector3 b)
    {
        if (Approximately(a.X, b.X))
        {
            return a.Z > b.Z ? (MoveDirection.LeftBottom, MoveDirection.RightTop) : (MoveDirection.RightTop, MoveDirection.LeftBottom);
        }

        if (Approximately(a.Z, b.Z))
        {
            return a.X > b.X ? (MoveDirection.LeftTop, MoveDirection.RightBottom) : (MoveDirection.RightBottom, MoveDirection.LeftTop);
        }

        return (MoveDirection.None, MoveDirection.None);
    }

    /// <summary>The edge-mark rule on lattice places (the world positions of the two tiles at one height).</summary>
    public static (MoveDirection OnA, MoveDirection OnB) EdgeMarks(FillTile a, FillTile b) =>
        EdgeMarks(WorldPosition(a, 0f), WorldPosition(b, 0f));
}
