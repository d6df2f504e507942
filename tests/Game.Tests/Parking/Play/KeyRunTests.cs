using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Parking;
using View = Slidelot.Game.Parking.GameManager.CameraRotate;

namespace Slidelot.Game.Tests.Parking.Play;

/// <summary>A keyboard slide of one vehicle counts as one move, as the same drag would.</summary>
public sealed class KeyRunTests
{
    // The main car on row 2 blocked by a vertical car in column 3 (rows 1-2); a free horizontal car on row 4.
    private static readonly string Lot = PlayScene.Stage(6, (1, 2, 0, 2, 0), (2, 1, 3, 2, 1), (3, 4, 0, 2, 0));

    private static readonly (Key Key, Vector2 Dir)[] Arrows =
    {
        (Key.Up, new Vector2(0, 1)), (Key.Down, new Vector2(0, -1)), (Key.Left, new Vector2(-1, 0)), (Key.Right, new Vector2(1, 0)),
    };

    [Fact]
    public void KeyStepsOfOneVehicleAreOneMoveUntilAnotherIsPickedThePointerGrabsOrASecondPasses()
    {
        using var scene = new PlayScene(Lot, cameraView: (int)View.TopDown);
        scene.StepSeconds(0.3f);
        GameManager gm = scene.Game;
        CarController car = scene.CarAt(4, 0);
        scene.Key(Key.Tab);
        scene.Key(Key.Tab);
        scene.Key(Key.Tab);
        Assert.Same(car, gm.KeyboardSelection);
        (Key towards, Key away) = KeysAlongZ(scene, car);

        // Tab, then two steps: one move, as the same drag would be.
        Slide(scene, towards);
        Slide(scene, towards);
        Assert.Equal((2, 1, "1"), (car.column, gm.StepMove, scene.MoveLabel.Text));

        // A pause of more than a second: the next step is a new move.
        scene.StepSeconds(1.1f);
        Slide(scene, towards);
        Assert.Equal((3, 2), (car.column, gm.StepMove));

        // Another vehicle picked and this one again: a new move.
        scene.Key(Key.Tab);
        scene.Key(Key.Tab);
        scene.Key(Key.Tab);
        Assert.Same(car, gm.KeyboardSelection);
        Slide(scene, away);
        Assert.Equal((2, 3), (car.column, gm.StepMove));

        // The pointer takes hold of the car and lets go on its cell: the next step is a new move, the one after joins it.
        scene.DragCarTo(car, car.Transform.Position, frames: 2);
        scene.StepSeconds(0.2f);
        Assert.Equal(3, gm.StepMove);
        Slide(scene, away);
        Slide(scene, away);
        Assert.Equal((0, 4), (car.column, gm.StepMove));

        // An undo takes back the whole run as one move.
        scene.Key(Key.Z, withControl: true);
        scene.StepSeconds(0.35f);
        Assert.Equal((2, 3, "3"), (car.column, gm.StepMove, scene.MoveLabel.Text));
    }

    private static void Slide(PlayScene scene, Key key)
    {
        scene.Key(key);
        scene.StepSeconds(0.2f);
    }

    /// <summary>The arrow keys whose screen directions lie closest to the car's +z and -z as drawn.</summary>
    private static (Key Towards, Key Away) KeysAlongZ(PlayScene scene, CarController car)
    {
        Vector3 a = scene.Camera.WorldToScreenPoint(car.Transform.Position);
        Vector3 b = scene.Camera.WorldToScreenPoint(car.Transform.Position + Vector3.UnitZ);
        var plusZ = Vector2.Normalize(new Vector2(b.X - a.X, b.Y - a.Y));
        return (Arrows.OrderByDescending(k => Vector2.Dot(k.Dir, plusZ)).First().Key, Arrows.OrderBy(k => Vector2.Dot(k.Dir, plusZ)).First().Key);
    }
}
