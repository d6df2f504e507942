/*
 * Checks how raylib's keyboard and button input becomes the game's input, one frame at a time.
 * InputMapper translates key codes and works out which modifiers went with a queued press,
 * ButtonEdges merges raylib's button state with separately counted presses, and KeyTaps hands key
 * presses to a Runtime's input. ButtonEdges and KeyTaps carry presses over from one frame to the
 * next, so each case makes a fresh one and plays its frames in order. With KeyTaps that order is
 * Feed, then Step, then the query.
 */
using Raylib_cs;
using Slidelot.Desktop.Input;
using Slidelot.Engine;

namespace Slidelot.Desktop.Tests.Host;

public sealed class InputMapperTests
{
    /// <summary>
    /// The keypad's Enter arrives as the plain Key.Enter, and a key the game has no use for, such
    /// as Menu, gives Key.None instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.A, Key.A)]
    [InlineData(KeyboardKey.Z, Key.Z)]
    [InlineData(KeyboardKey.Zero, Key.Alpha0)]
    [InlineData(KeyboardKey.Nine, Key.Alpha9)]
    [InlineData(KeyboardKey.Kp7, Key.Keypad7)]
    [InlineData(KeyboardKey.F1, Key.F1)]
    [InlineData(KeyboardKey.F12, Key.F12)]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.LeftControl, Key.LeftControl)]
    [InlineData(KeyboardKey.RightShift, Key.RightShift)]
    [InlineData(KeyboardKey.Up, Key.Up)]
    [InlineData(KeyboardKey.Menu, Key.None)]
    public void RaylibKeysMapToTheGamesKeys(KeyboardKey raylib, Key game) => Assert.Equal(game, InputMapper.Map(raylib));

    [Fact]
    public void EveryGameKeyHasARaylibKey()
    {
        // Collecting the game keys into a set lets several raylib keys share one game key without
        // upsetting the check.
        var mapped = InputMapper.Keys.Select(k => k.Game).ToHashSet();
        // Key.None stands for "no game key", so it is the one value allowed to have no raylib key;
        // a value newly added to Key fails here until it is mapped.
        Key[] missing = Enum.GetValues<Key>().Where(k => k != Key.None && !mapped.Contains(k)).ToArray();
        Assert.Empty(missing);
    }

    /// <summary>
    /// Frames of raylib's button state and the capture's counted presses, written "D" (raylib: down),
    /// "P" (raylib: pressed this frame, so down too), "-" (up), each followed by the captured presses;
    /// and the state the game gets on each frame, "1" down, "0" up.
    /// </summary>
    [Theory]
    [InlineData("P0 D0 -0", "110", "raylib alone: an ordinary click")]
    [InlineData("P1 -0", "10", "both see the press in one frame: one press")]
    [InlineData("-1 P0 -0", "010", "the capture one frame early: still one press")]
    [InlineData("P0 -1 -0", "100", "the capture one frame late: still one press")]
    [InlineData("-1 -0 -0", "010", "pressed and released before the poll: a click, one frame late")]
    [InlineData("-2 -0 -0 -0 -0", "01010", "two short clicks in one frame: two clicks")]
    [InlineData("P2 D0 D0 -0", "1010", "a short click, then a held press, in one frame: two presses")]
    [InlineData("P1 D1 D0 D0 -0", "11010", "released and pressed again between two frames while held")]
    [InlineData("P0 -0 -0 -0 -0 -0 -1 -0", "10000000", "the capture reporting raylib's press five frames late: still one press")]
    [InlineData("P0 -0 -0 -0 -0 -0 -0 -1 -0 -0", "1000000010", "a press the capture never reported is forgotten, not set against a later click")]
    [InlineData("-0 -0", "00", "nothing")]
    public void RaylibsStateAndCapturedPressesBecomeOneChangeAFrame(string frames, string expected, string why)
    {
        // One instance must see the whole row, because a press can be owed to a later frame: "-2
        // -0 -0 -0 -0" gives 01010 only if the two presses of the first frame are remembered.
        var edges = new ButtonEdges();
        // Next takes down, pressed this frame and the captured count, so "P2" becomes Next(true,
        // true, 2) and "D0" becomes Next(true, false, 0). The count is read from a single
        // character, which limits a row to 9 presses a frame.
        string got = string.Concat(frames.Split(' ').Select(f => edges.Next(f[0] != '-', f[0] == 'P', f[1] - '0') ? '1' : '0'));
        Assert.True(expected == got, $"{why}: expected {expected}, got {got}");
    }

    [Fact]
    public void AFloodOfMissedClicksIsCappedAndTheButtonEndsUp()
    {
        // Fifty captured presses arrive at once with raylib's button up, then forty quiet frames
        // give the backlog time to play out.
        var edges = new ButtonEdges();
        var states = new List<bool> { edges.Next(false, false, 50) };
        for (int i = 0; i < 40; i++)
        {
            states.Add(edges.Next(false, false, 0));
        }

        // Pairs each frame with the next and counts the changes from up to down. The lower bound
        // of 1 below means a flood may be cut short but not dropped altogether.
        int presses = states.Zip(states.Skip(1), (a, b) => !a && b).Count(x => x);
        Assert.InRange(presses, 1, 4);
        Assert.False(states[^1]);
    }

    /// <summary>
    /// Frames of raylib's key press queue and held keys, as "pressed/held" with keys named by one
    /// letter; and the keys the game sees pressed on each frame ("." for none).
    /// </summary>
    [Theory]
    [InlineData("A/A /A /", "A . .", "a held press is one press")]
    [InlineData("A/ /", "A .", "pressed and released before the poll: still a press")]
    [InlineData("AA/ / /", "A A .", "two taps in one frame: the second on the next frame")]
    [InlineData("AAA/ / / /", "A A A .", "three taps: one a frame")]
    [InlineData("AB/ /", "AB .", "taps of two keys in one frame: both at once")]
    [InlineData("AAB/ / /", "A AB .", "typed A, A, B in one frame: the B waits with the second A, so the order holds")]
    [InlineData("ABA/ / /", "AB A .", "typed A, B, A in one frame")]
    [InlineData("A/A A/A /", "A A .", "released and pressed again between two frames while held")]
    [InlineData("/A /A", "A .", "held with no press queued (a full queue): still one press")]
    public void QueuedKeyPressesBecomeOnePressOfAKeyAFrame(string frames, string expected, string why)
    {
        // Any letter but A stands for B, so a mistyped row would silently test B.
        Key K(char c) => c == 'A' ? Key.A : Key.B;
        using var rt = new Runtime();
        var taps = new KeyTaps();
        var seen = new List<string>();
        foreach (string f in frames.Split(' '))
        {
            string[] parts = f.Split('/');
            var held = parts[1].Select(K).ToHashSet();
            // Feed comes before Step so that the step sees this frame's presses. A frame written
            // "/" splits into two empty strings and so feeds no presses and no held keys, which
            // still matters: in "AAB/ / /" the second A and the B come out on such a frame.
            taps.Feed(rt.Input, parts[0].Select(k => (K(k), KeyModifiers.None)).ToList(), held.Contains, new[] { Key.A, Key.B });
            rt.Step(1f / 60f);
            // Keys are listed in the fixed order A, B, not in the order typed, so "AB" says only
            // that both went down on that frame.
            string down = string.Concat(new[] { Key.A, Key.B }.Where(rt.Input.GetKeyDown).Select(k => k.ToString()));
            seen.Add(down.Length == 0 ? "." : down);
        }

        Assert.True(expected == string.Join(' ', seen), $"{why}: expected {expected}, got {string.Join(' ', seen)}");
    }

    [Fact]
    public void AChordPressedAndLetGoWithinOneFrameKeepsItsModifierForThatFrame()
    {
        using var rt = new Runtime();
        var taps = new KeyTaps();
        Key[] keys = [Key.LeftControl, Key.V];

        // The held test answers false for every key, as if both were already up when the frame
        // reads them; the press queue alone has to make Control count as down.
        taps.Feed(rt.Input, [(Key.LeftControl, KeyModifiers.Control), (Key.V, KeyModifiers.Control)], static _ => false, keys);
        rt.Step(1f / 60f);
        Assert.True(rt.Input.Control && rt.Input.GetKeyDown(Key.V, KeyModifiers.Control), "Ctrl+V came and went in one frame and was not seen as Ctrl+V");

        // An empty Feed is what lets the chord go: it brings no new press and no held key, so both
        // keys must read as up after the next step.
        taps.Feed(rt.Input, [], static _ => false, keys);
        rt.Step(1f / 60f);
        Assert.False(rt.Input.Control || rt.Input.GetKey(Key.V), "the chord's keys are still down a frame after they were let go");
    }

    /// <summary>
    /// A frame's press queue and the keys down at the last frame ("queue/held before", C for Left
    /// Control, S for Left Shift, letters for themselves), and the modifiers the last press of the
    /// queue carries.
    /// </summary>
    [Theory]
    [InlineData("CZ/", KeyModifiers.Control, "Ctrl and Z tapped within one frame")]
    [InlineData("Z/C", KeyModifiers.Control, "Ctrl down at the last frame and let go before this one reads the keys")]
    [InlineData("CSZ/", KeyModifiers.Control | KeyModifiers.Shift, "Ctrl+Shift+Z in one frame")]
    [InlineData("ZC/", KeyModifiers.None, "Ctrl only after Z: a bare Z")]
    [InlineData("Z/", KeyModifiers.None, "no modifier at all")]
    [InlineData("Z/S", KeyModifiers.Shift, "Shift held from before")]
    public void EachQueuedPressCarriesTheModifiersDownWhenItWentDown(string frame, KeyModifiers expected, string why)
    {
        KeyboardKey K(char c) => c switch { 'C' => KeyboardKey.LeftControl, 'S' => KeyboardKey.LeftShift, _ => KeyboardKey.Z };
        string[] parts = frame.Split('/');
        List<KeyboardKey> queue = parts[0].Select(K).ToList();
        // The press asked about is the Z, wherever it stands in the queue; in "ZC/" it is at index
        // 0 and the Control behind it must not count.
        int z = queue.IndexOf(KeyboardKey.Z);
        // In "CSZ/" the index is 2, so the Control and Shift queued before it both count; in "Z/C"
        // nothing precedes the Z and Control comes from the keys held at the last frame.
        Assert.True(expected == InputMapper.ModifiersAt(queue, parts[1].Select(K).ToHashSet(), z), why);
    }

    [Fact]
    public void ATapHandedOverAFrameLateKeepsItsModifiers()
    {
        using var rt = new Runtime();
        var taps = new KeyTaps();
        Key[] keys = [Key.C, Key.LeftControl];

        // Two taps of C in one frame, the first bare and the second with Ctrl; nothing held by the time the frame reads them.
        taps.Feed(rt.Input, [(Key.C, KeyModifiers.None), (Key.LeftControl, KeyModifiers.Control), (Key.C, KeyModifiers.Control)], _ => false, keys);
        rt.Step(1f / 60f);
        Assert.True(rt.Input.GetKeyDown(Key.C, KeyModifiers.None));
        Assert.False(rt.Input.GetKeyDown(Key.C, KeyModifiers.Control));

        // Nothing new is fed, so the C seen after this step is the second tap, held back because a
        // key can go down only once a frame.
        taps.Feed(rt.Input, [], _ => false, keys);
        rt.Step(1f / 60f);
        Assert.True(rt.Input.GetKeyDown(Key.C, KeyModifiers.Control));
        Assert.False(rt.Input.GetKeyDown(Key.C, KeyModifiers.None));
        // Control matched the late C although the Control key itself is up by now, so the
        // modifiers must travel with the tap rather than be read from the keys of the current
        // frame.
        Assert.False(rt.Input.GetKey(Key.LeftControl));
    }
}
