/*
 * Builds vehicles as real game objects and hands them to the rules code, once as a Board snapshot
 * and once as a solver. Both tests place each vehicle with ParkingGeometry.CellToWorld, because
 * the snapshot works from world positions. They also pin a side effect: taking the snapshot
 * rewrites the ids of the controllers themselves.
 */
using Slidelot.Engine;
using Slidelot.Game.Parking;
using Slidelot.Rules.Parking;
using Slidelot.Rules.Tests.Parking;

namespace Slidelot.Game.Tests.Parking;

/// <summary>Board snapshots and searches taken from vehicles standing on a real play field.</summary>
public sealed class PlayFieldSnapshotTests
{
    /// <summary>
    /// Counts calls of the solver's first callback; xUnit makes a new instance for each test, so it
    /// starts at zero.
    /// </summary>
    private int _hintsStarted;

    [Fact]
    public void SnapshotOfPlayFieldVehiclesSortsByNameAndRenumbers()
    {
        using var rt = new ParkingRuntime();
        var cars = new List<CarController>();
        foreach (StageEntry e in Lots.Entries("3,0,4,3,1;9,4,1,2,0;1,2,0,2,0;4,5,5,1,2"))
        {
            var go = new GameObject(VehicleTemplates.InstanceName(e.Length, e.Id));
            CarController car = go.AddComponent<CarController>();
            car.setCarControllerInfo(e.Id, e.Row, e.Column, e.Length, e.Direction, skinId: 1);
            go.Transform.Position = ParkingGeometry.CellToWorld(e.Row, e.Column, e.Length, e.Direction);
            cars.Add(car);
        }

        // The cell fields are stale on purpose: the snapshot reads the cells from the world positions.
        cars[1].column = 0;
        var board = new Board();
        board.populateNewBoard(cars);
        Assert.Equal(new[] { "1,2,0,2,0", "2,5,5,1,2", "3,0,4,3,1", "4,4,1,2,0" }, board.Blocks.Select(b => b.toString()));
        // The list keeps its order and only the ids change: 3, 9, 1, 4 become 3, 4, 1, 2, their
        // ranks in the sorted board.
        Assert.Equal(new[] { 3, 4, 1, 2 }, cars.Select(c => c.id));
        Assert.Equal(cars[0].Transform.Position, board.Blocks[2].Posittion);
    }

    [Fact]
    public void PlayFieldSolverRenumbersTheVehicles()
    {
        using var rt = new ParkingRuntime();
        var cars = new List<CarController>();
        foreach (StageEntry e in Lots.Entries("7,0,4,3,1;1,2,0,2,0"))
        {
            var go = new GameObject(VehicleTemplates.InstanceName(e.Length, e.Id));
            CarController car = go.AddComponent<CarController>();
            car.setCarControllerInfo(e.Id, e.Row, e.Column, e.Length, e.Direction, 1);
            go.Transform.Position = ParkingGeometry.CellToWorld(e.Row, e.Column, e.Length, e.Direction);
            cars.Add(car);
        }

        BreadthFirstSolver solver = PlayFieldSnapshot.SolverForCars(cars, () => _hintsStarted++, _ => { });
        Assert.True(solver.SolveEvolution());
        Assert.Equal(new[] { 2, 1 }, cars.Select(c => c.id));
        // Comparing the first two boards of the solution names the vehicle moved first: the
        // vertical one in column 4, formerly id 7, which stands across row 2.
        Assert.Equal(2, BreadthFirstSolver.GetBlockWillMove(solver.steps[0], solver.steps[1])!.id);
        Assert.Equal(1, _hintsStarted);
    }
}
