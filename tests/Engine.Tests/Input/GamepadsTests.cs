/*
 * Feeds made-up pad snapshots to the runtime's Gamepads and checks what a game would read back.
 * The order is the same throughout: Set stores a socket's state, a step of the EngineScope runs
 * the frame, then buttons, stick and keys are queried. Replay does this for a whole sequence and
 * turns each frame into a short text; the other tests drive the pads by hand to reach plugging,
 * rumble and the KeysEnabled switch.
 */
using System.Numerics;
using Slidelot.Engine.Tests.Core;

namespace Slidelot.Engine.Tests.Input;

/// <summary>The pad layer over recorded pad states, one snapshot a frame, as the host writes them.</summary>
public sealed class GamepadsTests
{
    private static GamepadSnapshot Pad(GamepadButton held = GamepadButton.None, float x = 0f, float y = 0f, bool rumble = false, string name = "Test pad") =>
        new(true, name, held, new Vector2(x, y), rumble);

    /// <summary>Replays the frames on socket 0 and says, per frame, what the game read.</summary>
    private static List<string> Replay(params GamepadSnapshot[] frames)
    {
        // Each replay gets a runtime of its own, so no held button or stick direction carries over
        // from another one.
        using var s = new EngineScope();
        Gamepads pads = s.Runtime.Input.Pads;
        var seen = new List<string>();
        foreach (GamepadSnapshot f in frames)
        {
            pads.Set(0, f);
            s.Step();
            var parts = new List<string>();
            // The order of this array, then push, Enter and Esc, fixes the order of words in the
            // expected texts. Other buttons are not reported, so a test that needs one must add it
            // here.
            foreach (GamepadButton b in new[] { GamepadButton.A, GamepadButton.B, GamepadButton.DPadUp, GamepadButton.LeftShoulder })
            {
                // "v" marks going down and "^" going up. A button that is merely held gives no
                // mark, so a frame without news becomes ".".
                string mark = (pads.GetButtonDown(b) ? "v" : string.Empty) + (pads.GetButtonUp(b) ? "^" : string.Empty);
                if (mark.Length > 0)
                {
                    parts.Add(b + mark);
                }
            }

            if (pads.StickPush != Vector2.Zero)
            {
                parts.Add($"push {pads.StickPush.X},{pads.StickPush.Y}");
            }

            if (s.Runtime.Input.GetKeyDown(Key.Enter, KeyModifiers.None))
            {
                parts.Add("Enter");
            }

            if (s.Runtime.Input.GetKeyDown(Key.Escape, KeyModifiers.None))
            {
                parts.Add("Esc");
            }

            seen.Add(parts.Count == 0 ? "." : string.Join(" ", parts));
        }

        return seen;
    }

    [Fact]
    public void ButtonsGoDownAndUpOnceAndAAndBAreEnterAndEsc()
    {
        // A is held for two frames but gives Enter only in the first. In the fifth frame DPadUp is
        // released while B and LeftShoulder go down, so several edges must show in one frame.
        List<string> seen = Replay(
            Pad(),
            Pad(GamepadButton.A),
            Pad(GamepadButton.A | GamepadButton.DPadUp),
            Pad(GamepadButton.DPadUp),
            Pad(GamepadButton.B | GamepadButton.LeftShoulder),
            Pad());

        Assert.Equal(new[] { ".", "Av Enter", "DPadUpv", "A^", "Bv DPadUp^ LeftShoulderv Esc", "B^ LeftShoulder^" }, seen);
    }

    [Fact]
    public void TheStickPushesOnceOnLeavingTheMiddleAndAgainOnTurning()
    {
        // A push depends on the direction changing, not on the stick moving: 0.9,0.1 and 1,0 both
        // round to right, so the second is silent. Passing through the middle resets this, which
        // is why the last frame pushes down again.
        List<string> seen = Replay(
            Pad(x: 0.3f, y: 0.3f),   // inside the dead zone
            Pad(x: 0.9f, y: 0.1f),   // right
            Pad(x: 1f, y: 0f),       // still right: no new push
            Pad(x: 0.7f, y: 0.7f),   // turned to up-right
            Pad(x: -0.2f, y: -0.9f), // down
            Pad(),                   // back to the middle
            Pad(x: 0f, y: -1f));     // down again, a new push

        Assert.Equal(new[] { ".", "push 1,0", ".", "push 1,1", "push 0,-1", ".", "push 0,-1" }, seen);
    }

    /// <summary>
    /// The border between a straight and a diagonal direction lies at 22.5 degrees. 0.9,0.3 is
    /// about 18 degrees from the axis and stays right; 0.9,0.4 is about 24 and becomes 1,1.
    /// Diagonals are not scaled to length one, and a centred stick gives zero.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0.3f, 1f, 0f)]
    [InlineData(0.9f, 0.4f, 1f, 1f)]
    [InlineData(-0.5f, 0.6f, -1f, 1f)]
    [InlineData(-0.1f, -0.8f, 0f, -1f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void TheStickTakesTheNearestOfEightDirections(float x, float y, float ex, float ey) =>
        Assert.Equal(new Vector2(ex, ey), Gamepads.EightWay(new Vector2(x, y)));

    [Fact]
    public void PluggingInAndOutIsLoggedAndAPadPulledOutMidPressLetsGo()
    {
        using var s = new EngineScope();
        Gamepads pads = s.Runtime.Input.Pads;
        Assert.False(pads.AnyConnected);

        // Sockets count from 0 but the log counts from 1, so socket 1 is "pad 2".
        pads.Set(1, Pad(GamepadButton.A, name: "Plug pad"));
        s.Step();
        Assert.True(pads.AnyConnected && pads.GetButtonDown(GamepadButton.A));
        Assert.Contains("Gamepad connected: Plug pad (pad 2).", Debug.Lines);

        pads.Set(1, GamepadSnapshot.Absent);
        s.Step();
        Assert.False(pads.AnyConnected);
        // An absent pad counts as having no button held, so the A that was down gets its release
        // edge and a game waiting for it is not left hanging.
        Assert.True(pads.GetButtonUp(GamepadButton.A));
        Assert.Contains("Gamepad disconnected: Plug pad (pad 2).", Debug.Lines);
    }

    [Fact]
    public void RumbleReachesTheHostOnlyFromAPadWithAMotor()
    {
        using var s = new EngineScope();
        Gamepads pads = s.Runtime.Input.Pads;

        pads.Set(0, Pad());
        s.Step();
        // With no motor the request is dropped, so the host finds nothing to take.
        pads.Rumble(0.5f, 0.1f);
        Assert.False(pads.TakeRumble(out _, out _));

        pads.Set(0, Pad(rumble: true));
        s.Step();
        Assert.True(pads.CanRumble);
        // A strength of 2 comes out as 1, while the duration passes through unchanged. Taking the
        // request also clears it, so the host starts it once.
        pads.Rumble(2f, 0.04f);
        Assert.True(pads.TakeRumble(out float strength, out float seconds));
        Assert.Equal((1f, 0.04f), (strength, seconds));
        Assert.False(pads.TakeRumble(out _, out _));
    }

    [Fact]
    public void WithTheKeysTakenThePadReadsNothing()
    {
        using var s = new EngineScope();
        InputState input = s.Runtime.Input;
        input.Pads.Set(0, Pad(GamepadButton.Y, x: 1f));
        s.Step();
        // The switch acts when the pad is read, not when the frame runs. No step lies between off
        // and on, so the same press is visible again afterwards.
        input.KeysEnabled = false;
        Assert.False(input.Pads.GetButtonDown(GamepadButton.Y));
        Assert.False(input.Pads.GetButton(GamepadButton.Y));
        Assert.Equal(Vector2.Zero, input.Pads.StickPush);
        input.KeysEnabled = true;
        Assert.True(input.Pads.GetButtonDown(GamepadButton.Y));
    }
}
