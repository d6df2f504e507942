using System.Globalization;
using Slidelot.Rules.Progress;

namespace Slidelot.Rules.Tests.Hub;

public sealed class DailyRewardCalendarTests
{
    private static readonly DateTime Shown = new(2026, 3, 10, 9, 30, 0, DateTimeKind.Local);

    /// <summary>
    /// A panel last shown at <see cref="Shown"/> booked its next showing a day later. Each case: the
    /// time since that showing, the booked cycle day, and what the next showing does.
    /// </summary>
    public static TheoryData<string, double, int, bool, int, int, int> Timeline => new()
    {
        // case, hours after the last showing, booked day, shows, paid day, hints, next booked day
        { "10 h later", 10, 2, false, 0, 0, 0 },
        { "just before 21 h 36 min", 21.59, 2, false, 0, 0, 0 },
        { "just after 21 h 36 min", 21.61, 2, true, 2, 3, 3 },
        { "22 h later", 22, 2, true, 2, 3, 3 },
        { "a day later, day 6", 24, 6, true, 6, 7, 7 },
        { "after day 7", 24, 7, true, 7, 9, 1 },
        { "the day after day 7", 30, 1, true, 1, 2, 2 },
        { "a minute before two days", 47.98, 4, true, 4, 5, 5 },
        { "a minute past two days", 48.02, 4, true, 1, 2, 2 },
        { "five days later", 120, 5, true, 1, 2, 2 },
        { "clock set back three days", -72, 3, false, 0, 0, 0 },
        { "clock set back a little", -1, 3, false, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Timeline))]
    public void TheNextShowingFollowsTheCycle(string name, double hours, int day, bool shows, int paidDay, int hints, int nextDay)
    {
        DateTime now = Shown.AddHours(hours);
        DailyRewardDecision d = DailyRewardCalendar.Decide(now, Shown.AddDays(1), day);

        Assert.True(shows == d.Show, name);
        if (shows)
        {
            Assert.Equal((paidDay, hints, nextDay), (d.PaidDay, d.Hints, d.NextDay));
            Assert.Equal(now.AddDays(1), d.NextDate);
        }
    }

    [Fact]
    public void AFirstRunPaysDayOne()
    {
        // With nothing stored the booked date reads as "now", taken a moment after the showing's now.
        DailyRewardDecision d = DailyRewardCalendar.Decide(Shown, Shown.AddMilliseconds(3), 1);
        Assert.Equal((true, 1, 2, 2), (d.Show, d.PaidDay, d.Hints, d.NextDay));
    }

    [Fact]
    public void AClockSetBackShowsAgainOnlyOnceItPassesTheBookedDateLessTheGrace()
    {
        DateTime booked = Shown.AddDays(1);
        Assert.False(DailyRewardCalendar.Decide(booked.AddHours(-2.41), booked, 3).Show);
        DailyRewardDecision d = DailyRewardCalendar.Decide(booked.AddHours(-2.39), booked, 3);
        Assert.Equal((true, 3, 4), (d.Show, d.PaidDay, d.Hints));
    }

    /// <summary>Device formats far from the invariant one: other separators, day first, twelve-hour clock.</summary>
    private static CultureInfo DeviceCulture(string dateSeparator, string timeSeparator, string shortDate, string longTime)
    {
        var c = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        c.DateTimeFormat.DateSeparator = dateSeparator;
        c.DateTimeFormat.TimeSeparator = timeSeparator;
        c.DateTimeFormat.ShortDatePattern = shortDate;
        c.DateTimeFormat.LongTimePattern = longTime;
        c.DateTimeFormat.AMDesignator = "vorm.";
        c.DateTimeFormat.PMDesignator = "nachm.";
        return c;
    }

    [Theory]
    [InlineData(".", ":", "dd.MM.yyyy", "HH:mm:ss")]
    [InlineData("/", ".", "M/d/yyyy", "h.mm.ss tt")]
    [InlineData("-", "h", "yyyy-dd-MM", "tt hh'h'mm")]
    public void TheStoredDateReadsBackExactlyWhateverTheDeviceFormat(string dateSeparator, string timeSeparator, string shortDate, string longTime)
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            var value = new DateTime(2026, 12, 31, 23, 59, 58, DateTimeKind.Local).AddTicks(1234567);
            CultureInfo.CurrentCulture = DeviceCulture(dateSeparator, timeSeparator, shortDate, longTime);
            string text = DailyRewardCalendar.FormatDate(value);
            Assert.StartsWith("2026-12-31T23:59:58.1234567", text);
            Assert.True(DailyRewardCalendar.TryParseDate(text, out DateTime back));
            Assert.Equal(value, back);
            Assert.Equal(value.Kind, back.Kind);

            // Read back on another day with the invariant format: the same moment.
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            Assert.True(DailyRewardCalendar.TryParseDate(text, out DateTime again));
            Assert.Equal(value, again);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("12/31/2026 11:59:58 PM")]
    [InlineData("not a date")]
    public void OtherTextsAreNotTakenForADate(string text) => Assert.False(DailyRewardCalendar.TryParseDate(text, out _));
}
