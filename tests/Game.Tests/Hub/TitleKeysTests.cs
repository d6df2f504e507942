/*
 * Presses Enter and Esc on the title, with and without a panel open, and checks that a key is
 * answered by the panel on top and does not reach what lies below. TitleSceneRuntime decides
 * through its arguments whether the policy and reward panels are open at the start; the tests open
 * the others themselves. Its Loads list is cleared once the title is up, so an empty list means
 * that no key started a scene.
 */
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Progress;
using Slidelot.Game.Screens.Title;

namespace Slidelot.Game.Tests.Hub;

public sealed class TitleKeysTests
{
    [Fact]
    public void EscOnTheTitleAsksQuitAndOnlyYesOrEnterAsksTheHostToClose()
    {
        using var t = new TitleSceneRuntime();
        Assert.False(t.Shown(TitleNames.QuitPanel));

        t.Press(Key.Escape);
        Assert.True(t.Shown(TitleNames.QuitPanel));
        Assert.Contains(t.Object(TitleNames.QuitPanel).GetComponentsInChildren<UILabel>(), l => l.Text == "Quit?");

        // Esc again, or No, puts the question away and leaves the game running.
        t.Press(Key.Escape);
        Assert.False(t.Shown(TitleNames.QuitPanel));
        t.Press(Key.Escape);
        t.StepSeconds(0.3f);
        t.Click(TitleNames.QuitNo);
        Assert.False(t.Shown(TitleNames.QuitPanel));
        Assert.False(Application.IsQuitting);

        // Enter under the question quits; it never also presses Play below it.
        CommonDefine.SetTotalHints(41);
        t.Press(Key.Escape);
        t.Press(Key.Enter);
        Assert.True(Application.IsQuitting);
        Assert.Empty(t.Loads);
        // The file is read while the runtime is still alive, since disposing it deletes the data
        // folder. Finding the 41 there shows that asking to quit has already written the prefs to
        // disk.
        string saved = File.ReadAllText(Path.Combine(t.Platform.DataPath, "prefs.json"));
        // The pattern accepts any spacing around the colon, and the closing word boundary keeps a
        // value such as 410 from matching.
        Assert.Matches("\"" + CommonDefine.Key_Total_Hints + "\"\\s*:\\s*41\\b", saved);
        // Esc opened the question three times, giving three asked events. Closing it by Esc or No
        // records nothing under this prefix, and the final Enter adds the single Title_Quit.
        Assert.Equal(new[] { "Title_Quit_Asked", "Title_Quit_Asked", "Title_Quit_Asked", "Title_Quit" }, t.Events.Where(e => e.StartsWith("Title_Quit", StringComparison.Ordinal)));
    }

    [Fact]
    public void YesQuitsAsEnterDoes()
    {
        using var t = new TitleSceneRuntime();
        t.Press(Key.Escape);
        t.StepSeconds(0.3f);
        t.Click(TitleNames.QuitYes);
        Assert.True(Application.IsQuitting);
    }

    /// <summary>
    /// The names are labels of this test: "policy" and "daily" choose constructor arguments, while
    /// "lock" and "settings" choose a panel that the test opens.
    /// </summary>
    public static TheoryData<string, Key> PanelCases => new()
    {
        { "daily", Key.Enter },
        { "daily", Key.Escape },
        { "policy", Key.Enter },
        { "policy", Key.Escape },
        { "lock", Key.Enter },
        { "lock", Key.Escape },
        { "settings", Key.Enter },
        { "settings", Key.Escape },
    };

    [Theory]
    [MemberData(nameof(PanelCases))]
    public void EachTitlePanelTakesEnterAndEscAsItsButtonsWouldAndThePlayButtonBelowNeverSeesThem(string panel, Key key)
    {
        // Just the panel under test is left open. For "lock" and "settings" both arguments are
        // true, so the title starts clear.
        using var t = new TitleSceneRuntime(policyAccepted: panel != "policy", rewardTaken: panel != "daily");
        int hints = CommonDefine.GetTotalHints();
        if (panel == "lock")
        {
            t.Title.FillModeLockTouched();
            t.Step();
            Assert.True(t.Shown(TitleNames.LockPopup));
        }
        else if (panel == "settings")
        {
            t.Click(TitleNames.SettingGear);
            t.StepSeconds(0.3f);
            Assert.True(t.Title._settingManager!.IsShowing);
        }

        t.Press(key);
        t.StepSeconds(0.3f);

        switch (panel)
        {
            case "daily":
                // Collect is the panel's only way out: Esc must not throw the day's hints away.
                Assert.False(t.Shown(DailyRewardPanelBuilder.PanelName));
                // Both keys must collect, so the two hints are expected for Esc as well as for
                // Enter.
                Assert.Equal(hints + 2, CommonDefine.GetTotalHints());
                break;
            // This guarded case has to stand before the plain "policy" one, which then receives
            // Esc alone.
            case "policy" when key == Key.Enter:
                Assert.False(t.Shown(TitleNames.PrivacyPanel));
                Assert.False(PrivacyPolicyManager.ShouldShowPolicy());
                break;
            case "policy":
                // The panel has no decline: Esc never accepts, it asks whether to quit, and Esc
                // there closes only the question.
                Assert.True(t.Shown(TitleNames.PrivacyPanel));
                Assert.True(PrivacyPolicyManager.ShouldShowPolicy());
                Assert.True(t.Shown(TitleNames.QuitPanel));
                t.Press(Key.Escape);
                Assert.False(t.Shown(TitleNames.QuitPanel));
                Assert.True(t.Shown(TitleNames.PrivacyPanel));
                break;
            case "lock":
                Assert.False(t.Shown(TitleNames.LockPopup));
                break;
            case "settings":
                Assert.False(t.Title._settingManager!.IsShowing);
                break;
        }

        // Enter on a clear title loads the Game scene, so an empty list shows that Play did not
        // get the key. Esc may at most raise the question, not quit.
        Assert.Empty(t.Loads);
        Assert.False(Application.IsQuitting);
    }

    [Fact]
    public void OneEnterOnThePolicyOverTheDailyRewardAcceptsThePolicyOnlyAndTheNextCollects()
    {
        // Both panels are open at once, with the policy in front, so the order in which they take
        // the key can be seen.
        using var t = new TitleSceneRuntime(policyAccepted: false, rewardTaken: false);
        int hints = CommonDefine.GetTotalHints();
        Assert.True(t.Shown(TitleNames.PrivacyPanel));
        Assert.True(t.Shown(DailyRewardPanelBuilder.PanelName));

        t.Press(Key.Enter);
        Assert.False(t.Shown(TitleNames.PrivacyPanel));
        Assert.True(t.Shown(DailyRewardPanelBuilder.PanelName));
        // The unchanged count shows that the first Enter stopped at the policy and did not collect
        // from the panel behind it.
        Assert.Equal(hints, CommonDefine.GetTotalHints());

        t.Press(Key.Enter);
        Assert.False(t.Shown(DailyRewardPanelBuilder.PanelName));
        Assert.Equal(hints + 2, CommonDefine.GetTotalHints());
        Assert.Empty(t.Loads);
    }
}
