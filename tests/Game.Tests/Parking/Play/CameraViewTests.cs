/*
 * Checks that vehicles follow a drag the way the player sees them in each camera view, and that
 * the lot fits the window. The direction table is compared with the camera itself:
 * getDirectionFromVector turns a screen drag into a (row, column) step, and ScreenStep projects
 * that step back to the screen. Rows grow along +x and columns along +z. Tests that change or open
 * a view usually step 0.3 s before measuring, so that the camera has come to rest.
 */
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Art;
using Slidelot.Game.Parking;
using Slidelot.Game.Progress;
using View = Slidelot.Game.Parking.GameManager.CameraRotate;

namespace Slidelot.Game.Tests.Parking.Play;

public sealed class CameraViewTests
{
    // A horizontal car on row 2 (columns 1-2) and a vertical car in column 4 (rows 1-2), both free to move both ways.
    private static readonly string Lot = PlayScene.Stage(5, (1, 2, 1, 2, 0), (2, 1, 4, 2, 1));

    public static TheoryData<View> Views => new() { View.Normal, View.Reverse, View.TopDown };

    [Theory]
    [MemberData(nameof(Views))]
    public void EveryQuadrantOfTheTableMovesTheLotTheWayTheScreenShows(View view)
    {
        using var scene = new PlayScene(Lot, cameraView: (int)view);
        scene.StepSeconds(0.3f);
        GameManager gm = scene.Game;
        Vector2[] quadrants = { new(1, 1), new(1, -1), new(-1, 1), new(-1, -1) };
        // Perspective changes how a step is drawn from place to place, so the centre and four
        // points close to the corners are all tried.
        Vector3[] probes = { Vector3.Zero, new(-2.5f, 0, -2.5f), new(2.5f, 0, -2.5f), new(-2.5f, 0, 2.5f), new(2.5f, 0, 2.5f) };

        // This view is tested apart because its answer depends on the vehicle being held; in the
        // other two the quadrant of the drag is enough and nothing is grabbed.
        if (view == View.TopDown)
        {
            // Straight down: +z is screen right for a horizontal vehicle, -x is screen up for the others.
            Grab(scene, scene.Cars[0]);
            Assert.Equal((0, 1), gm.getDirectionFromVector(new Vector2(5, 0)));
            // For a horizontal vehicle the sideways sign decides alone: (-5, 3) gives column -1
            // and the 3 upwards has no effect.
            Assert.Equal((0, -1), gm.getDirectionFromVector(new Vector2(-5, 3)));
            foreach (Vector3 at in probes)
            {
                Vector2 s = ScreenStep(scene, at, Vector3.UnitZ);
                // The step must run to the right with a slant below 5 percent, so a view turned by
                // a few degrees fails.
                Assert.True(s.X > 0 && MathF.Abs(s.Y) < 0.05f * s.X, $"+z at {at} projects to {s}");
            }

            Release(scene);
            Grab(scene, scene.Cars[1]);
            Assert.Equal((-1, 0), gm.getDirectionFromVector(new Vector2(4, 5)));
            // For a vertical vehicle the up or down sign decides: -5 gives row +1, although the
            // drag also goes 4 to the left.
            Assert.Equal((1, 0), gm.getDirectionFromVector(new Vector2(-4, -5)));
            foreach (Vector3 at in probes)
            {
                Vector2 s = ScreenStep(scene, at, -Vector3.UnitX);
                Assert.True(s.Y > 0 && MathF.Abs(s.X) < 0.05f * s.Y, $"-x at {at} projects to {s}");
            }

            Release(scene);
            return;
        }

        foreach (Vector2 q in quadrants)
        {
            (int a, int b) = gm.getDirectionFromVector(q);
            // The row step goes on x and the column step on z, matching the lot's axes.
            var world = new Vector3(a, 0f, b);
            foreach (Vector3 at in probes)
            {
                Vector2 s = ScreenStep(scene, at, world);
                // Both signs must agree: a drag of (1, -1) has to give a step that is drawn to the
                // right and down.
                Assert.True(MathF.Sign(s.X) == MathF.Sign(q.X) && MathF.Sign(s.Y) == MathF.Sign(q.Y), $"{view}: drag {q} gives {world}, which the camera shows at {s} (probe {at})");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void DraggingAlongAVehicleAsSeenMovesItThatWay(View view)
    {
        using var scene = new PlayScene(Lot, cameraView: (int)view);
        scene.StepSeconds(0.3f);
        foreach (CarController car in scene.Cars)
        {
            Vector3 axis = car.isHorizontal() ? Vector3.UnitZ : Vector3.UnitX;
            // The way out comes first and the way back second, so each car has room both times:
            // the horizontal one goes from column 1 to 2 and back to 1.
            foreach (int sign in new[] { 1, -1 })
            {
                int before = car.isHorizontal() ? car.column : car.row;
                Vector2 from = scene.ScreenOf(car);
                // Ten steps along the vehicle's axis as drawn, 0.9 of a cell in all.
                Vector2 cell = ScreenStep(scene, car.Transform.Position, axis * sign * 4f);
                // The factor 4 above cancels the quarter step in ScreenStep, so cell is about one
                // whole cell on screen. Ten moves of 0.09 stop at 0.9, and the car still has to
                // settle on the next cell.
                scene.Drag(from, Enumerable.Range(1, 10).Select(i => from + (cell * 0.09f * i)).ToArray());
                scene.StepSeconds(0.2f);
                int after = car.isHorizontal() ? car.column : car.row;
                Assert.True(after == before + sign, $"{view}: {car.GameObject.Name} dragged towards {sign:+0;-0} went {before} -> {after}");
            }
        }
    }

    /// <summary>
    /// Pairs each view with two portrait windows and a landscape one, nine cases in all.
    /// </summary>
    public static TheoryData<View, int, int> ViewsAndWindows()
    {
        var data = new TheoryData<View, int, int>();
        foreach (View view in new[] { View.Normal, View.Reverse, View.TopDown })
        {
            foreach ((int w, int h) in new[] { (750, 1334), (450, 800), (1280, 720) })
            {
                data.Add(view, w, h);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ViewsAndWindows))]
    public void TheWholeLotAndItsExitAreOnScreenInEveryView(View view, int width, int height)
    {
        using var scene = new PlayScene(Lot, cameraView: (int)view, width: width, height: height);
        scene.StepSeconds(0.3f);
        float exitX = ParkingLotModel.ExitX(2); // the main car's row
        Vector3[] probes =
        {
            new(-3, 0, -3), new(3, 0, -3), new(-3, 0, 3), new(3, 0, 3), // the board's corners
            new(exitX - 0.5f, 0, ParkingLotModel.KerbOuter), new(exitX + 0.5f, 0, ParkingLotModel.KerbOuter), // the exit's outer corners
        };
        foreach (Vector3 p in probes)
        {
            Vector3 s = scene.Camera.WorldToScreenPoint(p);
            // Depth is checked first because a point behind a perspective camera can still project
            // to coordinates inside the window.
            Assert.True(s.Z > 0f, $"{view} at {width}x{height}: {p} is behind the camera");
            Assert.True(s.X >= 0f && s.X <= width && s.Y >= 0f && s.Y <= height, $"{view} at {width}x{height}: {p} is drawn at {s}, off the screen");
        }
    }

    [Fact]
    public void TheViewButtonCyclesStoresEachViewAndComesBackToTheStartPose()
    {
        using var scene = new PlayScene(Lot);
        scene.StepSeconds(0.3f);
        GameManager gm = scene.Game;
        Vector3 startPos = scene.Camera.Transform.Position;
        Vector3 startEuler = scene.Camera.Transform.EulerAngles;

        var stored = new List<int>();
        var rigYaw = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            gm.RotateCameraTouched();
            scene.StepSeconds(0.3f);
            stored.Add(CommonDefine.GetCameraRotate());
            rigYaw.Add(Normalize(scene.Rig.Transform.EulerAngles.Y));
        }

        // The stored numbers run from 1: the first touch gives 2, the second 3, and the third
        // wraps back to 1.
        Assert.Equal(new[] { 2, 3, 1 }, stored);
        // The rig has the same yaw in the last two views, so yaw alone cannot prove the return;
        // the camera's position and angles are compared below for that.
        Assert.Equal(new[] { 180f, 270f, 270f }, rigYaw.Select(y => MathF.Round(y)));
        AssertNear(startPos, scene.Camera.Transform.Position);
        AssertNear(startEuler, scene.Camera.Transform.EulerAngles);
    }

    [Fact]
    public void TheSameScreenDragMeansSomethingElseAfterTurningTheView()
    {
        using var scene = new PlayScene(Lot);
        scene.StepSeconds(0.3f);
        CarController car = scene.Cars[0];
        // Starts at the car's present place on screen and adds eight equal steps: (8, -4) ends 64
        // to the right and 32 down. It is worked out anew for each drag because the car and the
        // camera move in between.
        Vector2[] Path(Vector2 step)
        {
            Vector2 from = scene.ScreenOf(car);
            return new[] { from }.Concat(Enumerable.Range(1, 8).Select(i => from + (step * i))).ToArray();
        }

        void DragBy(Vector2 step)
        {
            Vector2[] path = Path(step);
            scene.Drag(path[0], path[1..]);
            scene.StepSeconds(0.2f);
        }

        var downRight = new Vector2(8f, -4f);
        var upRight = new Vector2(8f, 4f);
        DragBy(downRight);
        // The car started in column 1, so down-right means +z in the normal view.
        Assert.Equal(2, car.column);

        scene.Game.RotateCameraTouched();
        scene.StepSeconds(0.3f);
        // Reverse: down-right now moves vertical vehicles only, and up-right leads towards column 0.
        DragBy(downRight);
        Assert.Equal(2, car.column);
        DragBy(upRight);
        Assert.Equal(1, car.column);
    }

    [Fact]
    public void AStageOpenedInTopDownStartsThereWithoutTravel()
    {
        using var scene = new PlayScene(Lot, cameraView: 3, start: false);
        // Just one frame passes before the checks, so a camera still travelling to its pose would
        // be caught on the way.
        scene.Step();
        AssertNear(GameManager.TopDownCameraPosition, scene.Camera.Transform.Position);
        Assert.Equal(90f, scene.Camera.Transform.EulerAngles.X, 2);
        Assert.Equal(View.TopDown, scene.Game._cameraRotaion);
    }

    [Fact]
    public void AViewOutsideTheCycleDragsNothing()
    {
        using var scene = new PlayScene(Lot, cameraView: 7);
        CarController car = scene.Cars[0];
        scene.DragCarTo(car, car.Transform.Position + new Vector3(0, 0, 2));
        scene.StepSeconds(0.2f);
        Assert.Equal(1, car.column);
        // An unknown view answers (0, 0), which is why the two-cell drag above leaves the car in
        // column 1.
        Assert.Equal((0, 0), scene.Game.getDirectionFromVector(new Vector2(3, 3)));
    }

    /// <summary>
    /// The pointer is placed before the button goes down so that the press lands on the car. The
    /// button stays down, so call Release before grabbing another vehicle.
    /// </summary>
    private static void Grab(PlayScene scene, CarController car)
    {
        scene.Runtime.Input.SetPointer(scene.ScreenOf(car));
        scene.Runtime.Input.SetButton(true);
        scene.Step();
    }

    /// <summary>
    /// The extra 0.2 s lets the released vehicle settle before the next grab looks up a position.
    /// </summary>
    private static void Release(PlayScene scene)
    {
        scene.Runtime.Input.SetButton(false);
        scene.Step();
        scene.StepSeconds(0.2f);
    }

    /// <summary>
    /// Projects both ends of a quarter of the given step and returns the difference in screen
    /// units. The short step keeps perspective from bending the direction; a caller who wants the
    /// full length passes four times the vector.
    /// </summary>
    private static Vector2 ScreenStep(PlayScene scene, Vector3 at, Vector3 world)
    {
        Vector3 a = scene.Camera.WorldToScreenPoint(at);
        Vector3 b = scene.Camera.WorldToScreenPoint(at + (world * 0.25f));
        return new Vector2(b.X - a.X, b.Y - a.Y);
    }

    private static float Normalize(float degrees) => ((degrees % 360f) + 360f) % 360f;

    /// <summary>
    /// Used for positions and for Euler angles alike. Angles are not wrapped first, so 0 and 360
    /// count as far apart.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }
}
