namespace Slidelot.Rules.Run;

/// <summary>
/// Whether going on to the next stage first shows an interstitial: not in the first four stages of
/// a mode, so a new player meets the game before an ad.
/// </summary>
public static class NextAdRule
{
    /// <summary>The first stage whose Next shows an ad.</summary>
    public const int FirstStage = 5;

    public static bool ShowsAdAfter(StageTicket ticket)
    {
        ArgumentNullException.ThrowIfNull(ticket);
        return ticket.IsListStage && ticket.Stage >= FirstStage;
    }
}
