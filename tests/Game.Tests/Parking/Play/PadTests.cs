using Slidelot.Engine;
using Slidelot.Game.Parking;
using View = Slidelot.Game.Parking.GameManager.CameraRotate;

namespace Slidelot.Game.Tests.Parking.Play;

/// <summary>Parking by pad, through recorded pad states written into the pad layer one frame at a time.</summary>
public sealed class PadTests
{
    // The main car on row 2 blocked by a vertical car in column 3 (rows 1-2); a free horizontal car on row 4.
    private static readonly string Lot = PlayScene.Stage(6, (1, 2, 0, 2, 0), (2, 1, 3, 2, 1), (3, 4, 0, 2, 0));

    /// <summary>One button tapped: held for a frame, let go on the next.</summary>
    private static void Tap(PlayScene scene, GamepadButton button)
    {
        Gamepads pads = scene.Runtime.Input.Pads;
        pads.Set(0, new GamepadSnapshot(true, "Test pad", button, default, false));
        scene.Step();
        pads.Set(0, new GamepadSnapshot(true, "Test pad", GamepadButton.None, default, false));
        scene.Step();
    }

    [Fact]
    public void TheDPadPicksAGrabSlidesAndTheShouldersUndoAndRedo()
    {
        using var scene = new PlayScene(Lot, cameraView: (int)View.TopDown);
        scene.StepSeconds(0.3f);
        GameManager gm = scene.Game;
        CarController blocker = scene.CarAt(1, 3);
        CarController low = scene.CarAt(4, 0);

        // A with nothing picked picks the first movable vehicle (the main car) and grabs it; A again
        // lets go. Then the D-pad picks by where the vehicles stand on screen (top-down: row 4 below
        // the main car, the blocker right of it) and moves nothing.
        Tap(scene, GamepadButton.A);
        Assert.True(gm.IsPadGrabbing);
        Assert.Same(scene.CarAt(2, 0), gm.KeyboardSelection);
        Tap(scene, GamepadButton.A);
        Assert.False(gm.IsPadGrabbing);
        Tap(scene, GamepadButton.DPadDown);
        Assert.Same(low, gm.KeyboardSelection);
        Tap(scene, GamepadButton.DPadUp);
        Assert.Same(scene.CarAt(2, 0), gm.KeyboardSelection);
        Tap(scene, GamepadButton.DPadRight);
        Assert.Same(blocker, gm.KeyboardSelection);
        Assert.Equal(0, gm.StepMove);

        // Grabbed, D-pad down (screen down is towards row 5 top-down) slides it a cell.
        Tap(scene, GamepadButton.A);
        Tap(scene, GamepadButton.DPadDown);
        scene.StepSeconds(0.2f);
        Assert.Equal(2, blocker.row);
        Assert.Equal(1, gm.StepMove);

        Tap(scene, GamepadButton.LeftShoulder);
        scene.StepSeconds(0.35f);
        Assert.Equal((1, 0), (blocker.row, gm.StepMove));
        Tap(scene, GamepadButton.RightShoulder);
        scene.StepSeconds(0.35f);
        Assert.Equal((2, 1), (blocker.row, gm.StepMove));
    }

    [Fact]
    public void BPausesAndResumesAndYAsksForTheHint()
    {
        using var scene = new PlayScene(Lot, hints: 3);
        scene.StepSeconds(0.3f);

        Tap(scene, GamepadButton.B);
        Assert.True(scene.Pause.ActiveSelf);

        // Under the pause panel the pad's Y is the panel's, not the hint's.
        Tap(scene, GamepadButton.Y);
        Assert.DoesNotContain("Game_Hint_Touched", scene.Events);
        Tap(scene, GamepadButton.B);
        Assert.False(scene.Pause.ActiveSelf);

        Tap(scene, GamepadButton.Y);
        Assert.Contains("Game_Hint_Touched", scene.Events);
    }
}
