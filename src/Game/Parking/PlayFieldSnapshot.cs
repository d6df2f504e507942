using Slidelot.Rules.Parking;

namespace Slidelot.Game.Parking;

/// <summary>Board snapshots taken from the vehicles standing on the play field.</summary>
public static class PlayFieldSnapshot
{
    /// <summary>Builds the snapshot from the vehicles on the play field, renumbering them 1..n in name order.</summary>
    public static void populateNewBoard(this Board board, IReadOnlyList<CarController> cars)
    {
        List<CarController> sorted = Board.SortByNameDescending(cars, c => c.GameObject.Name);
        board.cells = new int[ParkingGeometry.Size, ParkingGeometry.Size];
        board.Blocks = new Block[sorted.Count];
        for (int i = 0; i < sorted.Count; i++)
        {
            CarController car = sorted[i];
            var block = new Block(car.id, car.row, car.column, car.length, car.direction) { Posittion = car.Transform.Position };
            board.Blocks[i] = block;
            block.id = i + 1;
            car.id = i + 1;
            (block.row, block.column) = ParkingGeometry.WorldToCell(block.Posittion, block.length, block.direction);
            board.insert(block, -1);
        }

        board.BoardHash = board.getHash();
    }

    /// <summary>A reference solver over the play controller's vehicle list (the snapshot renumbers their ids).</summary>
    public static BreadthFirstSolver SolverForCars(IReadOnlyList<CarController> listCar, Action startHintState, Action<string> log) =>
        new(() =>
        {
            var board = new Board();
            board.populateNewBoard(listCar);
            return board;
        }, startHintState, log);
}
