/*
 * Tests a parking board, which is a list of blocks, a 6 by 6 grid of their ids and a hash string
 * made from that grid. A tuple reads id, row, column, length and direction, with 0 for horizontal,
 * 1 for vertical and 2 for an obstacle. Lots.Raw keeps the given order, so Blocks[1] is the second
 * tuple whatever its id. Moves take that index and a step, and must leave blocks, grid and hash in
 * agreement.
 */
using H = Slidelot.Rules.Parking.MoveDirection;
using Slidelot.Rules.Parking;

namespace Slidelot.Rules.Tests.Parking;

public sealed class BoardTests
{
    [Fact]
    public void HashIsTheGridInDecimalRowByRow()
    {
        Assert.Equal(new string('0', 36), new Board().getHash());

        Board small = Lots.Raw("1,2,0,2,0;3,0,5,3,1");
        // The bus with id 3 covers rows 0 to 2 of column 5 and the main car covers the first two
        // cells of row 2, which makes that row "110003".
        Assert.Equal("000003" + "000003" + "110003" + "000000" + "000000" + "000000", small.getHash());

        // Ids of two digits take two characters, so the same shape under other ids hashes differently.
        Board twelve = Lots.Raw("1,2,0,2,0;12,0,5,3,1");
        Assert.Equal("0000012" + "0000012" + "1100012" + "000000" + "000000" + "000000", twelve.getHash());
        Assert.NotEqual(small.getHash(), twelve.getHash());
    }

    [Fact]
    public void MoveNewBlockShiftsAlongTheAxisAndRehashes()
    {
        Board board = Lots.Raw("1,2,0,2,0;2,4,3,2,0;3,0,5,3,1");
        string before = board.BoardHash;
        // The first argument is an index, not an id. The car goes from columns 3 and 4 to columns
        // 4 and 5, and the cell it leaves must return to 0.
        board.moveNewBlock(1, 1);
        Assert.Equal(4, board.Blocks[1].column);
        Assert.Equal("0 0 0 0 2 2", Lots.Row(board, 4));
        // For a vertical block +1 means down: rows 0 to 2 become rows 1 to 3, so (0,5) empties and
        // (3,5) fills.
        board.moveNewBlock(2, 1);
        Assert.Equal(1, board.Blocks[2].row);
        Assert.Equal(0, board.cells[0, 5]);
        Assert.Equal(3, board.cells[3, 5]);
        Assert.NotEqual(before, board.BoardHash);
        Assert.Equal(board.getHash(), board.BoardHash);
    }

    [Theory]
    [InlineData("2,4,0,2,0", -1, false)] // column 0, nothing to the left
    [InlineData("2,4,0,2,0", 1, true)]
    [InlineData("2,4,3,3,0", 1, false)] // bus at 3..5: column 6 is off the lot
    [InlineData("2,4,3,3,0", -1, true)]
    [InlineData("2,3,1,2,0", -1, false)] // blocked by the obstacle at (3,0)
    [InlineData("2,2,3,2,0", 1, false)] // blocked by the vertical car in column 5
    public void CanMoveHorizontalAtTheEdges(string tuple, int step, bool expected)
    {
        // The tested block is always at index 1. Obstacle 9 sits at (3,0) and car 8 covers (1,5)
        // and (2,5), so a car at columns 3 and 4 of row 2 cannot step right.
        Board board = Lots.Raw("1,0,0,2,0;" + tuple + ";9,3,0,1,2;8,1,5,2,1");
        Assert.Equal(expected, board.CanMoveHorizontal(board.Blocks[1], step));
    }

    [Theory]
    [InlineData("2,4,3,2,1", 1, false)] // row + length = 6
    [InlineData("2,4,3,2,1", -1, true)]
    [InlineData("2,0,4,3,1", -1, false)]
    [InlineData("2,3,3,3,1", 1, false)]
    [InlineData("2,1,3,2,1", -1, false)] // main car on row 0 covers (0,3)
    public void CanMoveVerticalAtTheEdges(string tuple, int step, bool expected)
    {
        Board board = Lots.Raw("1,0,2,2,0;" + tuple);
        Assert.Equal(expected, board.CanMoveVertical(board.Blocks[1], step));
    }

    [Fact]
    public void ObstaclesNeverMove()
    {
        // The obstacle at (3,3) has free cells on all four sides, so the refusals come from its
        // kind and not from lack of room.
        Board board = Lots.Raw("1,0,0,2,0;2,3,3,1,2");
        Block obstacle = board.Blocks[1];
        Assert.False(board.CanMoveHorizontal(obstacle, 1));
        Assert.False(board.CanMoveHorizontal(obstacle, -1));
        Assert.False(board.CanMoveVertical(obstacle, 1));
        Assert.False(board.CanMoveVertical(obstacle, -1));
    }

    [Theory]
    [InlineData("1,2,4,2,0", true)] // touches the far edge
    [InlineData("1,2,0,2,0", true)] // columns 2..5 empty
    [InlineData("1,2,0,2,0;2,0,5,3,1", false)] // a bus in column 5 covers (2,5)
    [InlineData("1,2,0,2,0;2,3,5,3,1", true)] // the bus is below the row
    [InlineData("1,2,0,2,0;2,2,3,1,2", false)] // obstacle in the way
    [InlineData("1,5,1,2,0;2,5,4,2,0", false)] // main car on the last row, car ahead
    [InlineData("1,0,3,2,0;2,0,0,3,0", true)] // bus behind the main car does not matter
    public void CompletionLooksOnlyAtTheWayToTheFarEdge(string tuples, bool completed)
    {
        // Only the cells from column + length up to column 5 count. A main car at column 4 with
        // length 2 starts that range at 6, so nothing is left to block it.
        Assert.Equal(completed, Lots.Raw(tuples).isNewCompleted());
    }

    [Fact]
    public void CopiesOwnTheirBlocks()
    {
        Board source = Lots.Raw("1,2,0,2,0;2,0,3,3,1");
        source.Blocks[1].Posittion = new System.Numerics.Vector3(1, 2, 3);
        string hash = source.getHash();
        var copy = new Board();
        copy.setNewBoard(source);
        Assert.Equal(source.Blocks[1].Posittion, copy.Blocks[1].Posittion);
        Assert.Equal(hash, copy.BoardHash);

        // Both moves touch the copy only. If the two boards shared a block, the source would now
        // show row 1 for the bus and column 1 for the main car.
        copy.moveNewBlock(1, 1);
        copy.moveNewBlock(0, 1);
        Assert.Equal(0, source.Blocks[1].row);
        Assert.Equal(0, source.Blocks[0].column);
        Assert.Equal(hash, source.getHash());
        Assert.NotSame(source.Blocks[0], copy.Blocks[0]);
    }

    [Fact]
    public void PrintBoardWritesTheMessageThenTheGrid()
    {
        var lines = new List<string>();
        // An empty message is not written at all, so the grid is the only entry.
        new Board().printBoard(string.Empty, lines.Add);
        Assert.Single(lines);
        Assert.Equal(string.Concat(Enumerable.Repeat(" 0 0 0 0 0 0\n", 6)), lines[0]);

        lines.Clear();
        Lots.Raw("1,2,0,2,0").printBoard("Init board", lines.Add);
        Assert.Equal(new[] { "Init board", " 0 0 0 0 0 0\n 0 0 0 0 0 0\n 1 1 0 0 0 0\n 0 0 0 0 0 0\n 0 0 0 0 0 0\n 0 0 0 0 0 0\n" }, lines);
    }

    [Fact]
    public void BlockFindersReturnTheMovedBlockFromEachSide()
    {
        Board a = Lots.Raw("1,2,0,2,0;2,0,4,3,1;3,4,0,2,0");
        var b = new Board();
        b.setNewBoard(a);
        Assert.Null(BreadthFirstSolver.GetBlockWillMoveNew(a, b));
        // Two single steps of the same block still count as one moved block when the end boards
        // are compared.
        b.moveNewBlock(1, 1);
        b.moveNewBlock(1, 1);
        Block? before = BreadthFirstSolver.GetBlockWillMoveNew(a, b);
        Block? after = BreadthFirstSolver.GetBlockWillMove(a, b);
        // Both finders pick the same vehicle, but the first returns it as it stands in a, before
        // the move, and the other as it stands in b.
        Assert.Same(a.Blocks[1], before);
        Assert.Same(b.Blocks[1], after);
        Assert.Equal(2, after!.row);
        Assert.Same(b.Blocks[1], b.GetBlockByIdNew(2));
        Assert.Null(b.GetBlockByIdNew(7));
    }

    [Fact]
    public void BlockTextIsTheStageTuple()
    {
        Assert.Equal("4,1,5,3,1", new Block(4, 1, 5, 3, H.Vertical_X).toString());
        Assert.Equal("9,0,0,1,2", new Block(9, 0, 0, 1, H.Obstacle).ToString());
    }
}
