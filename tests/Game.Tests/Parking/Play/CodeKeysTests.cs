/*
 * Presses Ctrl+C on a lot whose main car stands off the third row and checks that the clipboard
 * gets a code that parses back to the same layout.
 */
using Slidelot.Engine;
using Slidelot.Rules.Parking;

namespace Slidelot.Game.Tests.Parking.Play;

public sealed class CodeKeysTests
{
    [Fact]
    public void ALotWithTheMainCarOffTheThirdRowCopiesACodeWithItOnItsOwnRow()
    {
        // The main car on row 1, which no turn or mirror brings to the third row.
        using var scene = new PlayScene(PlayScene.Stage(3, (1, 1, 0, 2, 0), (2, 0, 3, 2, 1)));
        scene.StepSeconds(0.3f);
        var platform = (HeadlessPlatform)scene.Runtime.Platform;
        platform.ClipboardText = "kept";

        scene.Key(Key.C, withControl: true);

        // Six rows of six cells from row 0: vehicle 1 is A on row 1, columns 0-1; vehicle 2 is B
        // on rows 0-1, column 3.
        Assert.Equal("oooBoo" + "AAoBoo" + "oooooo" + "oooooo" + "oooooo" + "oooooo", platform.ClipboardText);
        Assert.Equal(StageLayout.LayoutKey(scene.Game.Session.Layout), StageLayout.LayoutKey(PuzzleCode.Parse(platform.ClipboardText!)));
        Assert.True(Debug.Contains("[Notice] " + Slidelot.Game.Parking.GameManager.CopiedText), string.Join("\n", Debug.Lines));
        Assert.Equal(1, Slidelot.Game.Progress.CommonDefine.GetCameraRotate());
    }
}
