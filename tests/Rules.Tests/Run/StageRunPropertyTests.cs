/*
 * Tests rules a StageRun must keep whatever order its calls come in. CsCheck draws a ticket, a
 * starting hint total and a list of operations; Apply turns each operation into a call on the run,
 * and the assertions read the MemoryProgressStore behind it. The properties cover the range of the
 * hint total, the refund after a failed search, the unlocked stage after clears, and lots opened
 * from a code, which must leave progress untouched.
 */
using CsCheck;
using Slidelot.Rules.Progress;
using Slidelot.Rules.Run;

namespace Slidelot.Rules.Tests.Run;

/// <summary>Random sequences of what a run is asked during play, over random tickets and stored progress.</summary>
public sealed class StageRunPropertyTests
{
    /// <summary>
    /// Operations are drawn independently, so a search may be answered without a payment and a
    /// payment may follow another that is still held; the run has to cope with both.
    /// </summary>
    private enum Op
    {
        Pay,
        SearchFound,
        SearchFailed,
        Earn,
        Clear,
        ClaimReward,
        PlayNext,
    }

    /// <summary>
    /// Each of the four kinds is equally likely, so the small modes and the code lot come up as
    /// often as Normal with its many stages. Bounds are inclusive, so a mode's first and last stage
    /// can both be drawn.
    /// </summary>
    private static readonly Gen<StageTicket> AnyTicket =
        Gen.Int[0, 3].SelectMany(kind => kind switch
        {
            0 => Gen.Int[1, StageCounts.Normal].Select(s => StageTicket.ForStage(GameMode.Normal, s)),
            1 => Gen.Int[1, StageCounts.Hardest].Select(s => StageTicket.ForStage(GameMode.HardestChallenge, s)),
            2 => Gen.Int[1, StageCounts.Fill].Select(s => StageTicket.ForStage(GameMode.Fill, s)),
            _ => Gen.Const(StageTicket.ForCode(Tickets.CodeLot)),
        });

    // Totals near both ends, where a wrong sum shows.
    private static readonly Gen<int> Totals = Gen.OneOf(Gen.Int[0, 4], Gen.Int[HintRule.Cap - 4, HintRule.Cap], Gen.Int[0, HintRule.Cap]);

    /// <summary>
    /// Amounts matter only to Earn and Clear. They are either tiny or up to twice the cap, so that
    /// a single Earn can overshoot it.
    /// </summary>
    private static readonly Gen<(Op Op, int Amount)[]> Ops =
        Gen.Select(Gen.Enum<Op>(), Gen.OneOf(Gen.Int[0, 3], Gen.Int[0, 2 * HintRule.Cap])).Array[0, 30];

    [Fact]
    public void TheHintTotalNeverLeavesZeroToTheCap()
    {
        Gen.Select(AnyTicket, Totals, Ops).Sample((ticket, total, ops) =>
        {
            var store = new MemoryProgressStore { Hints = total };
            var run = new StageRun(ticket, store);
            foreach ((Op op, int amount) in ops)
            {
                Apply(run, op, amount);
                // Checked after each step, because a later step could bring a stray total back
                // into range.
                Assert.InRange(store.Hints, 0, HintRule.Cap);
            }
        });
    }

    [Fact]
    public void AFailedSearchGivesBackWhatItsPaymentTook()
    {
        Gen.Select(AnyTicket, Totals, Gen.Bool, Ops).Sample((ticket, total, usedBefore, ops) =>
        {
            var store = new MemoryProgressStore { Hints = total };
            // Starts some runs with the hint already marked as used, so that a refund which simply
            // clears the mark is caught.
            if (usedBefore && ticket.IsListStage)
            {
                store.SetHintUsed(ticket.Stage, true);
            }

            var run = new StageRun(ticket, store);
            bool usedAtPay = false;
            foreach ((Op op, int amount) in ops)
            {
                // These three must be read before Apply, which changes them.
                int before = store.Hints;
                bool used = store.IsHintUsed(ticket.Stage);
                bool held = run.IsHintHeld;
                Apply(run, op, amount);
                // A payment counts only if the run goes from not held to held; a refused one, or
                // one made while another is held, does not enter this branch.
                if (op == Op.Pay && !held && run.IsHintHeld)
                {
                    Assert.Equal(before - run.HintPrice, store.Hints);
                    usedAtPay = used;
                }
                else if (op == Op.SearchFailed && held)
                {
                    // Earned hints while the search ran stay earned; the price comes back on top.
                    Assert.Equal(Math.Min(before + run.HintPrice, HintRule.Cap), store.Hints);
                    // The mark returns to its state before the payment: cleared if this payment
                    // set it, kept if the stage was marked earlier.
                    Assert.Equal(usedAtPay, store.IsHintUsed(ticket.Stage));
                    Assert.False(run.IsHintHeld);
                }
                else if (op is Op.SearchFailed or Op.SearchFound && !held)
                {
                    // The pattern binds before "&&", so this branch is an answer of either kind
                    // with nothing held, and such an answer must not move the total.
                    Assert.Equal(before, store.Hints);
                }
            }

            // A search still under way when the sequence ends is answered too: nothing stays held.
            Assert.Equal(run.IsHintHeld ? run.HintPrice : 0, run.RefundHint());
            Assert.False(run.IsHintHeld);
        });
    }

    [Fact]
    public void ClearsNeverLowerTheUnlockedStage()
    {
        Gen.Select(Gen.Enum<GameMode>(), Gen.Int[1, StageCounts.Normal], Gen.Int[1, StageCounts.Normal].Array[1, 20]).Sample((mode, unlocked, stages) =>
        {
            int last = StageCounts.Last(mode);
            var store = new MemoryProgressStore();
            // The drawn number can exceed a shorter mode's last stage, so it is cut to that stage.
            store.SetUnlocked(mode, Math.Min(unlocked, last));
            foreach (int raw in stages)
            {
                // Folds the number into 1..last: with 224 stages, 224 stays 224 and 225 becomes 1.
                int stage = ((raw - 1) % last) + 1;
                int before = store.Unlocked(mode);
                // Each clear gets a new run over the same store, so only stored progress links one
                // clear to the next.
                ClearOutcome outcome = new StageRun(StageTicket.ForStage(mode, stage), store).Clear(3);
                Assert.True(store.Unlocked(mode) >= before, $"stage {stage} took {mode} from {before} to {store.Unlocked(mode)}");
                // Clearing a stage opens at least the one after it, except the last, which has
                // none.
                Assert.True(store.Unlocked(mode) >= Math.Min(stage + 1, last));
                Assert.Equal(store.Unlocked(mode), outcome.Unlocked);
            }
        });
    }

    [Fact]
    public void ACodeLotWritesNoProgress()
    {
        Gen.Select(Totals, Ops).Sample((total, ops) =>
        {
            var store = new MemoryProgressStore { Hints = total };
            store.SetUnlocked(GameMode.Normal, 5);
            // Read after SetUnlocked, which counts as a write itself; from here on the count must
            // not move.
            int writes = store.ProgressWrites;
            var run = new StageRun(StageTicket.ForCode(Tickets.CodeLot), store);
            foreach ((Op op, int amount) in ops)
            {
                Apply(run, op, amount);
            }

            // Hints may still be spent and earned on such a lot; the count leaves the hint total
            // out.
            Assert.Equal(writes, store.ProgressWrites);
            Assert.Equal(1, store.SavedStage);
            Assert.Empty(store.Stars);
            Assert.Empty(store.HintUsed);
        });
    }

    /// <summary>
    /// Return values are dropped, since the properties judge a call by its effect on the run and
    /// the store. A new Op member needs a case here: Gen.Enum would draw it and the switch would
    /// pass over it.
    /// </summary>
    private static void Apply(StageRun run, Op op, int amount)
    {
        switch (op)
        {
            case Op.Pay:
                run.PayHint();
                break;
            case Op.SearchFound:
                run.KeepHint();
                break;
            case Op.SearchFailed:
                run.RefundHint();
                break;
            case Op.Earn:
                run.AddHints(amount);
                break;
            case Op.Clear:
                // Maps any amount of zero or more to 1..3 stars: 0 gives 1, 5 gives 3.
                run.Clear(1 + (amount % 3));
                break;
            case Op.ClaimReward:
                run.ClaimReward();
                break;
            case Op.PlayNext:
                run.PlayNext();
                break;
        }
    }
}
