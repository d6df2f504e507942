/*
 * Checks how file entries become placed vehicles, board blocks and world positions. PlaceAsLoader
 * sorts the entries by kind, and the start board numbers its blocks in that order, so block ids
 * differ from file ids. The geometry tests convert cells to world points and back, and the last
 * test covers the template path chosen for a vehicle.
 */
using System.Numerics;
using D = Slidelot.Rules.Parking.MoveDirection;
using Slidelot.Rules.Parking;

namespace Slidelot.Rules.Tests.Parking;

public sealed class StageLayoutTests
{
    [Fact]
    public void LoaderOrderPutsTheMainCarFirstThenObstaclesBusesAndCars()
    {
        // File order: bus, car, main car, obstacle, car, bus, obstacle.
        List<StageVehicle> placed = StageLayout.PlaceAsLoader(Lots.Entries("5,0,5,3,1;3,4,0,2,0;1,2,0,2,0;7,5,5,1,2;2,0,0,2,1;4,3,2,3,0;6,0,3,1,2"));
        // File order holds within each kind: obstacle 7 stands before 6 and car 3 before 2 because
        // the text lists them that way.
        Assert.Equal(new[] { 1, 7, 6, 5, 4, 3, 2 }, placed.Select(v => v.id));
        Assert.Equal(new[] { "MainCar", "Enemy_Obstacle", "Enemy_Obstacle", "Bus", "Bus", "BlueCar", "BlueCar" }, placed.Select(v => v.Name.Replace(VehicleTemplates.InstanceSuffix, string.Empty, StringComparison.Ordinal)));

        Board board = Lots.Start("5,0,5,3,1;3,4,0,2,0;1,2,0,2,0;7,5,5,1,2;2,0,0,2,1;4,3,2,3,0;6,0,3,1,2");
        // Renumbered 1..n in list order; each block keeps its own cells.
        Assert.Equal(Enumerable.Range(1, 7), board.Blocks.Select(b => b.id));
        Assert.Equal(new[] { "1,2,0,2,0", "2,5,5,1,2", "3,0,3,1,2", "4,0,5,3,1", "5,3,2,3,0", "6,4,0,2,0", "7,0,0,2,1" }, board.Blocks.Select(b => b.toString()));
        Assert.Equal(board.getHash(), board.BoardHash);
        // The bus with file id 5 covers rows 0-2 of column 5 and is fourth in the list, so its
        // cells hold 4.
        Assert.Equal(4, board.cells[2, 5]);
    }

    /// <summary>
    /// Rows run along x and columns along z, with the lot's centre at 0. A horizontal car of length
    /// 2 at row 2, column 0 has its middle at column 0.5, giving x = 2 - 2.5 = -0.5 and z = 0.5 -
    /// 2.5 = -2.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 2, D.Horizontal_Z, -0.5f, -2.0f)]
    [InlineData(3, 4, 3, D.Vertical_X, 1.5f, 1.5f)]
    [InlineData(0, 0, 1, D.Obstacle, -2.5f, -2.5f)]
    [InlineData(5, 3, 3, D.Horizontal_Z, 2.5f, 1.5f)]
    public void CellToWorldIsTheCentreOfTheCells(int row, int column, int length, D dir, float x, float z)
    {
        Vector3 p = ParkingGeometry.CellToWorld(row, column, length, dir, 0.25f);
        Assert.Equal(new Vector3(x, 0.25f, z), p);
    }

    [Fact]
    public void WorldToCellGivesBackEveryCell()
    {
        foreach ((int length, D dir) in new[] { (1, D.Obstacle), (2, D.Horizontal_Z), (2, D.Vertical_X), (3, D.Horizontal_Z), (3, D.Vertical_X) })
        {
            // The last start that still fits is 6 - length, so a vehicle of length 3 starts at 0
            // to 3.
            for (int along = 0; along <= 6 - length; along++)
            {
                for (int line = 0; line < 6; line++)
                {
                    (int row, int col) = dir == D.Horizontal_Z ? (line, along) : (along, line);
                    Vector3 p = ParkingGeometry.CellToWorld(row, col, length, dir);
                    Assert.Equal((row, col), ParkingGeometry.WorldToCell(p, length, dir));
                }
            }
        }
    }

    [Theory]
    [InlineData(1, 1, "Prefaps/Enemy_Obstacle")]
    [InlineData(2, 1, "Prefaps/MainCar")]
    [InlineData(2, 5, "Prefaps/BlueCar")]
    [InlineData(3, 1, "Prefaps/Bus")]
    [InlineData(4, 2, "Prefaps/")]
    public void TemplatePathByLengthAndId(int length, int id, string path)
    {
        // Id 1 selects the main car only at length 2; at length 3 it still gives the bus. A length
        // with no template leaves the bare folder prefix.
        Assert.Equal(path, VehicleTemplates.TemplatePath(length, id));
    }
}
