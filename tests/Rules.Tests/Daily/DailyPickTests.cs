using Slidelot.Rules.Daily;

namespace Slidelot.Rules.Tests.Daily;

public sealed class DailyPickTests
{
    private static readonly DateOnly Start = new(2027, 1, 1);

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(730)]
    [InlineData(731)]
    public void DaysInARowDifferAndEachRoundPlaysEveryLotOnce(int pool)
    {
        // Three whole rounds and the days around them, so the edges between rounds are crossed.
        int first = (Start.DayNumber / pool * pool) - 1;
        int[] picks = Enumerable.Range(first, (3 * pool) + 2).Select(d => DailyPick.IndexFor(DateOnly.FromDayNumber(d), pool)).ToArray();

        Assert.All(picks, i => Assert.InRange(i, 0, pool - 1));
        for (int k = 1; k < picks.Length; k++)
        {
            Assert.True(picks[k] != picks[k - 1], $"pool {pool}: days {k - 1} and {k} both play lot {picks[k]}");
        }

        for (int round = 0; round < 3; round++)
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
        Assert.Equal(164, DailyPick.IndexFor(new DateOnly(2027, 1, 4), 730));
        Assert.Equal(134, DailyPick.IndexFor(new DateOnly(2027, 1, 5), 730));
        Assert.Equal(397, DailyPick.IndexFor(new DateOnly(2030, 6, 1), 730));
    }

    [Fact]
    public void APoolOfOnePlaysItEveryDayAndAnEmptyPoolIsRefused()
    {
        Assert.Equal(0, DailyPick.IndexFor(Start, 1));
        Assert.Equal(0, DailyPick.IndexFor(Start.AddDays(1), 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => DailyPick.IndexFor(Start, 0));
    }
}
