/*
 * Runs self-play from a title where the policy and the daily reward are both still open, and
 * checks through the debug log and the saved progress that it answers them in order, presses Play
 * and clears two stages.
 */
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Autoplay;
using Slidelot.Game.Progress;
using Slidelot.Game.Tests.Scenes;

namespace Slidelot.Game.Tests.Hub;

public sealed class TitleAutoplayTests
{
    [Fact]
    public void FromAFreshTitleSelfPlayAnswersThePanelsPressesPlayAndClearsTwoStages()
    {
        using var g = new GameSceneRuntime(new GameOptions { Autoplay = true, AutoplayStages = 2 }, scene: "Title");
        int hints = CommonDefine.GetTotalHints();

        g.Runtime.StepUntil(() => QuitRequest.IsRequested, 60 * 120, GameSceneRuntime.Frame);

        Assert.True(QuitRequest.IsRequested);
        Assert.False(PrivacyPolicyManager.ShouldShowPolicy());
        Assert.Equal(hints + 2, CommonDefine.GetTotalHints());
        List<string> lines = Debug.Lines.ToList();
        int accept = lines.FindIndex(l => l.Contains("Autoplay: click accept policy", StringComparison.Ordinal));
        int collect = lines.FindIndex(l => l.Contains("Autoplay: click collect daily reward", StringComparison.Ordinal));
        int play = lines.FindIndex(l => l.Contains("Title: Play touched.", StringComparison.Ordinal));
        // FindIndex gives -1 for a missing line. Requiring accept to be at least 0 and the order
        // to be strict therefore also proves that the other two lines exist.
        Assert.True(accept >= 0 && accept < collect && collect < play, "the panels were not answered before Play");
        Assert.True(Debug.Contains("Cleared Stage 1"));
        Assert.True(Debug.Contains("Cleared Stage 2"));
        // Two clears starting from stage 1 move the counter to 3.
        Assert.Equal(3, CommonDefine.GetUnlockedStage());
    }
}
