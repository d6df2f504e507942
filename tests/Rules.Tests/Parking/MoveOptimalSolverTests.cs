/*
 * Checks a solver that counts moves, where one move slides one block over any number of free
 * cells. Fixed lots pin known counts, then seeded random lots are compared with a second solver,
 * replayed cell by cell and, for short answers, searched exhaustively. Replay and SolvableWithin
 * use only the board's own movement rules, so they judge the answers without the solver under
 * test.
 */
using Slidelot.Rules.Parking;

namespace Slidelot.Rules.Tests.Parking;

public sealed class MoveOptimalSolverTests
{
    /// <summary>
    /// In the three-move lot, bus 3 clears row 2 only at rows 3 to 5, so bus 4 must first slide to
    /// columns 0 to 2; car 2 going up is the third move.
    /// </summary>
    [Theory]
    [InlineData("1,2,0,2,0;2,0,4,3,1", 1)] // the bus slides three cells in one move
    [InlineData("1,2,0,2,0", 0)] // free at the start
    [InlineData("1,2,0,2,0;2,1,2,2,1;3,2,3,3,1;4,5,3,3,0", 3)] // car up, bus blocked by a bus: move it first
    [InlineData("1,2,0,2,0;2,2,3,2,0", -1)] // car ahead in the same row
    public void FewestMoves(string tuples, int expected)
    {
        MoveOptimalResult result = new MoveOptimalSolver().Solve(Lots.Start(tuples));
        Assert.Equal(expected >= 0, result.Solvable);
        // An unsolvable lot also reports 0 moves, so only Solvable tells it from a lot that is
        // free at the start.
        Assert.Equal(Math.Max(0, expected), result.BestMoves);
        Assert.Equal(expected >= 0, result.Final.isNewCompleted());
    }

    [Fact]
    public void RandomLotsGetLegalAndShortestAnswers()
    {
        var rng = new Random(77);
        var solver = new MoveOptimalSolver();
        var hints = new FastBreadthFirstSolver();
        int checkedShortest = 0;
        for (int k = 0; k < 1500; k++)
        {
            Board start = StageLayout.StartBoard(RandomLots.Next(rng));
            MoveOptimalResult result = solver.Solve(start);
            FastSearchResult hint = hints.Solve(start);
            Assert.Equal(hint.Solved, result.Solvable);
            if (!result.Solvable)
            {
                continue;
            }

            Board end = Replay(start, result.Moves);
            Assert.True(end.isNewCompleted());
            Assert.Equal(result.Final.getHash(), end.getHash());
            Assert.Equal(start.isNewCompleted(), result.BestMoves == 0);

            // Every hint step is one slide, so the hint solution is never shorter in moves.
            if (!start.isNewCompleted())
            {
                Assert.True(result.BestMoves <= hint.HintSteps);
            }

            // Independent check by exhaustive search: no shorter sequence frees the way.
            if (result.BestMoves is > 0 and <= 3)
            {
                Assert.False(SolvableWithin(start, result.BestMoves - 1));
                checkedShortest++;
            }
        }

        Assert.True(checkedShortest > 200, $"{checkedShortest} answers checked for optimality");
    }

    private static Board Replay(Board start, IReadOnlyList<SlideMove> moves)
    {
        var board = new Board();
        board.setNewBoard(start);
        foreach (SlideMove m in moves)
        {
            // The block is changed in place by moveNewBlock, so b follows the board during the
            // loop below.
            Block b = board.Blocks[m.BlockIndex];
            Assert.Equal((m.FromRow, m.FromColumn), (b.row, b.column));
            Assert.True(b.isHorizontal() ? m.FromRow == m.ToRow : m.FromColumn == m.ToColumn);
            // One of the two differences is zero, as just asserted, so the sum is the signed
            // distance: row 0 to row 3 gives step 1.
            int step = Math.Sign((m.ToRow - m.FromRow) + (m.ToColumn - m.FromColumn));
            while ((b.row, b.column) != (m.ToRow, m.ToColumn))
            {
                Assert.True(b.isHorizontal() ? board.CanMoveHorizontal(b, step) : board.CanMoveVertical(b, step));
                board.moveNewBlock(m.BlockIndex, step);
            }
        }

        return board;
    }

    private static bool SolvableWithin(Board board, int moves)
    {
        if (board.isNewCompleted())
        {
            return true;
        }

        if (moves == 0)
        {
            return false;
        }

        for (int i = 0; i < board.Blocks.Length; i++)
        {
            foreach (int step in new[] { -1, 1 })
            {
                // Each direction starts from a fresh copy, which leaves the caller's board
                // untouched.
                var next = new Board();
                next.setNewBoard(board);
                Block b = next.Blocks[i];
                while (b.isHorizontal() ? next.CanMoveHorizontal(b, step) : next.CanMoveVertical(b, step))
                {
                    next.moveNewBlock(i, step);
                    // Each cell passed is tried as a stopping place at the cost of one move, and
                    // the slide then goes on from there.
                    if (SolvableWithin(next, moves - 1))
                    {
                        return true;
                    }
                }
            }
        }

        return false;
    }
}
