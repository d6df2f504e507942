using Slidelot.Rules.Progress;

namespace Slidelot.Rules.Run;

/// <summary>
/// One run of a ticket, from the scene that plays it to its clear: what a hint costs and the
/// payment held while a search runs, what the clear writes and earns, and where Next leads. It is
/// the only writer of progress during play; the screens read what it says. A lot outside the
/// stage list is played and paid for like a stage, but writes no progress.
/// </summary>
public sealed partial class StageRun
{
    /// <summary>Every twentieth parking stage may ask for a rating.</summary>
    public const int RatePromptEvery = 20;

    private readonly IProgressStore _store;
    private int _held;
    private bool _usedHintBefore;

    public StageRun(StageTicket ticket, IProgressStore store)
    {
        ArgumentNullException.ThrowIfNull(ticket);
        ArgumentNullException.ThrowIfNull(store);
        Ticket = ticket;
        _store = store;
        HintPrice = HintRule.PriceFor(ticket);
    }

    public StageTicket Ticket { get; }

    /// <summary>The clear's outcome once the stage is cleared; none before.</summary>
    public ClearOutcome? Outcome { get; private set; }

    /// <summary>The ticket Next plays from here, or none (the mode's last stage, or a lot outside the list).</summary>
    public StageTicket? Next => Ticket.Next();

    /// <summary>Whether Next first shows an interstitial.</summary>
    public bool NextShowsAd => Next != null && NextAdRule.ShowsAdAfter(Ticket);

    /// <summary>
    /// The clear: a stage of the list keeps its stars (parking) and opens the stage after it; a lot
    /// outside the list writes nothing. Only the first call writes; later ones return the same outcome.
    /// </summary>
    public ClearOutcome Clear(int stars)
    {
        if (Outcome != null)
        {
            return Outcome;
        }

        if (!Ticket.IsListStage)
        {
            Outcome = new ClearOutcome(stars, 0, default, false, null);
            return Outcome;
        }

        GameMode mode = Ticket.Mode;
        int stage = Ticket.Stage;
        if (Ticket.IsParking)
        {
            _store.SetStars(mode, stage, stars);
        }

        int unlocked = UnlockRule.AfterClear(_store.Unlocked(mode), stage, StageCounts.Last(mode));
        _store.SetUnlocked(mode, unlocked);
        TenStageReward.Outcome reward = Reward;
        bool rate = Ticket.IsParking && stage % RatePromptEvery == 0 && _store.WantsRatePrompt;
        Outcome = new ClearOutcome(stars, unlocked, reward, rate, Next);
        return Outcome;
    }

    /// <summary>The ten-stage reward of this stage as things stand: the bar, or the gift if it is still unpaid.</summary>
    public TenStageReward.Outcome Reward =>
        Ticket.IsListStage ? TenStageReward.For(Ticket.Stage, _store.IsRewardPaid(Ticket.Mode, Ticket.Stage)) : default;

    /// <summary>
    /// Pays the tenth stage's gift, once per stage, when the ending shows the clear; the hints it
    /// paid (0 when there is nothing to pay, or it was paid already).
    /// </summary>
    public int ClaimReward()
    {
        if (!Reward.PaysReward)
        {
            return 0;
        }

        _store.MarkRewardPaid(Ticket.Mode, Ticket.Stage);
        int before = _store.Hints;
        return AddHints(HintRule.RewardHints) - before;
    }

    /// <summary>
    /// Next from here: the player's place moves to the next stage (also after a one-off start on
    /// another stage, since the player chose to play on) and its ticket comes back; none where
    /// there is no next stage, and then nothing moves.
    /// </summary>
    public StageTicket? PlayNext() => MoveTo(Next);

    /// <summary>Back to the stage before, which becomes the player's place; none before the first stage.</summary>
    public StageTicket? PlayPrevious() => MoveTo(Ticket.Previous());

    private StageTicket? MoveTo(StageTicket? ticket)
    {
        if (ticket != null)
        {
            _store.SavedStage = ticket.Stage;
        }

        return ticket;
    }
}
