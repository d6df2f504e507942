/*
 * Presses keys in a FillPlayScene and checks what they do to the path, the hint stock and the
 * pause state. Move keys are judged by the direction the animal takes on screen, not by lattice
 * direction, so they must hold when the camera is turned. Walks are settled before the next move
 * key or a position check. The pause test builds its own FillUIManager and panel, because Escape
 * acts through them.
 */
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Fill;
using Slidelot.Game.Progress;
using Xunit;

namespace Slidelot.Game.Tests.Fill.Play;

public sealed class KeyboardTests
{
    /// <summary>
    /// The two numbers are the signs of the expected screen movement in x and y. Q and Keypad7, for
    /// instance, must move the animal towards smaller x and larger y.
    /// </summary>
    public static TheoryData<Key, float, float> MoveKeys => new()
    {
        { Key.Q, -1f, 1f }, { Key.Keypad7, -1f, 1f },
        { Key.E, 1f, 1f }, { Key.Keypad9, 1f, 1f },
        { Key.A, -1f, -1f }, { Key.Keypad1, -1f, -1f },
        { Key.D, 1f, -1f }, { Key.Keypad3, 1f, -1f },
    };

    [Theory]
    [MemberData(nameof(MoveKeys))]
    public void AMoveKeyStepsTheAnimalTheWayItLooksOnScreen(Key key, float sx, float sy)
    {
        // The play pose and the same lattice seen from the opposite side: the keys follow the view.
        foreach (float yaw in new[] { FillPlayScene.CameraYaw, FillPlayScene.CameraYaw - 180f })
        {
            // The block needs a free tile on all four sides of the start. Turning the camera by
            // 180 degrees sends the same key along the opposite lattice direction, and a step must
            // still be possible there.
            using var scene = new FillPlayScene(SwipeTests.Block, cameraYaw: yaw);
            Vector2 before = scene.ScreenOf(scene.Animal.Transform.Position);

            scene.Key(key);
            scene.Settle();

            Assert.Equal(2, scene.Path.Count);
            // Both points are projected by the same camera and the second is taken after the walk
            // has settled. Only the signs are compared, because the length on screen depends on
            // the view.
            Vector2 moved = scene.ScreenOf(scene.Animal.Transform.Position) - before;
            Assert.True(MathF.Sign(moved.X) == MathF.Sign(sx) && MathF.Sign(moved.Y) == MathF.Sign(sy), $"{key} at yaw {yaw} moved {moved} on screen");
        }
    }

    [Fact]
    public void CtrlZUndoesRResetsHAsksForTheHint()
    {
        using var scene = new FillPlayScene(SwipeTests.Block, hints: 1);
        // E and D make two walks, giving a path of three tiles. The single undo below then leaves
        // a step for R to clear, so the reset has something to show.
        scene.Key(Key.E);
        scene.Settle();
        scene.Key(Key.D);
        scene.Settle();
        Assert.Equal(3, scene.Path.Count);

        // Z alone is nothing; with Ctrl it is one step back.
        scene.Key(Key.Z);
        Assert.Equal(3, scene.Path.Count);
        scene.Key(Key.Z, withControl: true);
        Assert.Equal(2, scene.Path.Count);

        scene.Key(Key.R);
        Assert.Single(scene.Path);
        Assert.Contains("Game_ResetTouched", scene.Events);

        scene.Key(Key.H);
        Assert.Equal(0, CommonDefine.GetTotalHints());
        Assert.NotEmpty(scene.Hints());
    }

    [Fact]
    public void EscOpensAndClosesThePausePanelAndWhilePausedOnlyEscActs()
    {
        using var scene = new FillPlayScene(SwipeTests.Block);
        var panel = new GameObject("PauseContent");
        panel.SetActive(false);
        FillUIManager ui = new GameObject("FillUIManager").AddComponent<FillUIManager>();
        // The panel has to be assigned before the first Escape, since that is the object the key
        // shows and hides.
        ui._pauseContent = panel;

        scene.Key(Key.Escape);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(scene.Bottom.ActiveSelf);

        scene.Key(Key.E);
        scene.Key(Key.R);
        Assert.Single(scene.Path);
        // A path of one tile would look the same after a reset, so it is the missing event that
        // shows R was ignored.
        Assert.DoesNotContain("Game_ResetTouched", scene.Events);

        scene.Key(Key.Escape);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(scene.Bottom.ActiveSelf);

        // The same key that did nothing during the pause now makes a step, so it was the pause
        // that held it back and not the layout.
        scene.Key(Key.E);
        scene.Settle();
        Assert.Equal(2, scene.Path.Count);
    }
}
