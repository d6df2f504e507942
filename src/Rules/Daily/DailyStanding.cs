namespace Slidelot.Rules.Daily;

/// <summary>Where the player stands on a day: the streak of days solved that is still alive, and the last day solved.</summary>
/// <param name="Streak">Days solved in a row up to yesterday or today; 0 once a day was missed.</param>
/// <param name="LastSolved">The last day whose puzzle was solved, if any.</param>
public readonly record struct DailyStanding(int Streak, DateOnly? LastSolved);
