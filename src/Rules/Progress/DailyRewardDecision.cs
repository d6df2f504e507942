namespace Slidelot.Rules.Progress;

/// <summary>
/// What one showing of the daily-reward panel does: whether it shows, the day of the cycle it pays
/// with its hints, and the day and date it books for the next showing.
/// </summary>
public readonly record struct DailyRewardDecision(bool Show, int PaidDay, int Hints, int NextDay, DateTime NextDate)
{
    public static DailyRewardDecision Hidden { get; } = new(false, 0, 0, 0, default);
}
