/*
 * Checks how InputState turns raw host events into what a game sees in a frame. Events set between
 * steps are gathered, and the next step of the EngineScope makes them readable as edges, held
 * states, touch phases and wheel movement. A press and release that fall between two steps are
 * spread over two frames, so neither is lost. Run and Describe cover the pointer as text; the key,
 * modifier and wheel tests query the state directly.
 */
using System.Numerics;
using Slidelot.Engine.Tests.Core;

namespace Slidelot.Engine.Tests.Input;

public sealed class InputStateTests
{
    /// <summary>One frame of raw input: pointer position and button, written before the frame runs.</summary>
    public readonly record struct RawFrame(float X, float Y, bool Down);

    /// <summary>
    /// Plays the frames in order on a fresh runtime and returns one description per frame. The raw
    /// state is written before the step, since the step is what turns it into edges and phases.
    /// </summary>
    private static List<string> Run(params RawFrame[] frames)
    {
        using var s = new EngineScope();
        InputState input = s.Runtime.Input;
        var seen = new List<string>();
        foreach (RawFrame f in frames)
        {
            input.SetPointer(new Vector2(f.X, f.Y));
            input.SetButton(f.Down);
            s.Step();
            seen.Add(Describe(input));
        }

        return seen;
    }

    private static string Describe(InputState input)
    {
        // TouchCount is checked first because GetTouch throws when there is no touch. After "d"
        // comes only the horizontal movement since the last frame, so a test of vertical movement
        // would need this text extended.
        string touch = input.TouchCount == 0 ? "none" : $"{input.GetTouch(0).Phase} {input.GetTouch(0).Position.X},{input.GetTouch(0).Position.Y} d{input.GetTouch(0).DeltaPosition.X}";
        // D is the frame the button went down, H is held, U is the frame it went up. The press
        // frame shows both D and H; the release frame shows U alone.
        string button = (input.GetMouseButtonDown(0) ? "D" : string.Empty) + (input.GetMouseButton(0) ? "H" : string.Empty) + (input.GetMouseButtonUp(0) ? "U" : string.Empty);
        return $"{touch} [{button}]";
    }

    [Fact]
    public void TouchPhasesFollowThePointer()
    {
        // The pointer goes from 10 to 15, a delta of 5, then to 18 in the same frame as the
        // release. The ended touch still reports that last position and its delta of 3, and the
        // touch is gone one frame later.
        List<string> seen = Run(
            new RawFrame(10, 20, false),
            new RawFrame(10, 20, true),
            new RawFrame(10, 20, true),
            new RawFrame(15, 20, true),
            new RawFrame(18, 20, false),
            new RawFrame(18, 20, false));

        Assert.Equal(
            new[]
            {
                "none []",
                "Began 10,20 d0 [DH]",
                "Stationary 10,20 d0 [H]",
                "Moved 15,20 d5 [H]",
                "Ended 18,20 d3 [U]",
                "none []",
            },
            seen);
    }

    [Fact]
    public void AClickWithinOneFrameBeginsThenEndsOnTheNext()
    {
        using var s = new EngineScope();
        InputState input = s.Runtime.Input;
        input.SetPointer(new Vector2(5, 5));
        // Both events arrive before a single step. The first frame must still show the press as
        // held, with the release put off to the second; keeping only the latest state would lose
        // the click.
        input.SetButton(true);
        input.SetButton(false);
        s.Step();
        string first = Describe(input);
        s.Step();
        string second = Describe(input);
        s.Step();

        Assert.Equal("Began 5,5 d0 [DH]", first);
        Assert.Equal("Ended 5,5 d0 [U]", second);
        Assert.Equal("none []", Describe(input));
    }

    [Fact]
    public void TurningTouchesOffCancelsTheTouchAndAPressMadeMeanwhileNeverMoves()
    {
        using var s = new EngineScope();
        InputState input = s.Runtime.Input;
        var phases = new List<string>();

        // Moves the pointer, runs one frame and records the phase alone. The x values differ
        // between the first calls so that a live touch reads Moved rather than Stationary.
        void Frame(float x)
        {
            input.SetPointer(new Vector2(x, 0));
            s.Step();
            phases.Add(input.TouchCount == 0 ? "none" : input.GetTouch(0).Phase.ToString());
        }

        input.SetButton(true);
        Frame(0);
        Frame(1);
        // The button stays down across this switch. The running touch reports Canceled for one
        // frame and then disappears.
        input.TouchEnabled = false;
        Frame(2);
        Frame(3);
        input.TouchEnabled = true;
        Frame(4); // still held: no touch without a beginning
        // No touch was running, so this release gives "none" and not "Ended". It is needed all the
        // same: only a new press after it can begin a touch.
        input.SetButton(false);
        Frame(4);
        input.SetButton(true);
        Frame(5);

        Assert.Equal(new[] { "Began", "Moved", "Canceled", "none", "none", "none", "Began" }, phases);
    }

    [Fact]
    public void TouchOffDropsTheTouchButKeepsTheButton()
    {
        using var s = new EngineScope();
        InputState input = s.Runtime.Input;
        // The switch governs touches only, so the same press still reads as a mouse button going
        // down.
        input.TouchEnabled = false;
        input.SetButton(true);
        s.Step();
        Assert.Equal(0, input.TouchCount);
        Assert.True(input.GetMouseButtonDown(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetTouch(0));
    }

    [Fact]
    public void KeysAreDownForOneFrameHeldWhileHeldAndUpOnRelease()
    {
        using var s = new EngineScope();
        InputState input = s.Runtime.Input;
        var seen = new List<string>();

        void Frame()
        {
            s.Step();
            // Uses the same letters as Describe, so a frame with no key activity is an empty
            // string.
            seen.Add($"{(input.GetKeyDown(Key.Space) ? "D" : "")}{(input.GetKey(Key.Space) ? "H" : "")}{(input.GetKeyUp(Key.Space) ? "U" : "")}");
        }

        input.SetKey(Key.Space, true);
        Frame();
        Frame();
        input.SetKey(Key.Space, false);
        Frame();
        Frame();
        // As with the mouse click, the tap gives "DH" in one frame and "U" in the next, although
        // the key is already up when the first of them runs.
        input.SetKey(Key.Space, true);
        input.SetKey(Key.Space, false); // tapped between two frames
        Frame();
        Frame();

        Assert.Equal(new[] { "DH", "H", "U", "", "DH", "U" }, seen);
    }

    [Fact]
    public void APressCarriesTheModifiersHeldWhenItWentDownNotWhenTheFrameRuns()
    {
        using var s = new EngineScope();
        InputState input = s.Runtime.Input;

        // Ctrl, Z, then Ctrl let go, all before the frame: still Ctrl+Z, and only that.
        input.SetKey(Key.LeftControl, true);
        input.SetKey(Key.Z, true);
        // Both keys are up again before the step, so the modifiers must have been stored with the
        // press of Z.
        input.SetKey(Key.Z, false);
        input.SetKey(Key.LeftControl, false);
        s.Step();
        Assert.Equal(KeyModifiers.Control, input.ModifiersOf(Key.Z));
        Assert.True(input.GetKeyDown(Key.Z, KeyModifiers.Control));
        // Modifiers must match exactly: Ctrl+Z answers neither to a plain Z nor to Ctrl+Shift+Z,
        // so one press cannot set off two shortcuts that share a key.
        Assert.False(input.GetKeyDown(Key.Z, KeyModifiers.None));
        Assert.False(input.GetKeyDown(Key.Z, KeyModifiers.Control | KeyModifiers.Shift));

        // Z first, Shift after it: a bare Z.
        input.SetKey(Key.Z, true);
        // Shift is held by the time the frame runs, but it came after Z went down and so does not
        // count for it.
        input.SetKey(Key.RightShift, true);
        s.Step();
        Assert.True(input.GetKeyDown(Key.Z, KeyModifiers.None));

        // The host's own account of a press wins over what is held now; with keys off nothing is down.
        input.PressKey(Key.C, KeyModifiers.Control | KeyModifiers.Alt);
        // Right Shift is still held from the step before, yet the press must read as exactly
        // Control and Alt, as the host gave it.
        s.Step();
        Assert.True(input.GetKeyDown(Key.C, KeyModifiers.Control | KeyModifiers.Alt));
        input.PressKey(Key.C, KeyModifiers.Control);
        // The press was made while keys were still on. Turning them off before the step is enough
        // to hide it, and its modifiers read as None.
        input.KeysEnabled = false;
        s.Step();
        Assert.False(input.GetKeyDown(Key.C, KeyModifiers.Control));
        Assert.Equal(KeyModifiers.None, input.ModifiersOf(Key.C));
    }

    [Fact]
    public void WheelIsReadForOneFrame()
    {
        using var s = new EngineScope();
        // Wheel movements between two steps add up, here 1 + 2 = 3, and the next frame starts
        // again from zero. The values go in through the runtime and are read back through the
        // static Engine.Input.
        s.Runtime.Input.AddWheel(1f);
        s.Runtime.Input.AddWheel(2f);
        s.Step();
        Assert.Equal(3f, Engine.Input.MouseWheel);
        s.Step();
        Assert.Equal(0f, Engine.Input.MouseWheel);
    }
}
