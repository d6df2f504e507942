/*
 * Checks the fewest-moves solver against hand-counted lots and against independent searches on
 * random ones. A move here is one slide of one vehicle over any number of free cells. One random
 * test replays each answer on a Board and tries to beat the short ones by exhaustive search. The
 * other compares answer and counters with PlainSearch, a breadth-first search over the same packed
 * codes. Both keep one solver for all their lots, so state left over from an earlier lot would
 * show up as a wrong answer.
 */
using Slidelot.Rules.Parking;

namespace Slidelot.Rules.Tests.Parking;

public sealed class MoveOptimalSolverTests
{
    [Theory]
    [InlineData("1,2,0,2,0;2,0,4,3,1", 1)] // the bus slides three cells in one move
    [InlineData("1,2,0,2,0", 0)] // free at the start
    [InlineData("1,2,0,2,0;2,1,2,2,1;3,2,3,3,1;4,5,3,3,0", 3)] // car up, bus blocked by a bus: move it first
    [InlineData("1,2,0,2,0;2,2,3,2,0", -1)] // car ahead in the same row
    public void FewestMoves(string tuples, int expected)
    {
        MoveOptimalResult result = new MoveOptimalSolver().Solve(Lots.Start(tuples));
        Assert.Equal(expected >= 0, result.Solvable);
        // An unsolvable lot, written as -1 in the table, must report 0 moves, the same as a lot
        // that is free at the start. Only Solvable tells the two apart.
        Assert.Equal(Math.Max(0, expected), result.BestMoves);
        Assert.Equal(expected >= 0, result.Final.isNewCompleted());
    }

    [Fact]
    public void RandomLotsGetLegalAndShortestAnswers()
    {
        // The fixed seed gives the same lots on each run, so a failure can be repeated.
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
                // With a best of 3 this tries every sequence of up to two slides. The work
                // multiplies with each further slide, so longer answers are left out.
                Assert.False(SolvableWithin(start, result.BestMoves - 1));
                checkedShortest++;
            }
        }

        // Guards against a run in which hardly any lot reached the exhaustive check.
        Assert.True(checkedShortest > 200, $"{checkedShortest} answers checked for optimality");
    }

    /// <summary>
    /// The solver skips look-ups it knows are repeats; a plain search that files every slide must
    /// still reach the same layouts in the same order, count the same slides and pick the same answer.
    /// </summary>
    [Fact]
    public void SkippedLookUpsChangeNoFigureNorAnswer()
    {
        var rng = new Random(2027);
        var nodes = new SearchNodes();
        var solver = new MoveOptimalSolver(nodes);
        int solved = 0;
        for (int k = 0; k < 1500; k++)
        {
            Board start = StageLayout.StartBoard(RandomLots.Next(rng));
            // Lots that do not fit the packed code are skipped. So are lots already complete:
            // PlainSearch tests only the children it makes, never the start, so it could not
            // answer with zero moves.
            if (!CompactLot.CanHold(start, out _) || start.isNewCompleted())
            {
                continue;
            }

            MoveOptimalResult result = solver.Solve(start);
            (int states, int generated, List<ulong> path) = PlainSearch(new CompactLot(start), start);
            // Both counts include the start layout and stop at the first goal filed, so the solver
            // must file layouts in the same order to match.
            Assert.Equal(states, result.States);
            Assert.Equal(generated, result.Generated);
            Assert.Equal(path.Count > 0, result.Solvable);
            if (result.Solvable)
            {
                var lot = new CompactLot(start);
                // The path runs from the start layout to the goal, both included, so an answer of
                // three moves compares four codes.
                Assert.Equal(path, result.Layouts.Select(lot.Encode).ToList());
                solved++;
            }
        }

        Assert.True(solved > 150, $"{solved} solved lots compared");
    }

    /// <summary>Breadth first over whole slides with a plain hash set, no shortcuts; the path is empty when unsolvable.</summary>
    private static (int States, int Generated, List<ulong> Path) PlainSearch(CompactLot lot, Board start)
    {
        // A layout is packed into one number, three bits for each movable vehicle, holding its
        // position along its own line.
        ulong first = lot.Encode(start);
        var codes = new List<ulong> { first };
        // Holds, for each code, the index of the layout it came from; -1 marks the start and ends
        // the walk back.
        var parents = new List<int> { -1 };
        var seen = new HashSet<ulong> { first };
        int generated = 0;
        for (int head = 0; head < codes.Count; head++)
        {
            ulong code = codes[head];
            ulong occ = lot.Occupancy(code);
            for (int i = 0; i < lot.BlockCount; i++)
            {
                int j = lot.BlockToMovable[i];
                // A negative index means the block has no slot in the code, so it cannot slide.
                if (j < 0)
                {
                    continue;
                }

                int pos = CompactLot.Pos(code, j);
                // The vehicle's own cells are set in occ, so XOR clears them; otherwise it would
                // block itself.
                ulong rest = occ ^ lot.Mask(j, pos);
                foreach (int step in new[] { -1, 1 })
                {
                    // Goes on one cell at a time and stops at the first blocked position, so
                    // nothing is jumped over. Each position reached counts as a slide of its own:
                    // three free cells on one side give three children.
                    for (int p = pos + step; p >= 0 && p <= lot.MaxPos[j] && (rest & lot.Mask(j, p)) == 0; p += step)
                    {
                        // Counted before the duplicate test, so repeated layouts count here too,
                        // and the solver must count them even where it skips the look-up.
                        generated++;
                        // Clears the vehicle's three bits and writes the new position. For j = 1
                        // moving from 2 to 4, code 17 loses bits 3 to 5 and becomes 1, then gains
                        // 4 << 3 = 32, giving 33.
                        ulong child = (code & ~(7UL << (3 * j))) | ((ulong)p << (3 * j));
                        if (!seen.Add(child))
                        {
                            continue;
                        }

                        codes.Add(child);
                        parents.Add(head);
                        // Layouts are filed in order of slides used, so the first goal met is also
                        // one with the fewest slides.
                        if (lot.IsGoal(child, lot.Occupancy(child)))
                        {
                            var path = new List<ulong>();
                            for (int n = codes.Count - 1; n >= 0; n = parents[n])
                            {
                                path.Add(codes[n]);
                            }

                            path.Reverse();
                            return (codes.Count, generated, path);
                        }
                    }
                }
            }
        }

        return (codes.Count, generated, new List<ulong>());
    }

    /// <summary>
    /// Plays the moves cell by cell on a separate board and asserts that each vehicle starts where
    /// the move says, keeps to its line and finds every cell on the way free.
    /// </summary>
    private static Board Replay(Board start, IReadOnlyList<SlideMove> moves)
    {
        var board = new Board();
        board.setNewBoard(start);
        foreach (SlideMove m in moves)
        {
            Block b = board.Blocks[m.BlockIndex];
            Assert.Equal((m.FromRow, m.FromColumn), (b.row, b.column));
            Assert.True(b.isHorizontal() ? m.FromRow == m.ToRow : m.FromColumn == m.ToColumn);
            // One of the two differences is zero by the check above, so the sign of the sum is the
            // direction: column 2 to column 0 gives -1.
            int step = Math.Sign((m.ToRow - m.FromRow) + (m.ToColumn - m.FromColumn));
            while ((b.row, b.column) != (m.ToRow, m.ToColumn))
            {
                Assert.True(b.isHorizontal() ? board.CanMoveHorizontal(b, step) : board.CanMoveVertical(b, step));
                board.moveNewBlock(m.BlockIndex, step);
            }
        }

        return board;
    }

    /// <summary>
    /// Depth-first search for any way to finish in at most this many slides. The goal is tested
    /// before the count, so a layout completed by the last slide allowed still counts.
    /// </summary>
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
                var next = new Board();
                next.setNewBoard(board);
                Block b = next.Blocks[i];
                // Keeps sliding the same vehicle on the same board and tries each stop as one
                // move, so a long slide costs no more than a short one.
                while (b.isHorizontal() ? next.CanMoveHorizontal(b, step) : next.CanMoveVertical(b, step))
                {
                    next.moveNewBlock(i, step);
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
