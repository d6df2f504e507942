/*
 * Tests the daily reward panel against a clock set by hand, with stored progress carried from
 * visit to visit. Visit replaces the previous screen, sets the time, builds a new panel and steps
 * two frames so that it can decide whether to show. Collect then clicks its button through the
 * hub's pointer input. The clock is static: each test sets it in the hub's start callback, and
 * disposing the hub puts the system clock back.
 */
using System.Globalization;
using Slidelot.Engine;
using Slidelot.Game.Progress;
using Slidelot.Rules.Progress;

namespace Slidelot.Game.Tests.Hub;

public sealed class DailyRewardPanelTests
{
    /// <summary>
    /// Visits are given as hours after this moment, which is 8 in the morning; that decides which
    /// visits fall on the same calendar day.
    /// </summary>
    private static readonly DateTime Start = new(2026, 5, 4, 8, 0, 0, DateTimeKind.Local);

    /// <summary>Puts the panel on a screen of its own, as the title does on each visit, and lets it decide.</summary>
    private static DailyRewardManager Visit(HubRuntime hub, FakeClock clock, double hours)
    {
        // Named accepts exactly one match and counts hidden objects too, so an older panel left in
        // place would make Collect fail.
        foreach (UIRoot old in GameObject.FindObjectsOfType<UIRoot>(includeInactive: true).Where(r => r.Name == "Title stand-in"))
        {
            GameObject.Destroy(old.GameObject);
        }

        // Set before the panel is built, since the panel compares this time with the stored one.
        clock.Now = Start.AddHours(hours);
        var root = new GameObject("Title stand-in");
        root.AddComponent<UIRoot>().SortOrder = 50;
        DailyRewardManager panel = DailyRewardPanelBuilder.Build(root.Transform);
        hub.Step(2);
        return panel;
    }

    private static void Collect(HubRuntime hub, DailyRewardManager panel) =>
        hub.Click(hub.Named<UIButton>(DailyRewardPanelBuilder.CollectButtonName));

    [Fact]
    public void TheFirstShowingPaysTwoHintsAndBooksDayTwoADayLater()
    {
        var clock = new FakeClock(Start);
        using var hub = new HubRuntime("Select", () => DailyRewardManager.Clock = clock);
        DailyRewardManager panel = Visit(hub, clock, 0);

        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal("Day 1/7", panel._lblCurrentDate!.Text);
        Assert.Equal(2, panel.RewardHintNumber);
        // The stored day has already moved on to 2 while the panel still shows day 1: the booking
        // happens on showing, before the button is clicked.
        Assert.Equal(2, DailyRewardManager.GetCurrentDayReward());
        Assert.Equal(Start.AddDays(1), DailyRewardManager.GetRewardDateTime());
        Assert.Equal(DailyRewardCalendar.FormatDate(Start.AddDays(1)), PlayerPrefs.GetString(DailyRewardManager.Key_Reward_dateTime));
        Assert.Contains(Debug.Lines, l => l.Contains("Current: ", StringComparison.Ordinal) && l.Contains(" Combo: 1", StringComparison.Ordinal));

        Collect(hub, panel);

        Assert.False(panel.GameObject.ActiveSelf);
        // Two of these three hints are the reward; the player had one before.
        Assert.Equal(3, CommonDefine.GetTotalHints());
        Assert.True(hub.Playing("SE_GetHint"));
    }

    [Fact]
    public void VisitsOverAWeekFollowTheCycleAndAVisitWithoutCollectingUsesTheDayUp()
    {
        var clock = new FakeClock(Start);
        using var hub = new HubRuntime("Select", () => DailyRewardManager.Clock = clock);

        // hours since the first visit, the label shown (null: hidden), collect, hint total after the visit
        (double Hours, string? Label, bool Collect, int Total)[] visits =
        {
            (0, "Day 1/7", true, 3),
            (10, null, false, 3),
            (22, "Day 2/7", true, 6),
            (46, "Day 3/7", false, 6), // left without tapping
            (50, null, false, 6),
            (69, "Day 4/7", true, 11),
            (92, "Day 5/7", true, 17),
            (115, "Day 6/7", true, 24),
            (138, "Day 7/7", true, 33),
            (161, "Day 1/7", true, 35),
            (300, "Day 1/7", true, 37), // days missed
            (250, null, false, 37), // the clock went back
        };
        foreach ((double hours, string? label, bool collect, int total) in visits)
        {
            DailyRewardManager panel = Visit(hub, clock, hours);
            Assert.True((label != null) == panel.GameObject.ActiveSelf, $"visit at {hours} h shown");
            if (label != null)
            {
                Assert.Equal(label, panel._lblCurrentDate!.Text);
                // Takes the single digit after "Day "; "Day 4/7" gives 4.
                int day = int.Parse(label.Substring(4, 1), CultureInfo.InvariantCulture);
                Assert.Equal(DailyRewardCalendar.RewardOfDay(day), panel.RewardHintNumber);
                Assert.Equal(day, panel.PaidDay);
                // Only days before the current one are ticked: on day 4 the checks at indexes 0 to
                // 2 are on, and on day 1 none are.
                Assert.All(Enumerable.Range(1, 7), d => Assert.Equal(d < day, panel._dayChecks[d - 1].ActiveSelf));
            }

            if (collect)
            {
                Collect(hub, panel);
            }

            // Compared on every row, so a visit without collecting also proves that nothing was
            // added.
            Assert.True(total == CommonDefine.GetTotalHints(), $"visit at {hours} h total");
        }
    }

    /// <summary>
    /// One row has a date text that cannot be read with a valid day, the other a well-formed date
    /// with a day beyond 7. Either one must restart the cycle at day 1.
    /// </summary>
    [Theory]
    [InlineData("31/12/2026 garbage", "1")]
    [InlineData("2026-05-04T08:00:00.0000000", "9")]
    public void DamagedStoredValuesAreLoggedAndTreatedAsDueNow(string date, string day)
    {
        var clock = new FakeClock(Start);
        using var hub = new HubRuntime("Select", () =>
        {
            DailyRewardManager.Clock = clock;
            PlayerPrefs.SetString(DailyRewardManager.Key_Reward_dateTime, date);
            PlayerPrefs.SetInt(DailyRewardManager.Key_CurentRewardDay, int.Parse(day, CultureInfo.InvariantCulture));
        });
        DailyRewardManager panel = Visit(hub, clock, 0);

        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal("Day 1/7", panel._lblCurrentDate!.Text);
        Assert.Contains(Debug.Lines, l => l.Contains("[DailyReward]", StringComparison.Ordinal));
        // The restarted cycle has then advanced as usual, from day 1 to day 2.
        Assert.Equal(2, DailyRewardManager.GetCurrentDayReward());
    }
}
