/*
 * Checks the panels that can stand over the title: the lock popup, the privacy policy and the
 * daily reward. Tests start their own TitleSceneRuntime, whose flags decide whether the policy is
 * already accepted and the reward already taken, then click or press keys and look at what is
 * shown. The recorded scene loads tell whether input got past a panel and started a stage.
 */
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Progress;
using Slidelot.Game.Screens.Title;
using Slidelot.Game.Services;

namespace Slidelot.Game.Tests.Hub;

public sealed class TitlePanelsTests
{
    private const string FillText = "Clear stage 10\nto play this puzzle.";
    private const string HardestText = "Clear stage 15\nto play this puzzle.";

    [Fact]
    public void ALockedModeExplainsItselfInAPopupThatEachTouchToggles()
    {
        // No progress is stored, so both modes are locked and show their locked buttons.
        using var t = new TitleSceneRuntime();
        UILabel title = t.Named<UILabel>(TitleNames.LockPopupTitle);
        UILabel content = t.Named<UILabel>(TitleNames.LockPopupContent);

        t.Click(TitleNames.FillLockedButton);
        Assert.True(t.Shown(TitleNames.LockPopup));
        Assert.Equal(("FILL MODE", FillText), (title.Text, content.Text));

        t.Click(TitleNames.FillLockedButton);
        Assert.False(t.Shown(TitleNames.LockPopup));

        t.Click(TitleNames.HardestLockedButton);
        Assert.True(t.Shown(TitleNames.LockPopup));
        Assert.Equal(("HARDEST CHALLENGE", HardestText), (title.Text, content.Text));

        // Its own close control, and Esc, put it away too.
        t.Click(TitleNames.LockPopupClose);
        Assert.False(t.Shown(TitleNames.LockPopup));
        t.Click(TitleNames.FillLockedButton);
        t.Press(Key.Escape);
        Assert.False(t.Shown(TitleNames.LockPopup));

        // Touches on a locked button are recorded whether they open or close the popup: Fill
        // opens, Fill closes, Hardest opens, Fill opens again. The close control and Esc add no
        // event.
        Assert.Equal(
            new[] { "Title_Enter", "Title_Enter", "Title_Lock_FillMode", "Title_Lock_FillMode", "Title_Lock_HardMode", "Title_Lock_FillMode" },
            t.Events);
        Assert.Empty(t.Loads);
    }

    [Fact]
    public void ThePrivacyPanelStandsOverTheTitleUntilAccepted()
    {
        // The block ends the runtime; until then the accepted policy stays stored across the
        // reload of the title below.
        using (var t = new TitleSceneRuntime(policyAccepted: false))
        {
            Assert.True(t.Shown(TitleNames.PrivacyPanel));

            // A click on Play through the panel starts no stage.
            t.ClickAt(TitleSceneRuntime.ScreenOf(t.Named<Widget>(TitleNames.PlayButton)));
            Assert.Empty(t.Loads);

            // Read opens the policy inside the game, over the panel; closing it comes back to the panel.
            t.Click(TitleNames.PrivacyRead);
            Assert.True(t.Shown(TitleNames.PolicyPanel));
            Assert.Empty(t.Platform.OpenedUrls);
            t.Click(TitleNames.PolicyClose);
            Assert.False(t.Shown(TitleNames.PolicyPanel));
            Assert.True(t.Shown(TitleNames.PrivacyPanel));

            t.Click(TitleNames.PrivacyAccept);
            Assert.False(t.Shown(TitleNames.PrivacyPanel));
            Assert.False(PrivacyPolicyManager.ShouldShowPolicy());

            // The title is free again, and on the next visit the panel stays away.
            t.Runtime.Scenes.LoadScene(SceneName.TITLE);
            t.Step(2);
            Assert.False(t.Shown(TitleNames.PrivacyPanel));
            t.Click(TitleNames.PlayButton);
            // Loads is cleared when the runtime has started, so the reloaded title is listed
            // before the game.
            Assert.Equal(new[] { "Title", "Game" }, t.Loads);
        }
    }

    [Fact]
    public void TheDailyRewardShowsOnAFreshInstallAndEnterCollectsItBeforePlaying()
    {
        using var t = new TitleSceneRuntime(rewardTaken: false);
        Assert.True(t.Shown(DailyRewardPanelBuilder.PanelName));
        Assert.Equal("Day 1/7", t.Named<UILabel>(DailyRewardPanelBuilder.DayLabelName).Text);
        // Read before collecting, because the day 1 reward is checked as a gain of 2 hints and not
        // as a fixed total.
        int hints = CommonDefine.GetTotalHints();

        t.Press(Key.Enter);
        Assert.False(t.Shown(DailyRewardPanelBuilder.PanelName));
        Assert.Equal(hints + 2, CommonDefine.GetTotalHints());
        Assert.Empty(t.Loads);

        // With the panel gone, the same key reaches the title and starts play.
        t.Press(Key.Enter);
        Assert.Equal(new[] { "Game" }, t.Loads);
    }

    [Fact]
    public void ADailyRewardAlreadyTakenTodayStaysHidden()
    {
        // By default the runtime stores a reward time 20 hours ahead, which keeps the panel away.
        using var t = new TitleSceneRuntime();

        Assert.False(t.Shown(DailyRewardPanelBuilder.PanelName));
    }
}
