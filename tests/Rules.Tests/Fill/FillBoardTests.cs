/*
 * Checks the fill board's rules, mostly on one U-shaped stage of seven tiles. A board starts with
 * tile 0 filled; Move fills a neighbouring tile and adds its index to ListTileSelected, Undo takes
 * the last index off, and ResetGame returns to the start tile alone. FilledCount, Current,
 * IsDirty, CheckGameClear and Footprints are compared with the path those calls should have left.
 * Indices are places in the tile array handed to the constructor, so the order of that array is
 * part of what is tested.
 */
using Slidelot.Rules.Fill;

namespace Slidelot.Rules.Tests.Fill;

public sealed class FillBoardTests
{
    // A U of seven tiles (rows down, columns across; the number is the place in the order):
    //   0 . 6
    //   1 . 5
    //   2 3 4
    private static readonly FillTile[] U =
    {
        new(0, 0), new(1, 0), new(2, 0), new(2, 1), new(2, 2), new(1, 2), new(0, 2),
    };

    /// <summary>
    /// A new board for the calling test: U is shared and only read here, so the moves of one test
    /// do not reach another.
    /// </summary>
    private static FillBoard Board() => new(U);

    [Fact]
    public void StartsWithTheStartTileFilledAndStandingOnIt()
    {
        FillBoard board = Board();
        Assert.Equal(new FillTile(0, 0), board.Current);
        Assert.Equal(new[] { 0 }, board.ListTileSelected);
        Assert.Equal(1, board.FilledCount);
        Assert.Equal(7, board.TotalTiles);
        Assert.True(board.IsDirty(0));
        Assert.All(Enumerable.Range(1, 6), i => Assert.False(board.IsDirty(i)));
        Assert.False(board.CheckGameClear());
    }

    /// <summary>
    /// From (0,0) the first three steps lead to (-1,0), (0,-1) and (0,1), places without a tile,
    /// and the fourth to (1,0). None and a number outside the enum are no step at all and must
    /// answer NoMove, not OffStage. The count goes to 2 for the filled step and stays at 1
    /// otherwise.
    /// </summary>
    [Theory]
    [InlineData(MoveDirection.LeftTop, FillMoveResult.OffStage)]
    [InlineData(MoveDirection.LeftBottom, FillMoveResult.OffStage)]
    [InlineData(MoveDirection.RightTop, FillMoveResult.OffStage)]
    [InlineData(MoveDirection.RightBottom, FillMoveResult.Filled)]
    [InlineData(MoveDirection.None, FillMoveResult.NoMove)]
    [InlineData((MoveDirection)9, FillMoveResult.NoMove)]
    public void FirstStepFromTheCorner(MoveDirection direction, FillMoveResult expected)
    {
        FillBoard board = Board();
        Assert.Equal(expected, board.Move(direction));
        Assert.Equal(expected == FillMoveResult.Filled ? 2 : 1, board.FilledCount);
    }

    /// <summary>
    /// RightTop from (1,0) leads to (1,1), the hole inside the U. It lies within the rows and
    /// columns the stage spans, so a bounding rectangle would not be enough to decide what is on
    /// the stage.
    /// </summary>
    [Fact]
    public void AGapInTheStageIsOffStageNotAStep()
    {
        FillBoard board = Board();
        board.Move(MoveDirection.RightBottom); // (1,0)
        Assert.Equal(FillMoveResult.OffStage, board.Move(MoveDirection.RightTop));
        Assert.Equal(new FillTile(1, 0), board.Current);
        Assert.Equal(2, board.FilledCount);
    }

    [Fact]
    public void SteppingBackOntoAFilledTileIsRefusedAndChangesNothing()
    {
        FillBoard board = Board();
        board.Move(MoveDirection.RightBottom);
        board.Move(MoveDirection.RightBottom);
        Assert.Equal(FillMoveResult.RefusedFilled, board.Move(MoveDirection.LeftTop));
        Assert.Equal(new[] { 0, 1, 2 }, board.ListTileSelected);
        Assert.Equal(new FillTile(2, 0), board.Current);
    }

    [Fact]
    public void WalkingTheOrderFillsEveryTileAndClearsOnTheLastStep()
    {
        FillBoard board = Board();
        for (int i = 1; i < U.Length; i++)
        {
            // Asked before the step is taken, so the clear must not show while even one tile is
            // left.
            Assert.False(board.CheckGameClear());
            Assert.Equal(FillMoveResult.Filled, board.Move(FillLattice.DirectionBetween(U[i - 1], U[i])));
            Assert.True(board.IsDirty(i));
        }

        Assert.True(board.CheckGameClear());
        Assert.Equal(Enumerable.Range(0, 7), board.ListTileSelected);
    }

    [Fact]
    public void UndoTakesBackOneStepAtATimeDownToTheStartTile()
    {
        FillBoard board = Board();
        board.Move(MoveDirection.RightBottom);
        board.Move(MoveDirection.RightBottom);

        Assert.True(board.Undo(out FillTile removed));
        Assert.Equal(new FillTile(2, 0), removed);
        Assert.False(board.IsDirty(2));
        Assert.Equal(new FillTile(1, 0), board.Current);

        // The freed tile can be entered again.
        Assert.Equal(FillMoveResult.Filled, board.Move(MoveDirection.RightBottom));
        // The path is 0, 1, 2 again. Two undos take off 2 and 1; the third finds only the start
        // tile, returns false and leaves it filled.
        Assert.True(board.Undo(out _));
        Assert.True(board.Undo(out removed));
        Assert.Equal(new FillTile(1, 0), removed);
        Assert.False(board.Undo(out _));
        Assert.Equal(new[] { 0 }, board.ListTileSelected);
        Assert.True(board.IsDirty(0));
    }

    [Fact]
    public void ResetGoesBackToTheStartStateEvenAfterAClear()
    {
        FillBoard board = Board();
        for (int i = 1; i < U.Length; i++)
        {
            board.Move(FillLattice.DirectionBetween(U[i - 1], U[i]));
        }

        board.ResetGame();
        Assert.Equal(new[] { 0 }, board.ListTileSelected);
        Assert.True(board.IsDirty(0));
        Assert.All(Enumerable.Range(1, 6), i => Assert.False(board.IsDirty(i)));
        Assert.False(board.CheckGameClear());
        // Footprints belong to steps, so a path of the start tile alone has none.
        Assert.Empty(board.Footprints());
    }

    [Fact]
    public void FootprintsMarkBothEndsOfEveryStepOfThePath()
    {
        FillBoard board = Board();
        board.Move(MoveDirection.RightBottom); // 0 -> 1
        board.Move(MoveDirection.RightBottom); // 1 -> 2
        board.Move(MoveDirection.RightTop);    // 2 -> 3
        // A step from a to b gives two marks, first on a towards b, then on b back towards a.
        // Tiles 1 and 2 come up twice because the path both enters and leaves them.
        Assert.Equal(
            new[]
            {
                new FillMark(0, MoveDirection.RightBottom), new FillMark(1, MoveDirection.LeftTop),
                new FillMark(1, MoveDirection.RightBottom), new FillMark(2, MoveDirection.LeftTop),
                new FillMark(2, MoveDirection.RightTop), new FillMark(3, MoveDirection.LeftBottom),
            },
            board.Footprints());

        board.Undo(out _);
        // Undoing 2 -> 3 takes its two marks away: 6 - 2 = 4.
        Assert.Equal(4, board.Footprints().Count);
    }

    /// <summary>
    /// The expected edges fit tiles / 2 - 1 in whole numbers and never below 0: 7 / 2 - 1 = 2, 8 /
    /// 2 - 1 = 3, while 3, 2 and 1 tiles give none.
    /// </summary>
    [Theory]
    [InlineData(7, 2)]
    [InlineData(8, 3)]
    [InlineData(3, 0)]
    [InlineData(2, 0)]
    [InlineData(1, 0)]
    public void HintMarksCoverTheFirstHalfOfTheOrder(int tiles, int edges)
    {
        // A straight line along the row: every hint edge is a RightBottom / LeftTop pair.
        FillTile[] line = Enumerable.Range(0, tiles).Select(r => new FillTile(r, 0)).ToArray();
        IReadOnlyList<FillMark> marks = new FillBoard(line).HintMarks();
        Assert.Equal(edges * 2, marks.Count);
        for (int e = 0; e < edges; e++)
        {
            Assert.Equal(new FillMark(e, MoveDirection.RightBottom), marks[2 * e]);
            Assert.Equal(new FillMark(e + 1, MoveDirection.LeftTop), marks[(2 * e) + 1]);
        }
    }

    [Fact]
    public void AOneTileStageStartsFullButNoMoveCanClearIt()
    {
        var board = new FillBoard(new[] { new FillTile(3, 3) });
        Assert.Equal(1, board.FilledCount);
        Assert.Equal(1, board.TotalTiles);
        foreach (MoveDirection d in FillLattice.Directions)
        {
            Assert.Equal(FillMoveResult.OffStage, board.Move(d));
        }
    }

    /// <summary>
    /// Without tiles there is no place to step from, so a move answers NoMove where a stage with
    /// tiles would say OffStage.
    /// </summary>
    [Fact]
    public void AStageWithoutTilesIgnoresEveryMove()
    {
        var board = new FillBoard(Array.Empty<FillTile>());
        Assert.Null(board.Current);
        Assert.Equal(FillMoveResult.NoMove, board.Move(MoveDirection.RightTop));
        Assert.False(board.Undo(out _));
        Assert.False(board.CheckGameClear());
    }

    /// <summary>
    /// The third tile repeats the first; the constructor must throw, since a place listed twice
    /// would have two indices.
    /// </summary>
    [Fact]
    public void RepeatedPlacesAreRefusedByTheBoard()
    {
        Assert.Throws<ArgumentException>(() => new FillBoard(new[] { new FillTile(0, 0), new FillTile(0, 1), new FillTile(0, 0) }));
    }
}
