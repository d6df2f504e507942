using Slidelot.Game.Ads;
using Slidelot.Game.Scenes.Game;
using Slidelot.Game.Services;
using Slidelot.Engine;
using Slidelot.Game.Progress;
using Slidelot.Game.Scenes;
using Slidelot.Game.Tests.Scenes;
using Slidelot.Rules.Parking;
using Slidelot.Rules.Progress;

namespace Slidelot.Game.Tests.Parking.Play;

/// <summary>The in-play Skip leads to the next stage of the mode, and is not offered on the mode's last stage.</summary>
public sealed class LastStageTests
{
    [Theory]
    [InlineData(GameMode.Normal, 9999, true)]
    [InlineData(GameMode.Normal, 10000, false)]
    [InlineData(GameMode.HardestChallenge, 223, true)]
    [InlineData(GameMode.HardestChallenge, 224, false)]
    public void SkipIsShownAndTakenOnlyWhereAStageFollows(GameMode mode, int stage, bool next)
    {
        // A playable copy of stage 1 at this number: the in-play Skip shows only over a lot that loaded.
        using var g = new GameSceneRuntime(new GameOptions { Scene = "Game", Stage = stage, Mode = mode }, beforeStart: () =>
        {
            string folder = Path.Combine(Resources.ContentRootPath!, "DataStage");
            File.Copy(Path.Combine(folder, "New_Stage_1.txt"), Path.Combine(folder, "New_Stage_" + StageFile.FileNumber(stage, mode == GameMode.HardestChallenge) + ".txt"), overwrite: true);
        });
        g.StepSeconds(0.3f);
        int saved = CommonDefine.GetCurrentStage();
        Assert.Equal(stage, g.Game.Run.Ticket.Stage);
        Assert.Equal(next, g.Named<UIButton>(GameSceneNames.NextButton).GameObject.ActiveInHierarchy);

        // A one-off start leaves the player's place alone; playing on from it moves the place there.
        g.Game.nextTouched();
        Assert.Equal(next ? stage + 1 : saved, CommonDefine.GetCurrentStage());
        Assert.Equal(next, Singleton<AdsvertMachine>.Instance.Analytics.RecordedEvents.Contains("Game_Next_Touched"));
    }
}
