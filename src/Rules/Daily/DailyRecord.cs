using System.Globalization;

namespace Slidelot.Rules.Daily;

/// <summary>
/// The player's record on the puzzle of the day, kept in three kinds of stored whole numbers: the best
/// move count of each day solved, the streak of days solved in a row and the last day solved. Days
/// are stored as yyyymmdd numbers of the local calendar.
/// <para>
/// The clock is the player's to set, so, as with the daily reward, turning it back never pays: a clear
/// dated before the last day solved, or more than a day away from today, keeps its best but neither
/// grows nor breaks the streak. A last day solved more than one day after today cannot have been
/// written by this clock (a day ahead is allowed: a traveller's calendar may step back one): it is
/// damaged, and is forgotten with its streak. Every value forgotten is told through the damage
/// callback, once, with its key and value.
/// </para>
/// </summary>
public sealed class DailyRecord
{
    /// <summary>The best move count of a day ("{0}" is its yyyymmdd number).</summary>
    public const string BestKey = "daily_best_{0}";

    public const string StreakKey = "daily_streak";

    public const string LastSolvedKey = "daily_last_solved";

    /// <summary>The most moves a day's best holds, as for the stages.</summary>
    public const int MoveCap = 9999;

    /// <summary>The longest streak kept; far beyond any calendar a player lives through.</summary>
    public const int StreakCap = 100_000;

    /// <summary>The smallest and largest stored day numbers (years 1000 to 9999).</summary>
    public const int FirstDayNumber = 1000_01_01;

    public const int LastDayNumber = 9999_12_31;

    private readonly IDailyStore _store;
    private readonly Action<string> _damaged;

    public DailyRecord(IDailyStore store, Action<string>? damaged = null)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _damaged = damaged ?? (_ => { });
    }

    /// <summary>The stored number of a day: 2027-01-04 is 20270104.</summary>
    public static int DayNumber(DateOnly day) => (day.Year * 10000) + (day.Month * 100) + day.Day;

    /// <summary>Reads a stored day number; false for a number that is no calendar day.</summary>
    public static bool TryDay(int number, out DateOnly day) =>
        DateOnly.TryParseExact(number.ToString(CultureInfo.InvariantCulture), "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out day);

    public static string BestKeyOf(DateOnly day) => string.Format(CultureInfo.InvariantCulture, BestKey, DayNumber(day));

    /// <summary>The player's best move count on a day's lot, or none when that day is unsolved.</summary>
    public int? BestOn(DateOnly day)
    {
        string key = BestKeyOf(day);
        if (!_store.TryGetInt(key, out int best))
        {
            return null;
        }

        if (best is < 1 or > MoveCap)
        {
            Forget(key, best, $"is not a move count from 1 to {MoveCap}; that day counts as unsolved");
            return null;
        }

        return best;
    }

    /// <summary>The streak as it stands on <paramref name="today"/>; damaged values are forgotten here.</summary>
    public DailyStanding StandingOn(DateOnly today)
    {
        DateOnly? last = Stored(today, out int streak);

        // Alive while the last day solved is yesterday, today or (a traveller's) tomorrow.
        return new DailyStanding(last is DateOnly l && l.DayNumber >= today.DayNumber - 1 ? streak : 0, last);
    }

    /// <summary>
    /// Stores a clear of <paramref name="day"/>'s lot in <paramref name="moves"/> moves, on the local date
    /// <paramref name="today"/> (a day's lot may be cleared just after midnight, so the two can differ).
    /// </summary>
    public DailyClear Clear(DateOnly day, DateOnly today, int moves)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(moves, 1);
        moves = Math.Min(moves, MoveCap);
        int? before = BestOn(day);
        bool newBest = before is not int b || moves < b;
        if (newBest)
        {
            _store.SetInt(BestKeyOf(day), moves);
        }

        DateOnly? last = Stored(today, out int streak);
        bool near = Math.Abs(day.DayNumber - today.DayNumber) <= 1;
        bool grows = near && (last is not DateOnly l || day > l);
        if (grows)
        {
            // Measured from the cleared day, so yesterday's lot finished after midnight still follows the day before.
            streak = last is DateOnly previous && day.DayNumber == previous.DayNumber + 1 ? Math.Min(streak + 1, StreakCap) : 1;
            _store.SetInt(StreakKey, streak);
            _store.SetInt(LastSolvedKey, DayNumber(day));
        }
        else
        {
            streak = StandingOn(today).Streak;
        }

        return new DailyClear(newBest ? moves : before!.Value, newBest, streak, grows);
    }

    /// <summary>The stored last day solved and its streak, once checked against <paramref name="today"/>; none (and streak 0) when absent or forgotten.</summary>
    private DateOnly? Stored(DateOnly today, out int streak)
    {
        streak = 0;
        if (!_store.TryGetInt(LastSolvedKey, out int number))
        {
            return null;
        }

        if (!TryDay(number, out DateOnly last))
        {
            ForgetStreak(number, "is not a day (yyyymmdd)");
            return null;
        }

        if (last.DayNumber > today.DayNumber + 1)
        {
            ForgetStreak(number, "is " + (last.DayNumber - today.DayNumber).ToString(CultureInfo.InvariantCulture) + " days after today (" + today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + ")");
            return null;
        }

        if (!_store.TryGetInt(StreakKey, out streak) || streak is < 1 or > StreakCap)
        {
            streak = 0;
            ForgetStreak(number, $"has no streak from 1 to {StreakCap} beside it");
            return null;
        }

        return last;
    }

    private void ForgetStreak(int lastSolved, string why)
    {
        Forget(LastSolvedKey, lastSolved, why + "; the streak starts again");
        _store.DeleteKey(StreakKey);
    }

    private void Forget(string key, int value, string why)
    {
        _store.DeleteKey(key);
        _damaged(string.Format(CultureInfo.InvariantCulture, "Stored value \"{0}\" = {1} {2}.", key, value, why));
    }
}
