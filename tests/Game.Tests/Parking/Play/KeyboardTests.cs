using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Parking;
using View = Slidelot.Game.Parking.GameManager.CameraRotate;
using Slidelot.Rules.Parking;
using Slidelot.Game.Progress;

namespace Slidelot.Game.Tests.Parking.Play;

public sealed class KeyboardTests
{
    // The main car on row 2 blocked by a vertical car in column 3 (rows 1-2); a free horizontal car on row 4.
    private static readonly string Lot = PlayScene.Stage(6, (1, 2, 0, 2, 0), (2, 1, 3, 2, 1), (3, 4, 0, 2, 0));

    private static readonly (Key Key, Vector2 Dir)[] Arrows =
    {
        (Key.Up, new Vector2(0, 1)), (Key.Down, new Vector2(0, -1)), (Key.Left, new Vector2(-1, 0)), (Key.Right, new Vector2(1, 0)),
    };

    public static TheoryData<View> Views => new() { View.Normal, View.Reverse, View.TopDown };

    [Theory]
    [MemberData(nameof(Views))]
    public void ArrowKeysSlideThePickedVehicleTheWayItLooksOnScreen(View view)
    {
        using var scene = new PlayScene(Lot, cameraView: (int)view);
        scene.StepSeconds(0.3f);
        GameManager gm = scene.Game;
        CarController car = scene.CarAt(4, 0);
        scene.Key(Key.Tab);
        scene.Key(Key.Tab);
        scene.Key(Key.Tab);
        Assert.Same(car, gm.KeyboardSelection);

        // The key whose screen direction is closest to the car's +z as drawn must move it towards column 5.
        Vector3 a = scene.Camera.WorldToScreenPoint(car.Transform.Position);
        Vector3 b = scene.Camera.WorldToScreenPoint(car.Transform.Position + Vector3.UnitZ);
        var plusZ = Vector2.Normalize(new Vector2(b.X - a.X, b.Y - a.Y));
        (Key towards, _) = Arrows.OrderByDescending(k => Vector2.Dot(k.Dir, plusZ)).First();
        (Key away, _) = Arrows.OrderBy(k => Vector2.Dot(k.Dir, plusZ)).First();

        // Three keys of one vehicle within a second of each other are one move, from column 0 to 1.
        scene.Key(towards);
        scene.StepSeconds(0.2f);
        scene.Key(towards);
        scene.StepSeconds(0.2f);
        Assert.Equal(2, car.column);
        scene.Key(away);
        scene.StepSeconds(0.2f);
        Assert.Equal(1, car.column);
        Assert.Equal(1, gm.StepMove);
        Assert.Equal(new SessionMove(2, 4, 0, 4, 1), Assert.Single(gm.Session.History));
        Assert.Equal("1", scene.MoveLabel.Text);
        Assert.Equal(ParkingGeometry.CellToWorld(4, 1, 2, MoveDirection.Horizontal_Z), car.Transform.Position);

        // A key across the car's axis on screen does nothing (only in the top-down view is any key exactly across).
        if (view == View.TopDown)
        {
            scene.Key(Key.Up);
            scene.StepSeconds(0.2f);
            Assert.Equal(1, gm.StepMove);
        }
    }

    [Fact]
    public void AKeyMoveCountsUndoesAndClearsLikeADrag()
    {
        using var scene = new PlayScene(Lot, cameraView: (int)View.TopDown);
        scene.StepSeconds(0.3f);
        GameManager gm = scene.Game;
        CarController blocker = scene.CarAt(1, 3);
        scene.Key(Key.Tab);
        scene.Key(Key.Tab);
        Assert.Same(blocker, gm.KeyboardSelection);
        Assert.NotEqual(Color.Black, blocker.GetComponent<ShapeRenderer>()!.Material.Emission);

        // Top-down: screen down is +x (towards row 5).
        scene.Key(Key.Down);
        scene.StepSeconds(0.2f);
        Assert.Equal(2, blocker.row);
        scene.Key(Key.Z, withControl: true);
        scene.StepSeconds(0.35f);
        Assert.Equal(1, blocker.row);
        Assert.Equal(0, gm.StepMove);

        // A key towards the lot's edge is refused: the car on row 4 already stands at column 0.
        scene.Key(Key.Tab);
        Assert.Same(scene.CarAt(4, 0), gm.KeyboardSelection);
        Assert.Equal(Color.Black, blocker.GetComponent<ShapeRenderer>()!.Material.Emission);
        scene.Key(Key.Left);
        scene.StepSeconds(0.2f);
        Assert.Equal(0, scene.CarAt(4, 0).column);
        Assert.Equal(0, gm.StepMove);

        // Round to the blocker again (main car, then blocker); two cells down, one move, free the main car's row.
        scene.Key(Key.Tab);
        scene.Key(Key.Tab);
        Assert.Same(blocker, gm.KeyboardSelection);
        scene.Key(Key.Down);
        scene.StepSeconds(0.2f);
        scene.Key(Key.Down);
        scene.StepSeconds(0.2f);
        Assert.Equal(3, blocker.row);
        Assert.Equal(1, gm.StepMove);
        Assert.False(gm._canTouch);
        scene.StepSeconds(2f);
        Assert.True(scene.Ending.ActiveSelf);
        Assert.Equal(3, CommonDefine.GetStarsForStage(1));
    }

    [Fact]
    public void TheOtherKeysReachTheButtons()
    {
        using var scene = new PlayScene(Lot, hints: 1);
        GameManager gm = scene.Game;
        scene.MoveCar(scene.CarAt(4, 0), 4, 2);

        scene.Key(Key.C);
        Assert.Equal(2, CommonDefine.GetCameraRotate());

        scene.Key(Key.Escape);
        Assert.True(scene.Pause.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        scene.Key(Key.R); // nothing while paused
        scene.Key(Key.Z, withControl: true);
        Assert.False(scene.PopupOpen);
        Assert.Equal(1, gm.StepMove);
        scene.Key(Key.Escape);
        Assert.False(scene.Pause.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        scene.Key(Key.Z, withControl: true);
        scene.StepSeconds(0.35f);
        Assert.Equal(0, gm.StepMove);

        scene.Key(Key.R);
        Assert.True(scene.PopupOpen);
        Assert.Equal("Reset", scene.Title.Text);
        scene.Cancel.Click();
        scene.StepSeconds(0.3f);

        scene.Key(Key.H);
        scene.StepSeconds(0.5f);
        Assert.True(gm._isOnHintState);

        // In hint mode Tab only picks the hinted vehicle.
        scene.Key(Key.Tab);
        Assert.Same(gm._carHint, gm.KeyboardSelection);
        scene.Key(Key.Tab);
        Assert.Same(gm._carHint, gm.KeyboardSelection);
    }

    // Row 0 is full of two cars that cannot slide; column 2 is full of two vertical cars, which also box the main car in.
    private static readonly string RowZeroBoxed = PlayScene.Stage(6, (1, 2, 0, 2, 0), (2, 0, 0, 3, 0), (3, 0, 3, 3, 0));
    private static readonly string AllBoxed = PlayScene.Stage(6, (1, 2, 0, 2, 0), (2, 0, 2, 3, 1), (3, 3, 2, 3, 1));

    public static TheoryData<string, (int Row, int Col)[]> BoxedLots => new()
    {
        { Lot, [(2, 0), (1, 3), (4, 0)] },
        { RowZeroBoxed, [(2, 0)] },
        { AllBoxed, [] },
    };

    [Theory]
    [MemberData(nameof(BoxedLots))]
    public void TabPicksOnlyVehiclesWithRoomAndSaysSoWhenNoneHas(string lot, (int Row, int Col)[] movable)
    {
        using var scene = new PlayScene(lot, cameraView: (int)View.TopDown);
        scene.StepSeconds(0.3f);
        GameManager gm = scene.Game;
        var picked = new List<CarController?>();
        for (int i = 0; i < 2 * Math.Max(1, movable.Length); i++)
        {
            scene.Key(Key.Tab);
            picked.Add(gm.KeyboardSelection);
        }

        string cue = "[Notice] " + GameManager.NothingMovesText;
        if (movable.Length == 0)
        {
            Assert.All(picked, Assert.Null);
            Assert.True(Debug.Contains(cue));
            return;
        }

        // Twice round, in order, never a boxed-in vehicle, and no cue.
        var expected = movable.Select(c => scene.CarAt(c.Row, c.Col)).ToList();
        Assert.Equal(expected.Concat(expected), picked.Cast<CarController>());
        Assert.False(Debug.Contains(cue));
    }

    [Fact]
    public void AnArrowThatMovesNothingSaysSo()
    {
        using var scene = new PlayScene(Lot, cameraView: (int)View.TopDown);
        scene.StepSeconds(0.3f);
        string cue = "[Notice] " + GameManager.NothingMovesText;

        // Nothing picked yet: the cue says how to pick.
        scene.Key(Key.Left);
        Assert.True(Debug.Contains("[Notice] " + GameManager.PickFirstText));

        // The car on row 4 is third; at column 0 the left key runs into the lot's edge, and up is across it.
        foreach (Key key in new[] { Key.Left, Key.Up })
        {
            Debug.ClearRecord();
            scene.Key(Key.Tab);
            scene.Key(Key.Tab);
            scene.Key(Key.Tab);
            Assert.Same(scene.CarAt(4, 0), scene.Game.KeyboardSelection);
            scene.Key(key);
            scene.StepSeconds(0.2f);
            Assert.True(Debug.Contains(cue), key.ToString());
        }

        // A key that slides says nothing.
        Debug.ClearRecord();
        scene.Key(Key.Right);
        scene.StepSeconds(0.2f);
        Assert.Equal(1, scene.CarAt(4, 1).column);
        Assert.False(Debug.Contains(cue));
    }
}
