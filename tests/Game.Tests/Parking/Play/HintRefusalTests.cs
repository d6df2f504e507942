using Slidelot.Game.Progress;
using Slidelot.Engine;
using Slidelot.Game.Parking;
using Mode = Slidelot.Rules.Progress.GameMode;
using Slidelot.Rules.Progress;

namespace Slidelot.Game.Tests.Parking.Play;

/// <summary>A hint that cannot be given costs nothing, and no popup is left behind or covered by the pause panel.</summary>
public sealed class HintRefusalTests
{
    public static TheoryData<string?, int, Mode, int> EmptyLots => new()
    {
        { null, 6, Mode.Normal, 1 }, // no stage file
        { null, 225, Mode.HardestChallenge, 3 }, // past the last Hardest Challenge file
        { "initboard;1,2,0,2,0;2,2,1,2,1;\n\rsteps;9;", 7, Mode.Normal, 1 }, // a file refused for an overlap
    };

    [Theory]
    [MemberData(nameof(EmptyLots))]
    public void OnAnEmptyLotTheHintIsRefusedBeforeAnythingIsPaid(string? text, int stage, Mode mode, int price)
    {
        using var scene = new PlayScene(text, stage: stage, mode: mode, hints: price);
        GameManager gm = scene.Game;
        gm.btnHintTouched();
        scene.StepSeconds(1f);
        scene.Key(Key.H);
        scene.StepSeconds(1f);

        Assert.Equal(price, CommonDefine.GetTotalHints());
        Assert.False(CommonDefine.IsUsedHintForStage(stage));
        Assert.False(scene.PopupOpen);
        Assert.False(gm._isOnHintState);
        Assert.DoesNotContain("Game_Accept_Use_Hint", scene.Events);
        Assert.DoesNotContain(Debug.Lines, l => l.Contains("failed", StringComparison.Ordinal) || l.Contains("Init board", StringComparison.Ordinal));

        // Without hints no video is offered for it either.
        CommonDefine.SetTotalHints(0);
        scene.Key(Key.H);
        Assert.False(scene.PopupOpen);
    }

    [Fact]
    public void AStageWonWhileTheSearchWaitsClosesThePopupAndGivesTheHintBack()
    {
        using var scene = new PlayScene(PlayScene.Stage(2, (1, 2, 0, 2, 0), (2, 1, 3, 2, 1)), stage: 5, hints: 1);
        scene.Game.btnHintTouched();
        Assert.Equal(0, CommonDefine.GetTotalHints());

        // The lot stays draggable behind the processing popup: the winning move is made there.
        scene.MoveCar(scene.CarAt(1, 3), 3, 3);
        scene.StepSeconds(0.5f);

        Assert.False(scene.PopupOpen);
        Assert.False(scene.Game._isOnHintState);
        Assert.Equal(1, CommonDefine.GetTotalHints());
        Assert.False(CommonDefine.IsUsedHintForStage(5));
        scene.StepSeconds(2f);
        Assert.True(scene.Ending.ActiveSelf);
        Assert.DoesNotContain(Debug.Lines, l => l.Contains("failed", StringComparison.Ordinal));
    }

    [Fact]
    public void EscOpensNoPauseUnderAPopupsVeil()
    {
        // Solvable in one hint step: the vertical car at the end of the main car's row moves down.
        string lot = PlayScene.Stage(4, (1, 2, 0, 2, 0), (2, 1, 5, 2, 1), (3, 4, 0, 2, 0));
        using (var scene = new PlayScene(lot, hints: 1))
        {
            scene.Key(Key.H);
            scene.StepSeconds(0.15f);
            Assert.True(scene.PopupOpen);
            scene.Key(Key.Escape);
            Assert.False(scene.Pause.ActiveSelf);
            Assert.Equal(1f, Time.TimeScale);
            scene.StepSeconds(0.4f);
            Assert.False(scene.PopupOpen);
            Assert.True(scene.Game._isOnHintState);
        }

        // The video offer with no hints left.
        using (var scene = new PlayScene(lot, hints: 0))
        {
            scene.Key(Key.H);
            Assert.True(scene.PopupOpen);
            scene.Key(Key.Escape);
            Assert.False(scene.Pause.ActiveSelf);
            scene.Cancel.Click();
            scene.StepSeconds(0.3f);
            Assert.False(scene.PopupOpen);
            scene.Key(Key.Escape);
            Assert.True(scene.Pause.ActiveSelf);
        }
    }
}
