/*
 * Plays the parking ending panel through on a simulated clock and checks what it shows, when it
 * shows it and what its buttons do. Clear on the fixture stores the figures, switches the panel on
 * and runs one frame; Advance then moves the reveal along, so the waits in a test add up from that
 * moment. Stars, hints and the current stage live in CommonDefine, while sounds, events,
 * vibrations and scene loads are recorded by the screen runtime. Button effects are read after one
 * more frame.
 */
using Slidelot.Engine;
using Slidelot.Game.Progress;
using Slidelot.Game.Screens;
using Slidelot.Game.Services.Vibration;
using Slidelot.Rules.Progress;

namespace Slidelot.Game.Tests.Screens;

/// <summary>
/// xUnit makes a new instance for each test case, so each one starts with its own fixture and an
/// unopened panel.
/// </summary>
public sealed class EndingManagerTests : IDisposable
{
    private readonly EndingPanelFixture _f = new();

    private ScreenTestRuntime Screen => _f.Screen;

    /// <summary>
    /// Read through the fixture each time, because Reopen replaces the panel; a stored reference
    /// would still point at the destroyed one.
    /// </summary>
    private EndingManager Panel => _f.Panel;

    public void Dispose() => _f.Dispose();

    [Fact]
    public void ShowsTheFiguresOfThePlayAndRevealsTheRestInTurn()
    {
        // The figures are chosen to show the formatting: 9 and 7 are padded to two digits, 12.6
        // seconds rounds up to 13, and the next stage is 13 + 1.
        _f.Clear(stage: 13, moves: 9, best: 7, time: 12.6f, stars: 2);

        Assert.Equal("Move: 09 / 07", Panel._lblMoveStep!.Text);
        Assert.Equal("Time: 13s", Panel._lblTime!.Text);
        Assert.Equal("Stage 14", Panel._lblNextLevel!.Text);

        // Right after opening only the banner (still above the screen) and Retry are there.
        Assert.False(Panel._lblMoveStep.GameObject.ActiveSelf);
        Assert.False(Panel._lblTime.GameObject.ActiveSelf);
        Assert.False(Panel._lblPassed!.GameObject.ActiveSelf);
        Assert.False(Panel._processObj!.ActiveSelf);
        Assert.False(Panel._particleConfetti!.ActiveSelf);
        Assert.Equal(0, _f.StarsShown);
        Assert.False(_f.NextShown);
        Assert.True(Panel.Transform.Find("Card")!.Find("BtnRetry")!.GameObject.ActiveInHierarchy);
        Assert.Equal(CommonDefine.GetDeviceScale() * 900f, Panel._framePassed!.Transform.LocalPosition.Y, 1);

        // Early enough that the clear sound is the only one so far: the first star, with its own
        // sound, comes 1.3 s in.
        Screen.Advance(0.9f);
        Assert.True(Panel._lblPassed.GameObject.ActiveSelf);
        Assert.Equal(new[] { CommonDefine.Sound_ClearStage }, Screen.SoundsPlayed);

        Screen.Advance(2.0f);
        Assert.Equal(1f, Panel._lblMoveStep.FinalAlpha, 3);
        Assert.Equal(1f, Panel._lblTime.FinalAlpha, 3);
        Assert.True(Panel._particleConfetti.ActiveSelf);
        Assert.Equal(400f, Panel._framePassed.Transform.LocalPosition.Y, 1); // back where it was built
        Assert.True(_f.NextShown);
        Assert.Equal(1f, Panel._btnNext!.GetComponent<Widget>()!.FinalAlpha, 3);
    }

    [Fact]
    public void StarsPopInOneByOneWithTheirSoundsAndATapEach()
    {
        // By the timing below, the stars are due at 0.8 + 0.5 = 1.3 s and 0.8 + 1.0 = 1.8 s. The
        // waits add up to 1.2, 1.4 and 1.9 s, which lands just before the first star and just
        // after each of the two.
        _f.Clear(stage: 4, stars: 2);

        // Star i appears 0.5 s x (i + 1) after the star step, which starts 0.8 s in.
        Screen.Advance(1.2f);
        Assert.Equal(0, _f.StarsShown);
        Screen.Advance(0.2f);
        Assert.Equal(1, _f.StarsShown);
        Screen.Advance(0.5f);
        Assert.Equal(2, _f.StarsShown);
        Screen.Advance(2f);

        Assert.Equal(2, _f.StarsShown);
        Assert.False(Panel._listStars[2].ActiveSelf);
        Assert.Equal(new[] { "SE_Clear", "SE_Gold_Star_1", "SE_Gold_Star_2" }, Screen.SoundsPlayed);
        Assert.Equal(2, Screen.Vibrations.Count(v => v.Effect is VibrationEffect.OneShot { Milliseconds: 40, Amplitude: 120 }));
        Assert.All(Panel._listStars.Take(2), s => Assert.Equal(1f, s.Transform.LocalScale.X, 3)); // settled back to size
    }

    [Fact]
    public void HardestChallengeStarsComeFromItsOwnRecord()
    {
        // The same stage gets a different count in the normal record, so a panel reading the wrong
        // record would show one star instead of three.
        CommonDefine.SetStarsForStage(6, 1);
        _f.Clear(stage: 6, stars: 3, mode: GameMode.HardestChallenge);

        Screen.Advance(4f);

        Assert.Equal(3, _f.StarsShown);
    }

    /// <summary>
    /// Stage, percentage before, bar fill after, percentage after. Stage 13 is the third of its
    /// ten, so the bar goes from 20% to 30% and ends at 0.3. Tenth stages are left out because they
    /// show the gift in place of the bar.
    /// </summary>
    public static TheoryData<int, string, float, string> BarStages => new()
    {
        { 1, "00%", 0.1f, "10%" },
        { 13, "20%", 0.3f, "30%" },
        { 19, "80%", 0.9f, "90%" },
    };

    [Theory]
    [MemberData(nameof(BarStages))]
    public void TheRewardBarRisesOneTenthTowardsTheNextTenthStage(int stage, string startPercent, float fill, string endPercent)
    {
        // Taken before the clear, to prove further down that a stage between the tenths pays
        // nothing.
        int hints = CommonDefine.GetTotalHints();
        _f.Clear(stage);

        Assert.Equal(startPercent, Panel._lblCurrentPercent!.Text);
        Assert.True(Panel._processingContent!.ActiveSelf);
        Assert.False(Panel._rewardContent!.ActiveSelf);

        Screen.Advance(1.9f); // the bar has dropped back a tenth, ready to rise
        Assert.True(Panel._processObj!.ActiveSelf);
        Assert.Equal(fill - 0.1f, Panel._processSprite!.FillAmount, 3);

        Screen.Advance(1f);
        Assert.Equal(fill, Panel._processSprite.FillAmount, 3);
        Assert.Equal(endPercent, Panel._lblCurrentPercent.Text);
        Assert.Equal(hints, CommonDefine.GetTotalHints());
        Assert.False(Panel._rewardContent.ActiveSelf);
    }

    [Fact]
    public void ATenthStagePaysTwoHintsAtOnceAndShowsTheGift()
    {
        CommonDefine.SetTotalHints(1);
        _f.Clear(stage: 10);

        // Paid during set-up, before any animation.
        Assert.Equal(3, CommonDefine.GetTotalHints());
        // The stage is marked as paid together with the payment; this mark is what stops a second
        // payout when it is cleared again.
        Assert.True(CommonDefine.IsGetHintForSTage(10));
        Assert.False(Panel._processingContent!.ActiveSelf);

        Screen.Advance(2.3f);
        Assert.True(Panel._rewardContent!.ActiveSelf);
        Assert.False(_f.NextShown); // with a gift, Next waits until 2.7 s
        Screen.Advance(0.5f);
        Assert.True(_f.NextShown);
        // Now 3.3 s in; the reward sound is only required by this point, well after the hints were
        // added.
        Screen.Advance(0.5f);
        Assert.Contains(CommonDefine.Sound_Reward, Screen.SoundsPlayed);
    }

    /// <summary>
    /// Mode of the first clear, stage, mode of the second clear. The crossed pairs show that the
    /// paid mark belongs to the stage number and not to the mode.
    /// </summary>
    public static TheoryData<GameMode, int, GameMode> PaidBefore => new()
    {
        { GameMode.Normal, 10, GameMode.Normal },
        { GameMode.Normal, 20, GameMode.HardestChallenge },
        { GameMode.HardestChallenge, 30, GameMode.Normal },
    };

    [Theory]
    [MemberData(nameof(PaidBefore))]
    public void EachTenthStageNumberPaysOnceForNormalAndHardestTogether(GameMode firstMode, int stage, GameMode againMode)
    {
        CommonDefine.SetTotalHints(5);
        _f.Clear(stage, mode: firstMode);
        Assert.Equal(7, CommonDefine.GetTotalHints());

        _f.Reopen();
        // The sound list outlives the panel, so the second clear is judged by the difference from
        // this count and not by the total.
        int soundsBefore = Screen.SoundsPlayed.Count(n => n == CommonDefine.Sound_Reward);
        _f.Clear(stage, mode: againMode);
        Screen.Advance(3.5f);

        Assert.Equal(7, CommonDefine.GetTotalHints());
        Assert.False(Panel._rewardContent!.ActiveSelf);
        // A tenth stage that has already paid shows neither gift nor bar, since there is no
        // progress towards a tenth to draw.
        Assert.False(Panel._processingContent!.ActiveSelf);
        Assert.Equal(soundsBefore, Screen.SoundsPlayed.Count(n => n == CommonDefine.Sound_Reward));
        Assert.True(_f.NextShown);
    }

    [Fact]
    public void TheLastStageShowsEverythingButNextAndRetryStillWorks()
    {
        _f.Clear(stage: CommonDefine.Max_Stage, stars: 3);

        Screen.Advance(4f);

        Assert.False(_f.NextShown);
        Assert.Equal(3, _f.StarsShown);
        Assert.True(Panel._lblMoveStep!.GameObject.ActiveSelf);
        Panel.RetryTouched();
        Screen.Runtime.Step(ScreenTestRuntime.Frame);
        Assert.Equal(1, Screen.GameLoads);
        Assert.Equal(CommonDefine.Max_Stage, CommonDefine.GetCurrentStage());
    }

    /// <summary>
    /// Stage 224 is in the table under both modes: it ends HardestChallenge but is an ordinary
    /// stage in Normal, so the limit has to follow the mode played.
    /// </summary>
    public static TheoryData<GameMode, int, bool> LastStages => new()
    {
        // mode, stage cleared, Next shown
        { GameMode.HardestChallenge, 224, false },
        { GameMode.HardestChallenge, 223, true },
        { GameMode.Normal, 224, true },
        { GameMode.Normal, 10000, false },
    };

    [Theory]
    [MemberData(nameof(LastStages))]
    public void NextIsHiddenAndRefusedOnTheLastStageOfTheModePlayed(GameMode mode, int stage, bool nextShown)
    {
        _f.Clear(stage, stars: 3, mode: mode);
        Screen.Advance(4f);

        Assert.Equal(nextShown, _f.NextShown);
        Assert.Equal(3, _f.StarsShown);

        // Even a touch that reaches the hidden button opens no stage past the end.
        Panel.NextTouched();
        Screen.Runtime.Step(ScreenTestRuntime.Frame);
        Assert.Equal(nextShown ? 1 : 0, Screen.GameLoads);
        Assert.Equal(nextShown ? stage + 1 : stage, CommonDefine.GetCurrentStage());
    }

    [Fact]
    public void NextShowsWhiteWithAGreyPress()
    {
        _f.Clear(stage: 3);
        Screen.Advance(3f);

        UIButton next = Panel._btnNext!;
        Assert.Equal(Color.White, next.DefaultColor);
        Assert.Equal(Color.White, next.HoverColor);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), next.PressedColor);
    }

    /// <summary>
    /// The ad rule differs by button. In these cases Next asks for an ad from stage 5 but not at 1
    /// or 4, while Retry asks even on stage 1.
    /// </summary>
    public static TheoryData<int, bool, bool, int> Buttons => new()
    {
        // stage, next (else retry), ad asked, stage afterwards
        { 1, true, false, 2 },
        { 4, true, false, 5 },
        { 5, true, true, 6 },
        { 27, true, true, 28 },
        { 1, false, true, 1 },
        { 27, false, true, 27 },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void RetryAndNextReloadTheStageSceneOnce(int stage, bool next, bool adAsked, int stageAfter)
    {
        _f.Clear(stage);

        // The first touch decides and the later ones must be ignored. With Next on stage 5, four
        // touches still give one load, one ad request and stage 6, not 7.
        Action touch = next ? Panel.NextTouched : Panel.RetryTouched;
        touch();
        touch();
        Panel.RetryTouched();
        Panel.NextTouched();
        Screen.Runtime.Step(ScreenTestRuntime.Frame);

        Assert.Equal(1, Screen.GameLoads);
        Assert.Equal(adAsked ? 1 : 0, _f.AdRequests);
        Assert.Equal(stageAfter, CommonDefine.GetCurrentStage());
        Assert.Equal(next ? 1 : 0, Screen.Events.Count(e => e == "Game_Next_Touched"));
        Assert.Contains(CommonDefine.Sound_Button, Screen.SoundsPlayed);
    }

    [Fact]
    public void TheButtonsOfTheBuiltPanelAreWired()
    {
        _f.Clear(stage: 8);
        Screen.Advance(3f);

        // Goes through the button itself instead of calling NextTouched, so a handler the builder
        // forgot to attach would show up here.
        _f.Panel._btnNext!.Click();
        Screen.Runtime.Step(ScreenTestRuntime.Frame);

        Assert.Equal(1, Screen.GameLoads);
        Assert.Equal(9, CommonDefine.GetCurrentStage());
    }

    /// <summary>
    /// Stage 110 is a tenth but not a hundredth stage, and stage 100 in HardestChallenge has the
    /// number but not the mode; neither may be reported.
    /// </summary>
    public static TheoryData<int, GameMode, bool> ClearEvents => new()
    {
        { 100, GameMode.Normal, true },
        { 300, GameMode.Normal, true },
        { 110, GameMode.Normal, false },
        { 100, GameMode.HardestChallenge, false },
    };

    [Theory]
    [MemberData(nameof(ClearEvents))]
    public void EveryHundredthNormalStageIsReported(int stage, GameMode mode, bool logged)
    {
        _f.Clear(stage, mode: mode);

        Assert.Equal(logged, Screen.Events.Contains("Game_Clear_Stage_" + stage));
        Assert.DoesNotContain(Screen.Events, e => e.StartsWith("Game_Clear_Stage_", StringComparison.Ordinal) && e != "Game_Clear_Stage_" + stage);
    }

    [Fact]
    public void WithoutAStageControllerThePanelStillOpensAndSaysSo()
    {
        // Must come before Clear, which switches the panel on. Clear still stores 8 and 7 moves on
        // the controller, so the zeros show that the panel no longer reads it.
        _f.Panel._stageResult = null;
        _f.Clear(stage: 2);

        Assert.Equal("Move: 00 / 00", Panel._lblMoveStep!.Text);
        Assert.True(Debug.Contains("The ending panel has no stage controller; it shows zero moves and time."));
        Screen.Advance(3f);
        Assert.True(_f.NextShown);
    }
}
