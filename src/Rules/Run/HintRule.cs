namespace Slidelot.Rules.Run;

/// <summary>What hints cost and how many the counter holds.</summary>
public static class HintRule
{
    /// <summary>The most hints the counter holds: far more than play and daily rewards ever pay.</summary>
    public const int Cap = 9999;

    /// <summary>Hints a tenth stage's clear gives, once per stage.</summary>
    public const int RewardHints = 2;

    /// <summary>A hint costs 3 in a Hardest Challenge stage and 1 everywhere else (a code lot plays as Normal).</summary>
    public static int PriceFor(StageTicket ticket)
    {
        ArgumentNullException.ThrowIfNull(ticket);
        return ticket.Mode == Progress.GameMode.HardestChallenge ? 3 : 1;
    }

    /// <summary>A total brought inside 0 .. <see cref="Cap"/>.</summary>
    public static int Clamp(int total) => Math.Clamp(total, 0, Cap);
}
