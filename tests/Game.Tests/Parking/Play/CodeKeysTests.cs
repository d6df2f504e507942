using Slidelot.Engine;

namespace Slidelot.Game.Tests.Parking.Play;

public sealed class CodeKeysTests
{
    [Fact]
    public void ALotWithTheMainCarOffTheRowsACodeHoldsCopiesNothingAndSaysWhy()
    {
        // The main car on row 1: no mirror brings it to the third row, so the lot has no code.
        using var scene = new PlayScene(PlayScene.Stage(3, (1, 1, 0, 2, 0), (2, 0, 3, 2, 1)));
        scene.StepSeconds(0.3f);
        var platform = (HeadlessPlatform)scene.Runtime.Platform;
        platform.ClipboardText = "kept";

        scene.Key(Key.C, withControl: true);

        Assert.Equal("kept", platform.ClipboardText);
        Assert.True(Debug.Contains("[Notice] This lot has no code: "), string.Join("\n", Debug.Lines));
        Assert.Equal(1, Slidelot.Game.Progress.CommonDefine.GetCameraRotate());
    }
}
