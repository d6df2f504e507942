using Slidelot.Engine;
using Slidelot.Game.Parking;
using Slidelot.Game.Services;
using Slidelot.Game.Screens.Title;

namespace Slidelot.Game.Tests.Hub;

/// <summary>The code box on the title: typed and pasted codes, what it says of them, and playing one.</summary>
public sealed class TitleCodeBoxTests
{
    // The main car on the top row (a code only this game writes): the bus under it makes way, then the car.
    private const string OnTopRow = "AAoBoo" + "oooBoo" + "oooCCC" + "oooooo" + "oooooo" + "oooooo";

    private static TitleCodeBox Box(TitleSceneRuntime t) => t.Title._codeBox!;

    private static TitleCodeBox Open(TitleSceneRuntime t)
    {
        t.Click(TitleNames.CodeButton);
        t.StepSeconds(0.3f);
        Assert.True(t.Shown(TitleNames.CodeBox));
        return Box(t);
    }

    /// <summary>Presses the key that types each character: O and X for the small letters, the letter itself for a vehicle.</summary>
    private static void TypeKeys(TitleSceneRuntime t, string code)
    {
        foreach (char ch in code)
        {
            t.Press(Key.A + (char.ToUpperInvariant(ch) - 'A'));
        }
    }

    private static void CtrlV(TitleSceneRuntime t)
    {
        InputState input = t.Runtime.Input;
        input.SetKey(Key.LeftControl, true);
        input.SetKey(Key.V, true);
        t.Step();
        input.SetKey(Key.V, false);
        input.SetKey(Key.LeftControl, false);
        t.Step();
    }

    [Fact]
    public void TypedKeysFillTheLotCellByCellAndEnterPlaysItOnceItReads()
    {
        using var t = new TitleSceneRuntime();
        TitleCodeBox box = Open(t);
        Assert.Equal(TitleCodeBox.EmptyText, box.Status);

        // Space is an empty cell as O is; Backspace takes the last cell back.
        TypeKeys(t, "AA");
        t.Press(Key.Space);
        TypeKeys(t, "BQ");
        t.Press(Key.Backspace);
        Assert.Equal("AAoB", box.Text);
        Assert.Equal("32 more cells to type", box.Status);
        Assert.Equal(TitleCodeBox.MainColor, box._cells[0].Color);
        Assert.Equal(TitleCodeBox.EmptyCellColor, box._cells[2].Color);
        Assert.Equal("B", box._letters[3].Text);
        Assert.Equal(TitleCodeBox.SlotColor, box._cells[4].Color);

        // Not yet a code: Enter and Play do nothing, and the title's own Enter stays under the box.
        Assert.False(t.Named<UIButton>(TitleNames.CodeBoxPlay).IsInteractable);
        t.Press(Key.Enter);
        Assert.Empty(t.Loads);
        Assert.True(t.Shown(TitleNames.CodeBox));

        TypeKeys(t, OnTopRow[4..]);
        t.Press(Key.A); // a 37th cell is not taken
        Assert.Equal(OnTopRow, box.Text);
        Assert.Equal("Par 2: press Play", box.Status);

        t.Press(Key.Enter);
        t.Step(2);
        Assert.Equal([SceneName.GAME], t.Loads);
        GameManager game = GameObject.FindObjectOfType<GameManager>()!;
        Assert.Equal(OnTopRow, game.FromCode!.Code);
        Assert.Equal(0, game.Session.Layout.Single(e => e.Id == 1).Row);
    }

    public static TheoryData<string?, string> Clipboards => new()
    {
        { null, TitleCodeBox.EmptyClipboardText },
        { "  \n", TitleCodeBox.EmptyClipboardText },
        { "hello", "A code has 36 characters, this one has 5" },
        { "AAoBoo" + "oooooo" + "oooBoo" + new string('o', 18), "Vehicle B has a gap at character 10 (row 2, column 4)" },
        { "AAoxoo" + new string('o', 30), "The main car has no way out" },
        { "AAoooo" + new string('o', 30), "The main car's way out is already free" },
        { "\t" + OnTopRow + "\r\n", "Par 2: press Play" },
    };

    [Theory]
    [MemberData(nameof(Clipboards))]
    public void APastedCodeSaysWhyItDoesNotPlayOrWhatItsParIs(string? clipboard, string status)
    {
        using var t = new TitleSceneRuntime();
        TitleCodeBox box = Open(t);
        t.Platform.ClipboardText = clipboard;

        CtrlV(t);

        Assert.Equal(status, box.Status);
        Assert.Equal(status.StartsWith("Par", StringComparison.Ordinal), t.Named<UIButton>(TitleNames.CodeBoxPlay).IsInteractable);

        // The Paste button does the same as the keys.
        t.Press(Key.Backspace);
        t.Click(TitleNames.CodeBoxPaste);
        Assert.Equal(status, box.Status);
        Assert.Empty(t.Loads);
    }

    [Fact]
    public void EscClosesTheBoxAndOnlyTheNextEscAsksQuit()
    {
        using var t = new TitleSceneRuntime();
        TitleCodeBox box = Open(t);
        TypeKeys(t, "BB");

        t.Press(Key.Escape);
        Assert.False(t.Shown(TitleNames.CodeBox));
        Assert.False(t.Shown(TitleNames.QuitPanel));

        t.Press(Key.Escape);
        Assert.True(t.Shown(TitleNames.QuitPanel));
        t.Press(Key.Escape);

        // Opened again, it starts empty.
        Open(t);
        Assert.Equal(string.Empty, box.Text);
        t.Click(TitleNames.CodeBoxClose);
        Assert.False(t.Shown(TitleNames.CodeBox));
    }
}
