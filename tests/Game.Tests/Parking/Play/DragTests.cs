using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Parking;
using Slidelot.Game.Services.Vibration;
using Slidelot.Rules.Parking;

namespace Slidelot.Game.Tests.Parking.Play;

public sealed class DragTests
{
    // Main car row 0 (0-1); a vertical car in column 3 on rows 1-2 with a horizontal bus below it on
    // row 4 (columns 1-3); a horizontal car on row 5 at columns 2-3 with an obstacle at column 4;
    // an obstacle at the end of row 0 keeps the stage from being cleared.
    private static readonly string Lot = PlayScene.Stage(
        10,
        (1, 0, 0, 2, 0),
        (2, 1, 3, 2, 1),
        (3, 4, 1, 3, 0),
        (4, 5, 2, 2, 0),
        (5, 5, 4, 1, 2),
        (6, 0, 5, 1, 2));

    [Fact]
    public void AGrabTakesItsLimitsFromTheSessionAndTheVehicleStaysBetweenThem()
    {
        using var scene = new PlayScene(Lot);
        CarController vertical = scene.CarAt(1, 3);
        CarController boxedIn = scene.CarAt(5, 2);

        // Drag the vertical car far down: it stops above the bus and snaps to rows 2-3.
        scene.DragCarTo(vertical, vertical.Transform.Position + new Vector3(6f, 0f, 0f), frames: 20);
        Assert.Equal(new DragRange(-1, 4), scene.Game.LimitsOf(vertical));
        Assert.True(vertical.Transform.Position.X <= -2.5f + 4 - 1f - 0.5f + 1e-4f);
        scene.StepSeconds(0.2f);
        Assert.Equal(2, vertical.row);
        Assert.Equal(1, scene.Game.StepMove);

        // And far up: row 0.
        scene.DragCarTo(vertical, vertical.Transform.Position + new Vector3(-6f, 0f, 0f), frames: 20);
        scene.StepSeconds(0.2f);
        Assert.Equal(0, vertical.row);
        Assert.Equal(2, scene.Game.StepMove);

        // The car next to the obstacle has nowhere to go towards column 5.
        scene.DragCarTo(boxedIn, boxedIn.Transform.Position + new Vector3(0f, 0f, 3f), frames: 20);
        scene.StepSeconds(0.2f);
        Assert.Equal(new DragRange(-1, 4), scene.Game.LimitsOf(boxedIn));
        Assert.Equal(2, boxedIn.column);
        Assert.Equal(2, scene.Game.StepMove);
        Assert.Equal(new[] { 3, 3, 3 }, Enumerable.Repeat(scene.StarsShown, 3));
    }

    [Fact]
    public void APressOnAButtonDrawnOverAVehicleGrabsNothing()
    {
        using var scene = new PlayScene(Lot);
        CarController vertical = scene.CarAt(1, 3);
        Vector2 over = scene.ScreenOf(vertical);
        var ui = new GameObject("Overlay UI");
        UIRoot root = ui.AddComponent<UIRoot>();
        var buttonObject = new GameObject("Button over the lot");
        buttonObject.Transform.SetParent(ui.Transform, false);
        Vector2 at = root.ScreenToUi(over);
        buttonObject.Transform.LocalPosition = new Vector3(at.X, at.Y, 0f);
        UISprite face = buttonObject.AddComponent<UISprite>();
        face.Width = 160f;
        face.Height = 160f;
        buttonObject.AddComponent<UIButton>();
        scene.Step();

        scene.Drag(over, over + new Vector2(-60f, -60f), over + new Vector2(-120f, -120f));
        scene.StepSeconds(0.2f);

        Assert.Equal(1, vertical.row);
        Assert.Equal(0, scene.Game.StepMove);
    }

    [Fact]
    public void ObstaclesAndEmptyGroundGrabNothingAndVibrateNothing()
    {
        using var scene = new PlayScene(Lot);
        AndroidBridge.DeviceVibrator.Clear();
        CarController obstacle = scene.CarAt(5, 4);
        scene.Drag(scene.ScreenOf(obstacle), scene.ScreenOf(obstacle) + new Vector2(-80, 80));
        scene.Drag(scene.ScreenOfCell(2, 2), scene.ScreenOfCell(3, 3));
        scene.StepSeconds(0.2f);
        Assert.Empty(AndroidBridge.DeviceVibrator.Calls);
        Assert.Equal(0, scene.Game.StepMove);
        Assert.Equal(ParkingGeometry.CellToWorld(5, 4, 1, MoveDirection.Obstacle), obstacle.Transform.Position);
    }

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(2.49f, 2)]
    [InlineData(2.51f, 3)]
    [InlineData(5.0f, 4)] // capped by the far limit
    [InlineData(-0.7f, 0)] // raised to the near limit
    public void ReleaseRoundsHalvesToEvenWithinTheLimits(float p, int expected)
    {
        // A car on row 4; the main car on row 0 is kept in by an obstacle.
        using var scene = new PlayScene(PlayScene.Stage(3, (1, 0, 0, 2, 0), (2, 0, 5, 1, 2), (3, 4, 0, 2, 0)));
        CarController car = scene.CarAt(4, 0);
        Assert.Equal(new DragRange(-1, 6), scene.Game.LimitsOf(car));
        // p is the first-cell index the car's centre stands for: z = p + (o - 0.5) + L/2.
        car.Transform.Position = new Vector3(car.Transform.Position.X, 0f, p - 3f + 1f);
        scene.Game.matchSelectedCar(car);
        Assert.Equal(expected, car.column);
        scene.StepSeconds(0.2f);
        Assert.Equal(-2.5f + expected + 0.5f, car.Transform.Position.Z, 4);
        Assert.Equal(expected == 0 ? 0 : 1, scene.Game.StepMove);
        Assert.Equal(expected == 0 ? 0 : 1, scene.Game.Session.History.Count);
    }

    [Fact]
    public void AFastFingerMovesTheVehicleAtMostNineTenthsOfACellPerFrame()
    {
        using var scene = new PlayScene(PlayScene.Stage(3, (1, 2, 0, 2, 0), (2, 2, 5, 1, 2)));
        CarController car = scene.Cars[0];
        float z0 = car.Transform.Position.Z;
        InputState input = scene.Runtime.Input;
        input.SetPointer(scene.ScreenOf(car));
        input.SetButton(true);
        scene.Step();
        input.SetPointer(scene.ScreenOf(car.Transform.Position + new Vector3(0f, 0.3f, 3f)));
        scene.Step();
        Assert.Equal(0.9f, car.Transform.Position.Z - z0, 4);
        input.SetButton(false);
        scene.Step();
    }

    [Fact]
    public void InTheNormalViewAnUpperLeftDragMovesOnlyHorizontalVehiclesTowardsColumnZero()
    {
        using var scene = new PlayScene(PlayScene.Stage(3, (1, 2, 2, 2, 0), (2, 1, 5, 2, 1)));
        CarController horizontal = scene.Cars[0];
        CarController vertical = scene.Cars[1];
        var upLeft = new Vector2(-12f, 12f);
        foreach (CarController car in new[] { horizontal, vertical })
        {
            Vector2 from = scene.ScreenOf(car);
            scene.Drag(from, Enumerable.Range(1, 8).Select(i => from + (upLeft * i)).ToArray());
            scene.StepSeconds(0.2f);
        }

        Assert.True(horizontal.column < 2);
        Assert.Equal(1, vertical.row);
        Assert.Equal(1, scene.Game.StepMove);
    }

    [Fact]
    public void GrabsWaitForTheSnapSoTheGridIsNeverStale()
    {
        // Car A (the main car, row 3, columns 0-1, kept in by an obstacle) and car B vertical in column 2 on rows 0-1.
        using var scene = new PlayScene(PlayScene.Stage(3, (1, 3, 0, 2, 0), (2, 0, 2, 2, 1), (3, 3, 5, 1, 2)));
        CarController a = scene.CarAt(3, 0);
        CarController b = scene.CarAt(0, 2);

        // A slides right to columns 1-2 in row 3; release and grab B in the very next frame.
        scene.DragCarTo(a, a.Transform.Position + new Vector3(0f, 0f, 1f), frames: 6);
        Assert.True(scene.Game.IsSnapping);
        Vector2 bFrom = scene.ScreenOf(b);
        scene.Drag(bFrom, Enumerable.Range(1, 10).Select(i => scene.ScreenOf(b.Transform.Position + new Vector3(0.4f * i, 0.3f, 0f))).ToArray());
        Assert.Equal(0, b.row);

        // Once the snap is over the grid knows A's new cells: B stops above row 3.
        scene.StepSeconds(0.2f);
        Assert.False(scene.Game.IsSnapping);
        Assert.Equal(a.id, scene.Game.Session.CellAt(3, 2));
        scene.DragCarTo(b, b.Transform.Position + new Vector3(4f, 0f, 0f), frames: 10);
        scene.StepSeconds(0.2f);
        Assert.Equal(new DragRange(-1, 3), scene.Game.LimitsOf(b));
        Assert.Equal(1, b.row);
    }

    [Fact]
    public void AReleaseOnTheSameCellCountsNothingButStillTestsTheExit()
    {
        using var scene = new PlayScene(PlayScene.Stage(3, (1, 2, 0, 2, 0), (2, 1, 4, 2, 1)));
        CarController car = scene.Cars[0];
        AndroidBridge.DeviceVibrator.Clear();
        scene.DragCarTo(car, car.Transform.Position + new Vector3(0f, 0f, 0.3f), frames: 3);
        scene.StepSeconds(0.2f);
        Assert.Equal(0, scene.Game.StepMove);
        Assert.Empty(scene.Game.Session.History);
        Assert.Equal(0, car.column);
        // The grab's peek and the blocked exit's pop.
        Assert.Equal(2, AndroidBridge.DeviceVibrator.Calls.Count);
        Assert.False(scene.Ending.ActiveSelf);
    }
}
