using Slidelot.Rules.Parking;

namespace Slidelot.Rules.Tests.Parking;

public sealed class BreadthFirstSolverTests
{
    private readonly List<string> _log = new();
    private int _hintsStarted;

    [Fact]
    public void BusMovesThreeCellsInOneHintStep()
    {
        BreadthFirstSolver solver = SolverFor("1,2,0,2,0;2,0,4,3,1");
        Assert.True(solver.SolveEvolution());
        Assert.Equal(2, solver.steps.Count);
        Assert.Equal("1,2,0,2,0", solver.steps[1].Blocks[0].toString()); // the main car stays put
        Assert.Equal("2,3,4,3,1", solver.steps[1].Blocks[1].toString());
        Assert.Equal(new[] { "Init board", Lots.Start("1,2,0,2,0;2,0,4,3,1").GridText(), "Solve! Total steps: 1" }, _log);
        Assert.Equal(1, _hintsStarted);
        Assert.Empty(solver.q);
        Assert.Empty(solver.lookupForBoard);
    }

    [Fact]
    public void FreePathAtTheStartStillTakesOneStep()
    {
        BreadthFirstSolver solver = SolverFor("1,2,0,2,0;2,0,0,2,1");
        Assert.True(solver.SolveEvolution());
        Assert.Equal(2, solver.steps.Count);
        // The first child generated is the main car's own step to the right.
        Assert.Equal("1,2,1,2,0", solver.steps[1].Blocks[0].toString());
        Assert.Equal(1, solver.totalCase);
        Assert.Equal(1, solver.validCase);
    }

    [Fact]
    public void NoSolutionEmptiesTheQueueAndStartsNothing()
    {
        // A car ahead of the main car in its own row can never leave it.
        BreadthFirstSolver solver = SolverFor("1,2,0,2,0;2,2,3,2,0;3,3,0,3,1");
        solver.steps.Add(new Board());
        Assert.False(solver.SolveEvolution());
        Assert.Single(solver.steps);
        Assert.Equal(0, _hintsStarted);
        Assert.Empty(solver.q);
        Assert.True(solver.validCase > 0);
    }

    [Fact]
    public void EachHintStepMovesOneVehicleAndIdsMatchTheRenumberedList()
    {
        // File order puts cars before the bus; the lot is renumbered main, bus, cars.
        BreadthFirstSolver solver = SolverFor("3,1,2,2,1;4,4,2,2,0;1,2,0,2,0;2,0,3,3,1;5,4,4,2,1");
        Assert.True(solver.SolveEvolution());
        Assert.True(solver.steps.Count >= 3);
        foreach (Board step in solver.steps)
        {
            Assert.Equal(Enumerable.Range(1, 5), step.Blocks.Select(b => b.id));
        }

        for (int k = 1; k < solver.steps.Count; k++)
        {
            int moved = solver.steps[k].Blocks.Count(b => b.toString() != solver.steps[k - 1].GetBlockByIdNew(b.id)!.toString());
            Assert.Equal(1, moved);
            if (k > 1)
            {
                Assert.NotEqual(
                    BreadthFirstSolver.GetBlockWillMoveNew(solver.steps[k - 2], solver.steps[k - 1])!.id,
                    BreadthFirstSolver.GetBlockWillMoveNew(solver.steps[k - 1], solver.steps[k])!.id);
            }
        }

        Assert.True(solver.steps[^1].isNewCompleted());
        Assert.False(solver.steps[0].isNewCompleted());
        // Three vehicles must move; the first shortest path found may interleave them.
        Assert.InRange(solver.steps.Count, 4, 7);
        // Layouts met again along other paths are generated but not filed a second time.
        Assert.True(solver.totalCase > solver.validCase);
    }

    private BreadthFirstSolver SolverFor(string tuples) => new(() => Lots.Start(tuples), () => _hintsStarted++, _log.Add);
}
