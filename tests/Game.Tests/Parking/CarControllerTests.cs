/*
 * Checks how setCarControllerInfo gives a vehicle its grid data, its turn and its look. NewCar
 * builds a car with three child objects per orientation, the test passes in the info, and the
 * active flags of the children tell which look was chosen. _rt keeps a headless runtime alive for
 * the length of each test.
 */
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Parking;
using D = Slidelot.Rules.Parking.MoveDirection;
using Slidelot.Rules.Parking;
using Slidelot.Game.Progress;

namespace Slidelot.Game.Tests.Parking;

public sealed class CarControllerTests : IDisposable
{
    private readonly ParkingRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Skin ids count from 1 while the lists count from 0: id 2 shows index 1, id 3 shows index 2,
    /// and id 9 stops at index 2, the last of three.
    /// </summary>
    [Theory]
    [InlineData(D.Vertical_X, 2, 1)]
    [InlineData(D.Horizontal_Z, 3, 2)]
    [InlineData(D.Vertical_X, 9, 2)] // a skin id beyond the list shows the last look
    public void InfoTurnsTheVehicleAndShowsOneLookOfItsOrientation(D dir, int skinId, int shownIndex)
    {
        CarController car = NewCar(out List<GameObject> horizontal, out List<GameObject> vertical);
        car.setCarControllerInfo(4, 1, 2, 2, dir, skinId);
        Assert.Equal((4, 1, 2, 2, dir), (car.id, car.row, car.column, car.length, car.direction));
        Assert.Equal(dir == D.Vertical_X ? 90f : 0f, car.Transform.EulerAngles.Y, 3);
        List<GameObject> own = dir == D.Vertical_X ? vertical : horizontal;
        List<GameObject> other = dir == D.Vertical_X ? horizontal : vertical;
        Assert.All(other, g => Assert.False(g.ActiveSelf));
        // Builds one expected flag per look; for index 1 that is false, true, false, so a second
        // active look fails too.
        Assert.Equal(Enumerable.Range(0, own.Count).Select(i => i == shownIndex), own.Select(g => g.ActiveSelf));
    }

    [Fact]
    public void ObstaclesKeepTheirLooks()
    {
        CarController car = NewCar(out List<GameObject> horizontal, out List<GameObject> vertical);
        car.setCarControllerInfo(2, 3, 3, 1, D.Obstacle, 1);
        // New objects start active, so six active looks mean the obstacle branch switched none
        // off.
        Assert.All(horizontal.Concat(vertical), g => Assert.True(g.ActiveSelf));
        Assert.Equal(Vector3.Zero, car.Transform.EulerAngles);
    }

    [Fact]
    public void SkinComesFromTheStoredSkinId()
    {
        // Must be stored before the call below, which passes no skin id and so falls back on this
        // one: id 2, index 1.
        CommonDefine.SetCurrentSkinId(2);
        CarController car = NewCar(out List<GameObject> horizontal, out _);
        car.setCarControllerInfo(3, 0, 0, 3, D.Horizontal_Z);
        Assert.Equal(new[] { false, true, false }, horizontal.Select(g => g.ActiveSelf));
    }

    /// <summary>
    /// The looks are assigned here because setCarControllerInfo picks from these lists.
    /// </summary>
    private static CarController NewCar(out List<GameObject> horizontal, out List<GameObject> vertical)
    {
        var go = new GameObject("BlueCar");
        CarController car = go.AddComponent<CarController>();
        horizontal = Enumerable.Range(0, 3).Select(i => Child(go, "h" + i)).ToList();
        vertical = Enumerable.Range(0, 3).Select(i => Child(go, "v" + i)).ToList();
        car._listSkinsHorizontal = horizontal;
        car._listSkinVertical = vertical;
        return car;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }
}
