/*
 * Drives StageRun over an in-memory progress store and checks both what it returns and what it
 * leaves in the store. A run is built from a ticket and a store; Clear, ClaimReward, PlayNext and
 * PayHint then act on that pair, so most tests call one or more of them and read the store's
 * stars, unlocked stages, hints and saved stage afterwards. Stores are created inside the tests,
 * so no progress carries over, while runs that must see each other's effects are given the same
 * store. Equality and range checks on StageTicket need no run at all.
 */
using Slidelot.Rules.Progress;
using Slidelot.Rules.Run;

namespace Slidelot.Rules.Tests.Run;

public sealed class StageRunTests
{
    /// <summary>
    /// The text in the first column is parsed by Ticket. Rows at the end of a mode pair a null next
    /// stage with no ad: 10000 is a multiple of 5 and 224 of 7, like the stages that do show one,
    /// so the ad also depends on there being a next stage.
    /// </summary>
    public static TheoryData<string, int, int?, bool> NextCases => new()
    {
        // ticket, hint price, next stage (none: null), Next shows an ad
        { "normal 1", 1, 2, false },
        { "normal 4", 1, 5, false },
        { "normal 5", 1, 6, true },
        { "normal 10000", 1, null, false },
        { "hardest 7", 3, 8, true },
        { "hardest 224", 3, null, false },
        { "fill 3", 1, 4, false },
        { "fill 998", 1, 999, true },
        { "fill 999", 1, null, false },
        { "code", 1, null, false },
    };

    [Theory]
    [MemberData(nameof(NextCases))]
    public void PriceNextAndTheAdGateFollowTheTicket(string ticket, int price, int? next, bool ad)
    {
        var run = new StageRun(Ticket(ticket), new MemoryProgressStore());

        Assert.Equal(price, run.HintPrice);
        // With no next stage the conditional access gives null, which matches the null in the row.
        Assert.Equal(next, run.Next?.Stage);
        Assert.Equal(ad, run.NextShowsAd);
        if (run.Next is StageTicket n)
        {
            Assert.Equal(run.Ticket.Mode, n.Mode);
        }
    }

    /// <summary>
    /// Each number lies just outside its mode: 0 is below the first stage, while 10001, 225 and
    /// 1000 are one past the last stages 10000, 224 and 999 used in NextCases.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Normal, 0)]
    [InlineData(GameMode.Normal, 10001)]
    [InlineData(GameMode.HardestChallenge, 225)]
    [InlineData(GameMode.Fill, 1000)]
    public void AStageOutsideItsModeIsNoTicket(GameMode mode, int stage)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => StageTicket.ForStage(mode, stage));
    }

    [Fact]
    public void TicketsForTheSameThingAreEqual()
    {
        Assert.Equal(StageTicket.ForStage(GameMode.Fill, 4), StageTicket.ForStage(GameMode.Fill, 4));
        Assert.NotEqual(StageTicket.ForStage(GameMode.Fill, 4), StageTicket.ForStage(GameMode.Normal, 4));
        // Both tickets wrap the same CodeLot instance, so this shows equality for one lot, not for
        // two lots read separately from equal text.
        Assert.Equal(StageTicket.ForCode(Tickets.CodeLot), StageTicket.ForCode(Tickets.CodeLot));
    }

    /// <summary>
    /// Three things must hold together: the store still wants the prompt, the stage is a multiple
    /// of 20, and the mode is not Fill. The last three rows each break just one of them.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Normal, 20, true, true)]
    [InlineData(GameMode.HardestChallenge, 40, true, true)]
    [InlineData(GameMode.Normal, 20, false, false)]
    [InlineData(GameMode.Normal, 21, true, false)]
    [InlineData(GameMode.Fill, 20, true, false)]
    public void TheRatePromptIsDueOnEveryTwentiethParkingStageUntilAnswered(GameMode mode, int stage, bool wanted, bool due)
    {
        var store = new MemoryProgressStore { WantsRatePrompt = wanted };

        ClearOutcome outcome = new StageRun(StageTicket.ForStage(mode, stage), store).Clear(2);

        Assert.Equal(due, outcome.RatePromptDue);
    }

    [Fact]
    public void AClearKeepsItsStarsOpensTheNextStageAndWritesOnce()
    {
        var store = new MemoryProgressStore();
        // Stage 3 is made the furthest one open, so clearing it has to raise the mark to 4.
        store.SetUnlocked(GameMode.HardestChallenge, 3);
        var run = new StageRun(StageTicket.ForStage(GameMode.HardestChallenge, 3), store);

        ClearOutcome outcome = run.Clear(2);
        // Counted between the two clears: the second must return the first outcome object, add no
        // write and leave the stars at 2 although it passes 3.
        int writes = store.ProgressWrites;
        ClearOutcome again = run.Clear(3);

        Assert.Equal(2, store.Stars[(GameMode.HardestChallenge, 3)]);
        Assert.Equal(4, outcome.Unlocked);
        Assert.Equal(4, store.Unlocked(GameMode.HardestChallenge));
        Assert.Equal(1, store.Unlocked(GameMode.Normal));
        Assert.Equal(StageTicket.ForStage(GameMode.HardestChallenge, 4), outcome.Next);
        Assert.Same(outcome, again);
        Assert.Equal(writes, store.ProgressWrites);
    }

    [Fact]
    public void AFillClearOpensTheNextFillStageAndKeepsNoStars()
    {
        var store = new MemoryProgressStore();

        new StageRun(StageTicket.ForStage(GameMode.Fill, 1), store).Clear(1);

        Assert.Equal(2, store.Unlocked(GameMode.Fill));
        Assert.Empty(store.Stars);
    }

    [Theory]
    [InlineData(GameMode.Normal, 10, false, 2)]
    [InlineData(GameMode.Normal, 10, true, 0)]
    [InlineData(GameMode.Normal, 11, false, 0)]
    [InlineData(GameMode.Fill, 30, false, 2)]
    public void TheTenthStageGiftIsPaidOnce(GameMode mode, int stage, bool paidBefore, int paid)
    {
        var store = new MemoryProgressStore { Hints = 5 };
        if (paidBefore)
        {
            // Marks the gift as paid before the run exists, as if an earlier run had claimed it;
            // the claim must then give 0.
            store.MarkRewardPaid(mode, stage);
        }

        var run = new StageRun(StageTicket.ForStage(mode, stage), store);
        Assert.Equal(paid > 0, run.Clear(3).Reward.PaysReward);

        Assert.Equal(paid, run.ClaimReward());
        Assert.Equal(0, run.ClaimReward());
        Assert.Equal(5 + paid, store.Hints);
        // The flag matters only on multiples of 10; for stage 11 the second half is true, so the
        // flag is not checked.
        Assert.True(store.IsRewardPaid(mode, stage) || stage % 10 != 0);
    }

    [Fact]
    public void NormalAndHardestShareTheGiftFlagAndFillKeepsItsOwn()
    {
        var store = new MemoryProgressStore { Hints = 0 };
        var normal = new StageRun(StageTicket.ForStage(GameMode.Normal, 10), store);
        normal.Clear(3);
        normal.ClaimReward();

        // Same store and stage number as the claimed Normal gift, so only the mode decides whether
        // the gift is still open.
        Assert.False(new StageRun(StageTicket.ForStage(GameMode.HardestChallenge, 10), store).Clear(3).Reward.PaysReward);
        Assert.True(new StageRun(StageTicket.ForStage(GameMode.Fill, 10), store).Clear(1).Reward.PaysReward);
    }

    [Fact]
    public void NextMovesThePlayersPlaceOnlyWhereThereIsANextStage()
    {
        // A value that no run here would save, so a stray write shows.
        var store = new MemoryProgressStore { SavedStage = 7 };

        Assert.Null(new StageRun(StageTicket.ForStage(GameMode.HardestChallenge, 224), store).PlayNext());
        Assert.Null(new StageRun(StageTicket.ForCode(Tickets.CodeLot), store).PlayNext());
        Assert.Equal(7, store.SavedStage);

        StageTicket? next = new StageRun(StageTicket.ForStage(GameMode.Normal, 50), store).PlayNext();

        Assert.Equal(StageTicket.ForStage(GameMode.Normal, 51), next);
        Assert.Equal(51, store.SavedStage);
    }

    [Fact]
    public void AShortTotalPaysNothing()
    {
        // A Hardest hint costs 3, as the price column of NextCases shows, so 2 hints fall one
        // short and must stay untouched.
        var store = new MemoryProgressStore { Hints = 2 };
        var run = new StageRun(StageTicket.ForStage(GameMode.HardestChallenge, 9), store);

        Assert.False(run.CanAffordHint);
        Assert.False(run.PayHint());
        Assert.Equal(2, store.Hints);
        Assert.DoesNotContain(9, store.HintUsed);
    }

    /// <summary>
    /// Reads "mode number" text into a ticket. The number is parsed only inside the chosen arm, so
    /// "code" can stand alone; any first word other than code, hardest or fill gives a Normal
    /// ticket.
    /// </summary>
    internal static StageTicket Ticket(string text)
    {
        string[] parts = text.Split(' ');
        return parts[0] switch
        {
            "code" => StageTicket.ForCode(Tickets.CodeLot),
            "hardest" => StageTicket.ForStage(GameMode.HardestChallenge, int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)),
            "fill" => StageTicket.ForStage(GameMode.Fill, int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)),
            _ => StageTicket.ForStage(GameMode.Normal, int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)),
        };
    }
}
