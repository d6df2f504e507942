using Slidelot.Rules.Daily;

namespace Slidelot.Rules.Tests.Daily;

public sealed class DailyPickTests
{
    private static readonly DateOnly Start = new(2027, 1, 1);

    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(5, 2)]
    [InlineData(7, 3)]
    [InlineData(90, 31)]
    [InlineData(730, 244)]
    [InlineData(731, 244)]
    public void EveryRunOfDaysAsLongAsTheSpacingPlaysDifferentLotsAndEachRoundPlaysEveryLotOnce(int pool, int spacing)
    {
        Assert.Equal(spacing, DailyPick.Spacing(pool));

        // Four whole rounds and the days around them, so the edges between rounds are crossed.
        int first = (Start.DayNumber / pool * pool) - 1;
        int[] picks = Enumerable.Range(first, (4 * pool) + 2).Select(d => DailyPick.IndexFor(DateOnly.FromDayNumber(d), pool)).ToArray();

        Assert.All(picks, i => Assert.InRange(i, 0, pool - 1));
        for (int k = 0; k + spacing <= picks.Length; k++)
        {
            int[] run = picks[k..(k + spacing)];
            Assert.True(run.Distinct().Count() == spacing, $"pool {pool}: a lot comes back within the {spacing} days from day {k}: {string.Join(",", run)}");
        }

        for (int round = 0; round < 4; round++)
        {
            Assert.Equal(Enumerable.Range(0, pool), picks.Skip(1 + (round * pool)).Take(pool).Order());
        }
    }

    [Fact]
    public void ShuffledRoundsAreNotTheSameOrderAgain()
    {
        // A plain rotation would also pass the round test; the rounds must be dealt anew.
        int pool = 730;
        int first = Start.DayNumber / pool * pool;
        int[] one = Enumerable.Range(first, pool).Select(d => DailyPick.IndexFor(DateOnly.FromDayNumber(d), pool)).ToArray();
        int[] two = Enumerable.Range(first + pool, pool).Select(d => DailyPick.IndexFor(DateOnly.FromDayNumber(d), pool)).ToArray();

        Assert.NotEqual(one, two);
        Assert.True(one.Zip(one.Skip(1)).Count(p => p.Second == p.First + 1) < 20, "the round walks the pool in order");
    }

    [Fact]
    public void TheDaysOfTheShippedScheduleStayPut()
    {
        // Every player's day hangs on these: a change to the seed or the shuffle moves all of them.
        // 2027-09-07 and 2027-12-06 lie in a round's first third, where the head is kept clear.
        Assert.Equal("164,134,349,68,397", string.Join(",", new[] { new DateOnly(2027, 1, 4), new DateOnly(2027, 1, 5), new DateOnly(2027, 9, 7), new DateOnly(2027, 12, 6), new DateOnly(2030, 6, 1) }.Select(d => DailyPick.IndexFor(d, 730))));
    }

    [Fact]
    public void APoolOfOnePlaysItEveryDayAndAnEmptyPoolIsRefused()
    {
        Assert.Equal(0, DailyPick.IndexFor(Start, 1));
        Assert.Equal(0, DailyPick.IndexFor(Start.AddDays(1), 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => DailyPick.IndexFor(Start, 0));
    }
}
