using System.Globalization;

namespace Slidelot.Rules.Progress;

/// <summary>
/// The seven-day reward cycle as plain rules. A showing books the next one a day later; the panel
/// shows again from 2 h 24 min before that date (a tenth of a day of grace), pays the next day of the
/// cycle until a whole day past it, and after that starts the cycle again at day 1.
/// </summary>
public static class DailyRewardCalendar
{
    public const int CycleDays = 7;

    /// <summary>How long before the booked date the panel may already show, in days.</summary>
    public const double EarlyGraceDays = 0.1;

    /// <summary>The date text form: ISO 8601 round-trip, the same on every culture, exact to the tick.</summary>
    public const string DateFormat = "o";

    /// <summary>Hints paid on days 1 to 7 of the cycle.</summary>
    public static readonly IReadOnlyList<int> Rewards = new[] { 2, 3, 4, 5, 6, 7, 9 };

    public static int RewardOfDay(int day) => Rewards[Math.Clamp(day, 1, CycleDays) - 1];

    /// <summary>
    /// Decides a showing at <paramref name="now"/> with the booked date <paramref name="next"/> and the
    /// booked cycle day. A clock set back leaves the panel hidden and books nothing, so turning the
    /// clock back and forth never pays; the panel returns once the clock is past the booked date less
    /// the grace.
    /// </summary>
    public static DailyRewardDecision Decide(DateTime now, DateTime next, int day)
    {
        TimeSpan span = now - next;
        if (span.Days < 0 || span.TotalDays < -EarlyGraceDays)
        {
            return DailyRewardDecision.Hidden;
        }

        DateTime nextDate = now.AddDays(1);
        if (span.Days != 0)
        {
            // A whole day past the booked date: a day was missed and the cycle starts again.
            return new DailyRewardDecision(true, 1, RewardOfDay(1), 2, nextDate);
        }

        int paid = Math.Clamp(day, 1, CycleDays);
        int following = paid + 1 > CycleDays ? 1 : paid + 1;
        return new DailyRewardDecision(true, paid, RewardOfDay(paid), following, nextDate);
    }

    public static string FormatDate(DateTime value) => value.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>Reads a date written by <see cref="FormatDate"/>; false for any other text.</summary>
    public static bool TryParseDate(string? text, out DateTime value) =>
        DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out value);
}
