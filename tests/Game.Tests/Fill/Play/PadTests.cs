using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Fill;
using Xunit;

namespace Slidelot.Game.Tests.Fill.Play;

/// <summary>Fill by pad, through recorded pad states written into the pad layer one frame at a time.</summary>
public sealed class PadTests
{
    /// <summary>Frames of pad state, each held for one frame, then the pad at rest and the animal settled.</summary>
    private static void Play(FillPlayScene scene, params (GamepadButton Held, Vector2 Stick)[] frames)
    {
        Gamepads pads = scene.Runtime.Input.Pads;
        foreach ((GamepadButton held, Vector2 stick) in frames)
        {
            pads.Set(0, new GamepadSnapshot(true, "Test pad", held, stick, false));
            scene.Step();
        }

        pads.Set(0, new GamepadSnapshot(true, "Test pad", GamepadButton.None, Vector2.Zero, false));
        scene.Step();
        scene.Settle();
    }

    private static Vector2 Moved(FillPlayScene scene, Action act)
    {
        Vector2 before = scene.ScreenOf(scene.Animal.Transform.Position);
        act();
        return scene.ScreenOf(scene.Animal.Transform.Position) - before;
    }

    public static TheoryData<string, (GamepadButton, Vector2)[], float, float> Steps => new()
    {
        { "stick up-left", [(GamepadButton.None, new Vector2(-0.8f, 0.8f))], -1f, 1f },
        { "stick down-right", [(GamepadButton.None, new Vector2(0.7f, -0.75f))], 1f, -1f },
        { "D-pad up, then left with it", [(GamepadButton.DPadUp, default), (GamepadButton.DPadUp | GamepadButton.DPadLeft, default), (GamepadButton.DPadUp | GamepadButton.DPadLeft, default)], -1f, 1f },
        { "D-pad down with the right shoulder", [(GamepadButton.RightShoulder, default), (GamepadButton.RightShoulder | GamepadButton.DPadDown, default), (GamepadButton.RightShoulder, default)], 1f, -1f },
        { "D-pad up with the left shoulder", [(GamepadButton.LeftShoulder, default), (GamepadButton.LeftShoulder | GamepadButton.DPadUp, default)], -1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void EachWayOfSteeringMakesOneDiagonalStepAsTheScreenShowsIt(string name, (GamepadButton, Vector2)[] frames, float sx, float sy)
    {
        using var scene = new FillPlayScene(SwipeTests.Block);
        Vector2 moved = Moved(scene, () => Play(scene, frames));

        // One step, and the shoulder that steered it neither undid nor redid anything on its release.
        Assert.True(scene.Path.Count == 2, name + ": " + scene.Path.Count + " tiles");
        Assert.True(MathF.Sign(moved.X) == MathF.Sign(sx) && MathF.Sign(moved.Y) == MathF.Sign(sy), $"{name} moved {moved} on screen");
    }

    [Fact]
    public void AShoulderLetGoOnItsOwnUndoesOrRedoes()
    {
        using var scene = new FillPlayScene(SwipeTests.Block);
        Play(scene, (GamepadButton.None, new Vector2(0.8f, 0.8f)));
        Assert.Equal(2, scene.Path.Count);

        // A press alone does nothing until the shoulder is let go (it may yet steer).
        Gamepads pads = scene.Runtime.Input.Pads;
        pads.Set(0, new GamepadSnapshot(true, "Test pad", GamepadButton.LeftShoulder, Vector2.Zero, false));
        scene.Step();
        Assert.Equal(2, scene.Path.Count);
        Play(scene);
        Assert.Single(scene.Path);

        Play(scene, (GamepadButton.RightShoulder, default));
        Assert.Equal(2, scene.Path.Count);
    }
}
