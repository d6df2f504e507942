using Slidelot.Engine;
using Slidelot.Game.Parking;
using Slidelot.Rules.Parking;

namespace Slidelot.Game.Tests.Parking.Play;

/// <summary>Ctrl+Y and Ctrl+Shift+Z make an undone move again; a new move forgets what was undone.</summary>
public sealed class RedoTests
{
    // The main car kept in by an obstacle at the end of its row; a free horizontal car on row 4 and a free vertical car in column 3.
    private static readonly string Lot = PlayScene.Stage(2, (1, 2, 0, 2, 0), (2, 2, 5, 1, 2), (3, 4, 0, 2, 0), (4, 0, 3, 2, 1));

    [Fact]
    public void RedoMakesTheUndoneMovesAgainAndTheCountAndStarsFollow()
    {
        using var scene = new PlayScene(Lot);
        GameManager gm = scene.Game;
        CarController h = scene.CarAt(4, 0);
        CarController v = scene.CarAt(0, 3);
        scene.MoveCar(h, 4, 3);
        scene.MoveCar(v, 2, 3);
        scene.MoveCar(h, 4, 4);
        Assert.Equal((3, 2), (gm.StepMove, scene.StarsShown));

        Press(scene, Key.Z, shift: false);
        Press(scene, Key.Z, shift: false);
        Assert.Equal((1, 3, "1"), (gm.StepMove, scene.StarsShown, scene.MoveLabel.Text));
        Assert.Equal((0, 3), (v.row, v.column));

        // Ctrl+Shift+Z is a redo, not another undo.
        Press(scene, Key.Z, shift: true);
        Assert.Equal((2, 2, 3), (gm.StepMove, v.row, v.column));
        Assert.Equal(ParkingGeometry.CellToWorld(2, 3, 2, MoveDirection.Vertical_X), v.Transform.Position);
        Press(scene, Key.Y, shift: false);
        Assert.Equal((3, 4, 2), (gm.StepMove, h.column, scene.StarsShown));
        Assert.Equal(ParkingGeometry.CellToWorld(4, 4, 2, MoveDirection.Horizontal_Z), h.Transform.Position);

        // Nothing left to redo.
        Press(scene, Key.Y, shift: false);
        Assert.Equal(3, gm.StepMove);

        // A new move after an undo forgets the undone one.
        Press(scene, Key.Z, shift: false);
        scene.MoveCar(h, 4, 1);
        Press(scene, Key.Y, shift: false);
        Assert.Equal((3, 1), (gm.StepMove, h.column));
        Assert.Equal(4, scene.Events.Count(e => e == "Game_Redo_Touched"));
        Assert.Equal(3, scene.Events.Count(e => e == "Game_Undo_Touched"));
    }

    private static void Press(PlayScene scene, Key key, bool shift)
    {
        scene.Key(key, withControl: true, withShift: shift);
        scene.StepSeconds(0.35f);
    }
}
