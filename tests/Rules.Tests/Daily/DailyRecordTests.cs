/*
 * Checks how DailyRecord keeps the fewest moves per day and the streak of days solved in a row,
 * including what it does with damaged stored values. All state lives in a MemoryDailyStore, which
 * also collects the damage messages. Tests either play clears through the record or write raw
 * values into the store first, then ask a newly made record about them.
 */
using Slidelot.Rules.Daily;

namespace Slidelot.Rules.Tests.Daily;

public sealed class DailyRecordTests
{
    private static readonly DateOnly Day = new(2027, 3, 10);

    private readonly MemoryDailyStore _store = new();

    // Each clear as "day offset/today offset/moves"; today is the local date at the clear.
    public static TheoryData<string, int, int> Streaks => new()
    {
        { "0/0/9", 1, 1 },
        { "0/0/9 1/1/9 2/2/9", 3, 3 },
        { "0/0/9 2/2/9", 1, 1 },                 // a day missed starts again
        { "0/0/9 0/0/7", 1, 1 },                 // the same day twice counts once
        { "0/0/9 1/2/9", 2, 2 },                 // yesterday's lot finished after midnight still follows
        { "4/4/9 5/5/9 4/4/9", 2, 2 },           // clock set back a day: the earlier day neither grows nor breaks the streak
        { "0/0/9 1/1/9 9/1/9", 2, 2 },           // a clear dated far from today is not counted
        { "0/0/9 1/1/9 4/4/9 5/5/9", 2, 2 },
    };

    [Theory]
    [MemberData(nameof(Streaks))]
    public void TheStreakCountsDaysSolvedInARow(string clears, int streak, int standing)
    {
        // Stays at its default only until the first clear; each row has at least one.
        DailyClear last = default;
        DateOnly today = Day;
        foreach (string clear in clears.Split(' '))
        {
            int[] p = clear.Split('/').Select(int.Parse).ToArray();
            today = Day.AddDays(p[1]);
            // A new record is made for each clear, so the streak has to be carried by the stored
            // values and not by the object.
            last = _store.Record().Clear(Day.AddDays(p[0]), today, p[2]);
        }

        Assert.Equal(streak, last.Streak);
        // Asked on the local date of the last clear. In the row with the clock set back, that is
        // day 4 while the last solved day is 5, and the streak of 2 still stands.
        Assert.Equal(standing, _store.Record().StandingOn(today).Streak);
        Assert.Empty(_store.Damage);
    }

    [Fact]
    public void ADayKeepsItsFewestMoves()
    {
        DailyRecord record = _store.Record();
        Assert.Null(record.BestOn(Day));

        // The first flag says that this clear set the day's best, the second that it is the day's
        // first clear. So 30 gives true and true, 41 leaves the best at 30 with both false, and 25
        // is a new best but not a first clear.
        Assert.Equal(new DailyClear(30, true, 1, true), record.Clear(Day, Day, 30));
        Assert.Equal(new DailyClear(30, false, 1, false), record.Clear(Day, Day, 41));
        Assert.Equal(new DailyClear(25, true, 1, false), record.Clear(Day, Day, 25));
        Assert.Equal(25, record.BestOn(Day));
        Assert.Equal(25, _store.Values["daily_best_20270310"]);
        Assert.Null(record.BestOn(Day.AddDays(1)));

        // A count past the cap is kept at the cap; no moves at all is no clear.
        Assert.Equal(DailyRecord.MoveCap, record.Clear(Day.AddDays(1), Day.AddDays(1), 12_345).Best);
        // Refused with an exception, unlike a count that is too high, which is capped.
        Assert.Throws<ArgumentOutOfRangeException>(() => record.Clear(Day, Day, 0));
    }

    /// <summary>
    /// Days from today to the last solved day; one day either way keeps the streak.
    /// </summary>
    public static TheoryData<int, string> StandingDays => new()
    {
        { 0, "alive: solved today" },
        { -1, "alive: solved yesterday, today still open" },
        { 1, "alive: a day ahead, as after flying west" },
        { -2, "lapsed: a day missed" },
    };

    [Theory]
    [MemberData(nameof(StandingDays))]
    public void TheStreakStandsUntilADayIsMissed(int lastSolved, string why)
    {
        // Written straight into the store, because Clear would set the streak itself.
        _store.Values[DailyRecord.LastSolvedKey] = DailyRecord.DayNumber(Day.AddDays(lastSolved));
        _store.Values[DailyRecord.StreakKey] = 4;

        DailyStanding standing = _store.Record().StandingOn(Day);

        Assert.True(standing.Streak == (lastSolved >= -1 ? 4 : 0), why);
        // The last solved day is still told when the streak has lapsed to 0.
        Assert.Equal(Day.AddDays(lastSolved), standing.LastSolved);
        // A lapsed streak is ordinary and must not be reported as damage.
        Assert.Empty(_store.Damage);
    }

    /// <summary>
    /// Dates are stored as yyyymmdd numbers, with underscores here only for reading. Against
    /// 2027-03-10, 20270312 is two days ahead, one more than is allowed; 20270230 is no calendar
    /// date. A null streak leaves its key out of the store.
    /// </summary>
    public static TheoryData<int, int?, string> DamagedStreaks => new()
    {
        { 2027_03_12, 4, "Stored value \"daily_last_solved\" = 20270312 is 2 days after today (2027-03-10); the streak starts again." },
        { 2099_01_01, 4, "Stored value \"daily_last_solved\" = 20990101 is 26230 days after today (2027-03-10); the streak starts again." },
        { 2027_02_30, 4, "Stored value \"daily_last_solved\" = 20270230 is not a day (yyyymmdd); the streak starts again." },
        { -5, 4, "Stored value \"daily_last_solved\" = -5 is not a day (yyyymmdd); the streak starts again." },
        { 2027_03_09, 0, "Stored value \"daily_last_solved\" = 20270309 has no streak from 1 to 100000 beside it; the streak starts again." },
        { 2027_03_09, null, "Stored value \"daily_last_solved\" = 20270309 has no streak from 1 to 100000 beside it; the streak starts again." },
    };

    [Theory]
    [MemberData(nameof(DamagedStreaks))]
    public void ADamagedStreakIsForgottenOnceAndTheNextClearStartsAgain(int lastSolved, int? streak, string told)
    {
        _store.Values[DailyRecord.LastSolvedKey] = lastSolved;
        if (streak is int s)
        {
            _store.Values[DailyRecord.StreakKey] = s;
        }

        // Merely asking for the standing finds the damage, reports it and deletes the values, so
        // the store is empty afterwards.
        Assert.Equal(new DailyStanding(0, null), _store.Record().StandingOn(Day));
        Assert.Equal([told], _store.Damage);
        Assert.Empty(_store.Values);

        Assert.Equal(1, _store.Record().Clear(Day, Day, 12).Streak);
        Assert.Equal(new DailyStanding(1, Day), _store.Record().StandingOn(Day));
        // Still one message after three more uses, since the bad values are gone.
        Assert.Single(_store.Damage);
    }

    /// <summary>
    /// 0 and 10000 lie just outside the accepted range of 1 to 9999.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(10_000)]
    public void ADamagedBestIsForgottenAndTheDayIsUnsolved(int stored)
    {
        _store.Values[DailyRecord.BestKeyOf(Day)] = stored;

        Assert.Null(_store.Record().BestOn(Day));
        Assert.Equal([$"Stored value \"daily_best_20270310\" = {stored} is not a move count from 1 to 9999; that day counts as unsolved."], _store.Damage);
        // The forgotten value must not compete: 40 counts as a new best and as the day's first
        // clear, though it is higher than a stored 0 or -3.
        Assert.Equal(new DailyClear(40, true, 1, true), _store.Record().Clear(Day, Day, 40));
    }
}
