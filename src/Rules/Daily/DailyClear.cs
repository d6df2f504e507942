namespace Slidelot.Rules.Daily;

/// <summary>What clearing a day's puzzle stored.</summary>
/// <param name="Best">The player's best move count on that day's lot, this clear included.</param>
/// <param name="NewBest">True when this clear set that best (the first clear of the day does).</param>
/// <param name="Streak">The streak after the clear.</param>
/// <param name="StreakGrew">True when the clear added a day to the streak (or started one).</param>
public readonly record struct DailyClear(int Best, bool NewBest, int Streak, bool StreakGrew);
