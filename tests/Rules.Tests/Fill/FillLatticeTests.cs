/*
 * Checks the geometry that the fill rules stand on: the number and the row and column step of the
 * directions, the mapping of tiles to world positions, and the marks shown on the two ends of an
 * edge. Rows run along x and columns along z, so a tile step and a world step must agree.
 * EdgeMarks is tested with raw world positions, where equality is approximate, and with tiles,
 * where the marks must match the direction of the step.
 */
using System.Numerics;
using Slidelot.Rules.Fill;

namespace Slidelot.Rules.Tests.Fill;

public sealed class FillLatticeTests
{
    /// <summary>
    /// The numbers are pinned along with the steps, so reordering the enum fails here. For LeftTop,
    /// (3,5) becomes (2,5), DirectionBetween must name LeftTop again, and the opposite step must
    /// lead back to (3,5). None is only checked to stay in place.
    /// </summary>
    [Theory]
    [InlineData(MoveDirection.LeftTop, 0, -1, 0)]
    [InlineData(MoveDirection.LeftBottom, 1, 0, -1)]
    [InlineData(MoveDirection.RightTop, 2, 0, 1)]
    [InlineData(MoveDirection.RightBottom, 3, 1, 0)]
    [InlineData(MoveDirection.None, 4, 0, 0)]
    public void DirectionsKeepTheirNumbersAndSteps(MoveDirection direction, int value, int dRow, int dColumn)
    {
        Assert.Equal(value, (int)direction);
        Assert.Equal((dRow, dColumn), FillLattice.Step(direction));
        Assert.Equal(new Vector3(dRow, 0, dColumn), FillLattice.WorldStep(direction));
        Assert.Equal(new FillTile(3 + dRow, 5 + dColumn), new FillTile(3, 5).Neighbour(direction));
        if (direction != MoveDirection.None)
        {
            Assert.Equal(direction, FillLattice.DirectionBetween(new FillTile(3, 5), new FillTile(3 + dRow, 5 + dColumn)));
            Assert.Equal(new FillTile(3, 5), new FillTile(3, 5).Neighbour(direction).Neighbour(FillLattice.Opposite(direction)));
        }
    }

    /// <summary>
    /// A negative column simply gives a negative z. The diagonal pair (0,0) and (1,1) differs on
    /// both axes, so no single direction joins it.
    /// </summary>
    [Fact]
    public void TilesStandAtRowAndColumnOnXAndZ()
    {
        Assert.Equal(new Vector3(2, 0.4f, -3), FillLattice.WorldPosition(new FillTile(2, -3), 0.4f));
        Assert.Equal(MoveDirection.None, FillLattice.DirectionBetween(new FillTile(0, 0), new FillTile(1, 1)));
    }

    /// <summary>
    /// The last cases bound the tolerance: 0.5 at a million is 5e-7 of the value and still counts
    /// as equal, 0.001 at 3 is about 3e-4 of it and does not. A fixed tolerance small enough for
    /// the second case would fail the first.
    /// </summary>
    public static TheoryData<Vector3, Vector3, MoveDirection, MoveDirection> Edges => new()
    {
        // Same x: the larger z shows LeftBottom, the other RightTop.
        { new Vector3(2, 0, 4), new Vector3(2, 0, 3), MoveDirection.LeftBottom, MoveDirection.RightTop },
        { new Vector3(2, 0, 3), new Vector3(2, 0, 4), MoveDirection.RightTop, MoveDirection.LeftBottom },

        // Same z: the larger x shows LeftTop, the other RightBottom.
        { new Vector3(3, 0, 1), new Vector3(2, 0, 1), MoveDirection.LeftTop, MoveDirection.RightBottom },
        { new Vector3(2, 0, 1), new Vector3(3, 0, 1), MoveDirection.RightBottom, MoveDirection.LeftTop },

        // Neither equal: no marks.
        { new Vector3(0, 0, 0), new Vector3(1, 0, 1), MoveDirection.None, MoveDirection.None },

        // Equality is relative: a tween's rounding on x still counts as the same x.
        { new Vector3(1e6f, 0, 5), new Vector3(1e6f + 0.5f, 0, 6), MoveDirection.RightTop, MoveDirection.LeftBottom },
        { new Vector3(3.0000001f, 0, 5), new Vector3(3f, 0, 6), MoveDirection.RightTop, MoveDirection.LeftBottom },
        { new Vector3(3.001f, 0, 5), new Vector3(3f, 0, 6), MoveDirection.None, MoveDirection.None },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void EdgeMarkRule(Vector3 a, Vector3 b, MoveDirection onA, MoveDirection onB)
    {
        Assert.Equal((onA, onB), FillLattice.EdgeMarks(a, b));
    }

    /// <summary>
    /// Ties the mark rule to the step rule: from (4,4), RightBottom leads to (5,4), so the near
    /// tile shows RightBottom and the far one, with the larger x, LeftTop.
    /// </summary>
    [Fact]
    public void EdgeMarksPointAlongTheStepBetweenNeighbours()
    {
        var here = new FillTile(4, 4);
        foreach (MoveDirection d in FillLattice.Directions)
        {
            (MoveDirection onHere, MoveDirection onThere) = FillLattice.EdgeMarks(here, here.Neighbour(d));
            Assert.Equal(d, onHere);
            Assert.Equal(FillLattice.Opposite(d), onThere);
        }
    }

    /// <summary>
    /// The last case guards against overflow: int.MaxValue - int.MinValue wraps to -1 in 32 bits
    /// and would look like a distance of one. Both orders are asked because the relation must be
    /// symmetric.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 1, true)]
    [InlineData(0, 0, -1, 0, true)]
    [InlineData(0, 0, 1, 1, false)]
    [InlineData(0, 0, 0, 0, false)]
    [InlineData(0, 0, 0, 2, false)]
    [InlineData(int.MaxValue, 0, int.MinValue, 0, false)]
    public void Neighbours(int r1, int c1, int r2, int c2, bool expected)
    {
        Assert.Equal(expected, new FillTile(r1, c1).IsNeighbourOf(new FillTile(r2, c2)));
        Assert.Equal(expected, new FillTile(r2, c2).IsNeighbourOf(new FillTile(r1, c1)));
    }
}
