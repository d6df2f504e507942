namespace Slidelot.Rules.Run;

/// <summary>Hints: the price, the payment held while a search runs, its refund, and gifts.</summary>
public sealed partial class StageRun
{
    /// <summary>What one hint costs in this run: 3 in Hardest Challenge, else 1.</summary>
    public int HintPrice { get; }

    /// <summary>The hint total now.</summary>
    public int Hints => _store.Hints;

    public bool CanAffordHint => _store.Hints >= HintPrice;

    /// <summary>True while a payment is held for a search that has not answered yet.</summary>
    public bool IsHintHeld => _held > 0;

    /// <summary>
    /// Pays the price and holds it until the search answers; a stage of the list is marked as
    /// helped. Refused (nothing paid) when the total is short or a payment is already held.
    /// </summary>
    public bool PayHint()
    {
        if (IsHintHeld || !CanAffordHint)
        {
            return false;
        }

        _store.Hints = HintRule.Clamp(_store.Hints - HintPrice);
        _held = HintPrice;
        if (Ticket.IsListStage && Ticket.IsParking)
        {
            _usedHintBefore = _store.IsHintUsed(Ticket.Stage);
            _store.SetHintUsed(Ticket.Stage, true);
        }

        return true;
    }

    /// <summary>The search found a plan: the held payment is spent.</summary>
    public void KeepHint() => _held = 0;

    /// <summary>The search failed or was refused: the held payment and the stage's mark go back; the hints given back.</summary>
    public int RefundHint()
    {
        int paid = _held;
        if (paid == 0)
        {
            return 0;
        }

        _held = 0;
        _store.Hints = HintRule.Clamp(_store.Hints + paid);
        if (Ticket.IsListStage && Ticket.IsParking)
        {
            _store.SetHintUsed(Ticket.Stage, _usedHintBefore);
        }

        return paid;
    }

    /// <summary>Adds earned hints (a watched video, a gift), up to the cap; the new total.</summary>
    public int AddHints(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        _store.Hints = HintRule.Clamp(_store.Hints + count);
        return _store.Hints;
    }
}
