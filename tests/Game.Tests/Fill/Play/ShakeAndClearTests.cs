/*
 * Covers what a step does when it is refused and when it fills the last tile. Moving onto a filled
 * tile shakes the camera, at most once in half a second, while a step off the stage does nothing.
 * Filling the last tile ends the game at once and saves the unlocked stage, and a timed routine
 * then shows the effect and the ending panel. The tests step the clock by hand, so their waits are
 * chosen to fall on either side of those times.
 */
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Audio;
using Slidelot.Game.Fill;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;
using Slidelot.Game.Services.Vibration;
using Slidelot.Rules.Fill;
using Xunit;

namespace Slidelot.Game.Tests.Fill.Play;

public sealed class ShakeAndClearTests
{
    private static readonly string Row3 = FillPlayScene.Stage((0, 0), (0, 1), (0, 2));

    [Fact]
    public void AStepIntoAFilledTileShakesTheCameraOnceWithinHalfASecond()
    {
        using var scene = new FillPlayScene(Row3);
        Vector3 rest = scene.Camera.Transform.Position;
        scene.SwipeStep(MoveDirection.RightTop);
        Assert.Equal(0, scene.Shaking);

        // Empties the record of the good step's vibration, so that the check below sees only what
        // the refused step adds.
        AndroidBridge.DeviceVibrator.Clear();
        scene.StepSeconds(0.6f);
        // This leads back to the start tile, which is already filled. It must be refused and not
        // taken as an undo, hence the check on PendingUndo.
        scene.SwipeStep(MoveDirection.LeftBottom);
        Assert.Equal(2, scene.Path.Count);
        Assert.Equal(1, scene.Shaking);

        // A refused step only shakes: no sound, no vibration.
        Assert.Equal(0, scene.Playing(AudiosName.SE_GRASS));
        Assert.Empty(AndroidBridge.DeviceVibrator.Calls);
        Assert.Equal(0, scene.Game.PendingUndo);

        // The shake is short and puts the camera back.
        scene.StepSeconds(0.15f);
        Assert.Equal(0, scene.Shaking);
        Assert.True(Vector3.Distance(rest, scene.Camera.Transform.Position) < 1e-4f);

        // Still inside the half second: refused again, but no second shake.
        scene.SwipeStep(MoveDirection.LeftBottom);
        Assert.Equal(0, scene.Shaking);
        Assert.Equal(2, scene.Path.Count);

        // At least 0.15 + 0.5 = 0.65 s have passed since the first shake, so a new one is allowed.
        scene.StepSeconds(0.5f);
        scene.SwipeStep(MoveDirection.LeftBottom);
        Assert.Equal(1, scene.Shaking);

        // A step off the stage gives nothing at all.
        scene.StepSeconds(0.6f);
        // LeftTop lowers the row, and a stage of one row has no tile there.
        scene.SwipeStep(MoveDirection.LeftTop);
        Assert.Equal(0, scene.Shaking);
        Assert.Equal(2, scene.Path.Count);
    }

    /// <summary>
    /// The result is the larger of the old value and stage + 1, with 999 as the top. Clearing 5
    /// with 1 unlocked gives 6, with 9 unlocked it stays 9, and clearing 999 gives 999, not 1000.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 6)]
    [InlineData(5, 5, 6)]
    [InlineData(5, 6, 6)]
    [InlineData(5, 9, 9)]
    [InlineData(999, 998, 999)]
    public void TheLastTileClearsTheStageAndRaisesTheUnlockedStageButNeverLowersIt(int stage, int unlockedBefore, int unlockedAfter)
    {
        using var scene = new FillPlayScene(Row3, stage: stage, unlocked: unlockedBefore);
        scene.SwipeStep(MoveDirection.RightTop);
        Assert.False(scene.Game.IsGameEnd);
        Assert.Equal(unlockedBefore, CommonDefine.GetUnlockedStageFill());

        // The checks follow without further stepping, so the end of the game and the saved
        // progress do not wait for the ending routine.
        scene.Swipe(scene.ScreenOf(scene.Path[^1]), new Vector2(3f, 3f));

        Assert.True(scene.Game.IsGameEnd);
        Assert.Equal(unlockedAfter, CommonDefine.GetUnlockedStageFill());
        Assert.Single(scene.Events, "Game_GameClear");
        Assert.False(scene.Bottom.ActiveSelf);

        // The clear's footprints are still drawn for the last step.
        Assert.Contains((2, MoveDirection.LeftBottom), scene.Footprints());

        // The ending panel comes after the clear routine (0.6 s + 0.9 s), the effect half way.
        Assert.Equal(1, scene.Playing(AudiosName.SE_COME));
        AndroidBridge.DeviceVibrator.Clear();
        // 0.7 s is just past the effect at 0.6 s. Another 0.9 s makes 1.6 s, just past the panel
        // at 0.6 + 0.9 = 1.5 s.
        scene.StepSeconds(0.7f);
        Assert.True(scene.ClearEffect.ActiveSelf);
        Assert.Equal(1, scene.Playing(AudiosName.SE_CLEAR_1));
        Assert.Contains(AndroidBridge.DeviceVibrator.Calls, c => c.ToString().Contains("timing=" + CustomVibration.HeavyDuration, StringComparison.Ordinal));
        Assert.False(scene.Ending.ActiveSelf);
        scene.StepSeconds(0.9f);
        Assert.True(scene.Ending.ActiveSelf);

        // Touches and keys do nothing after the clear.
        scene.Game.ResetTouched();
        scene.Swipe(scene.ScreenOf(scene.Path[^1]), new Vector2(-3f, -3f));
        scene.Key(Key.Z, withControl: true);
        Assert.DoesNotContain("Game_UndoTouched", scene.Events);
        Assert.Single(scene.Events, "Game_GameClear");
    }

    [Fact]
    public void AStageOfOneTileIsNeverClearedByPlay()
    {
        // The filled count equals the total from the start, 1 of 1, but no step can be made. Equal
        // counts alone must not clear the stage or unlock the next one.
        using var scene = new FillPlayScene(FillPlayScene.Stage((4, 4)));
        Assert.Equal("1", scene.FilledLabel.Text);
        Assert.Equal("Total: 1", scene.TotalLabel.Text);
        foreach (MoveDirection d in FillLattice.Directions)
        {
            scene.SwipeStep(d);
        }

        Assert.False(scene.Game.IsGameEnd);
        Assert.Equal(1, CommonDefine.GetUnlockedStageFill());
    }
}
