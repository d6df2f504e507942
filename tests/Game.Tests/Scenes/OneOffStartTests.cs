using Slidelot.Engine;
using Slidelot.Game.Progress;
using Slidelot.Game.Scenes.Game;
using Slidelot.Game.Services;
using Slidelot.Rules.Progress;

namespace Slidelot.Game.Tests.Scenes;

/// <summary>
/// A start on a given stage plays it as any stage (its clear is kept) but leaves the player's
/// place alone: Retry plays the same stage again, and only Next moves the place on.
/// </summary>
public sealed class OneOffStartTests
{
    [Theory]
    [InlineData(GameSceneNames.EndingRetry, 3, 1)]
    [InlineData(GameSceneNames.EndingNext, 4, 4)]
    public void AClearedOneOffStageIsKeptAndOnlyNextMovesThePlace(string button, int playedNext, int savedAfter)
    {
        using var g = new GameSceneRuntime(new GameOptions { Scene = SceneName.GAME, Stage = 3 }, beforeStart: () =>
        {
            CommonDefine.SetCurrentStage(1);
            CommonDefine.SetTotalHints(1);
            CommonDefine.SetCameraRotate(1);
        });
        g.StepSeconds(0.3f);
        Assert.Equal(3, g.Game.Run.Ticket.Stage);

        g.ClearByHint();
        Assert.Equal(1, CommonDefine.GetCurrentStage());
        Assert.Equal(4, CommonDefine.GetUnlockedStage());
        Assert.True(CommonDefine.GetStarsForStage(3) > 0);

        g.StepSeconds(2f);
        g.Click(button);
        g.Step(3);

        Assert.Equal(playedNext, g.Game.Run.Ticket.Stage);
        Assert.Equal(GameMode.Normal, g.Game.Run.Ticket.Mode);
        Assert.Equal(savedAfter, CommonDefine.GetCurrentStage());
    }
}
