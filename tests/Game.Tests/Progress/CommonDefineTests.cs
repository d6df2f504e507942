/*
 * Checks how CommonDefine reads and writes player progress through stored preferences. The static
 * getters and setters work on whichever runtime is alive, so each test gets its own
 * ServiceTestRuntime and disposes it afterwards. Many tests write through one side, CommonDefine
 * or PlayerPrefs, and read through the other, which pins the key names and stored values that
 * existing saves depend on. The rest cover defaults, clamping of damaged counters, the hint
 * total's change event and a restart on the same data path.
 */
using Slidelot.Engine;
using Slidelot.Game.Progress;
using Slidelot.Game.Tests.Services;
using Slidelot.Rules.Progress;

namespace Slidelot.Game.Tests.Progress;

public sealed class CommonDefineTests : IDisposable
{
    /// <summary>
    /// A new instance of the class is made for each test case, so preferences start empty each
    /// time.
    /// </summary>
    private readonly ServiceTestRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void FreshInstallReadsEveryDefaultAndWritesNothing()
    {
        Assert.Equal(1, CommonDefine.GetCurrentStage());
        Assert.Equal(1, CommonDefine.GetTotalHints());
        Assert.Equal(1, CommonDefine.GetUnlockedStage());
        Assert.Equal(1, CommonDefine.GetUnlockedStageFill());
        Assert.Equal(1, CommonDefine.GetUnlockedHardestChallenge());
        Assert.Equal(1, CommonDefine.GetCurrentSkinId());
        Assert.Equal(1, CommonDefine.GetCameraRotate());
        Assert.Equal(0, CommonDefine.GetSkinRecommend());
        Assert.True(CommonDefine.IsVibrate());
        Assert.True(CommonDefine.ShouldRecommendRate());
        Assert.False(CommonDefine.ShouldShowSkin());
        // The range runs from the first stage up to 10000, the last one in Normal mode, with 224,
        // the last Hardest stage, between them.
        foreach (int stage in new[] { 1, 7, 10, 224, 10000 })
        {
            Assert.Equal(0, CommonDefine.GetStarsForStage(stage));
            Assert.Equal(0, CommonDefine.GetStarsForStageHardest(stage));
            Assert.Equal(0, CommonDefine.GetBestMoveForStage(stage));
            Assert.False(CommonDefine.IsUsedHintForStage(stage));
            Assert.False(CommonDefine.IsGetHintForSTage(stage));
            Assert.False(CommonDefine.IsGetHintForStageFill(stage));
            Assert.False(CommonDefine.IsClearStageFillMode(stage));
        }

        PreferenceStore store = _rt.Runtime.GetSystem<PreferenceSystem>().Store;
        // Reading a default must not store it: after all these getters the store holds no key and
        // has nothing to save.
        Assert.Equal(0, store.Count);
        Assert.False(store.Dirty);
    }

    /// <summary>
    /// The limits are 10000 for Normal, 224 for HardestChallenge and 999 for Fill, with 1 as the
    /// lowest value. Current_Stage takes its limit from the mode being played, whereas the unlocked
    /// counters have a fixed limit per key. That is why they are paired with other modes here.
    /// </summary>
    public static TheoryData<string, GameMode, int, int> StageCounters => new()
    {
        // key, mode played, stored, read
        { "Current_Stage", GameMode.Normal, 10001, 10000 },
        { "Current_Stage", GameMode.HardestChallenge, 225, 224 },
        { "Current_Stage", GameMode.Fill, 1000, 999 },
        { "Current_Stage", GameMode.Fill, 0, 1 },
        { "Current_Stage", GameMode.HardestChallenge, 224, 224 },
        { "Stage_unlocked", GameMode.Fill, 10001, 10000 },
        { "Stage_unlocked", GameMode.Normal, 10000, 10000 },
        { "Stage_unlocked_hardest_Challenge", GameMode.Normal, 225, 224 },
        { "Stage_unlocked_hardest_Challenge", GameMode.Normal, -3, 1 },
        { "Stage_unlocked_fill", GameMode.HardestChallenge, 1000, 999 },
        { "Stage_unlocked_fill", GameMode.Normal, 999, 999 },
    };

    [Theory]
    [MemberData(nameof(StageCounters))]
    public void AStageCounterStoredPastTheEndIsClampedOnceWithOneLogLine(string key, GameMode mode, int stored, int read)
    {
        Func<int> getter = key switch
        {
            "Current_Stage" => CommonDefine.GetCurrentStage,
            "Stage_unlocked" => CommonDefine.GetUnlockedStage,
            "Stage_unlocked_hardest_Challenge" => CommonDefine.GetUnlockedHardestChallenge,
            _ => CommonDefine.GetUnlockedStageFill,
        };
        // The mode must be set before the getter runs, since the limit for Current_Stage is chosen
        // at read time.
        PlayMode.Current = mode;
        PlayerPrefs.SetInt(key, stored);

        // The first read clamps and writes the corrected value back. The second then finds a value
        // in range, so no further line is logged.
        Assert.Equal(read, getter());
        Assert.Equal(read, getter());

        // The default of -1 is never an expected value, so a missing key cannot pass as a
        // corrected one.
        Assert.Equal(read, PlayerPrefs.GetInt(key, -1));
        int logged = Debug.Lines.Count(l => l.Contains($"Stored {key} {stored} is outside", StringComparison.Ordinal));
        // A value that was already in range, such as 224 in HardestChallenge, must log nothing.
        Assert.Equal(stored == read ? 0 : 1, logged);
    }

    /// <summary>
    /// Each row has a writer, its key pattern and the integer expected in the store; true is stored
    /// as 1.
    /// </summary>
    public static TheoryData<Action<int>, string, int> PerStageWriters => new()
    {
        { s => CommonDefine.SetStarsForStage(s, 3), "stars_for_{0}", 3 },
        { s => CommonDefine.SetStarsForStageHardest(s, 2), "stars_for_{0}_hardest", 2 },
        { s => CommonDefine.SetIsUsedHintForStage(s, true), "is_used_hint_stage_{0}", 1 },
        { s => CommonDefine.SetIsGetHintForSTage(s, true), "is_get_hint_id_{0}", 1 },
        { s => CommonDefine.SetIsGetHintForStageFill(s, true), "is_get_hint_fill_id_{0}", 1 },
        { s => CommonDefine.SetClearStageFillMode(s, true), "is_clear_stage_fill_{0}", 1 },
        { s => CommonDefine.SetBestMoveForStage(s, 17), "Best_move_for_stage_{0}", 17 },
    };

    [Theory]
    [MemberData(nameof(PerStageWriters))]
    public void PerStageKeysUsePlainDecimalStageNumbers(Action<int> write, string pattern, int stored)
    {
        // 12345 has enough digits to reveal a group separator in the key. It is also above the
        // last Normal stage, so these writers do not clamp the stage number.
        foreach (int stage in new[] { 7, 12345 })
        {
            write(stage);
            string key = pattern.Replace("{0}", stage.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(stored, PlayerPrefs.GetInt(key, -99));
        }

        // Two stages were written, so two keys in total shows that a writer touches only its own
        // key.
        Assert.Equal(2, _rt.Runtime.GetSystem<PreferenceSystem>().Store.Count);
    }

    [Fact]
    public void ModesKeepTheirStarsAndRewardFlagsApart()
    {
        CommonDefine.SetStarsForStage(7, 3);
        CommonDefine.SetStarsForStageHardest(7, 1);
        CommonDefine.SetIsGetHintForSTage(10, true);

        Assert.Equal(3, CommonDefine.GetStarsForStage(7));
        Assert.Equal(1, CommonDefine.GetStarsForStageHardest(7));
        // Stage 70 begins with the same digit as stage 7 and must not pick up its stars.
        Assert.Equal(0, CommonDefine.GetStarsForStage(70));
        Assert.True(PlayerPrefs.HasKey("stars_for_7"));
        Assert.True(PlayerPrefs.HasKey("stars_for_7_hardest"));

        // Normal and Hardest share the parking reward flag of a stage number; Fill has its own.
        Assert.True(CommonDefine.IsGetHintForSTage(10));
        Assert.False(CommonDefine.IsGetHintForStageFill(10));
        CommonDefine.SetIsGetHintForStageFill(20, true);
        // The opposite direction: a Fill reward on stage 20 leaves the parking flag of stage 20
        // unset.
        Assert.False(CommonDefine.IsGetHintForSTage(20));
    }

    [Fact]
    public void BooleansAreStoredAsOneAndZeroAndAnyNonZeroReadsTrue()
    {
        CommonDefine.setVibrate(false);
        // Vibration is on by default, so the stored 0 is what turns it off; -1 would mean that no
        // key was written.
        Assert.Equal(0, PlayerPrefs.GetInt("IsVibrate", -1));
        Assert.False(CommonDefine.IsVibrate());
        CommonDefine.setVibrate(true);
        Assert.Equal(1, PlayerPrefs.GetInt("IsVibrate", -1));

        // Values other than 0 and 1 are written past the setters to show that the getters test for
        // non-zero, negative numbers included.
        PlayerPrefs.SetInt("Should_Rate_Us", 7);
        PlayerPrefs.SetInt("ShowSkin", -2);
        Assert.True(CommonDefine.ShouldRecommendRate());
        Assert.True(CommonDefine.ShouldShowSkin());
    }

    [Fact]
    public void SetTotalHintsStoresInsideTheCapAndTellsTheCounterEveryTime()
    {
        var raised = new List<int>();
        void OnHint(int total) => raised.Add(total);
        // HintCounter.Current is reached statically, so the handler is removed in the finally
        // block; otherwise it could outlive this test and hear totals from others.
        HintCounter.Current.Changed += OnHint;
        try
        {
            // The event is raised even when the total stays the same, so both calls with 1 appear
            // in the list.
            CommonDefine.SetTotalHints(1); // same as the default total
            CommonDefine.SetTotalHints(1);
            // 20000 is cut to the cap of 9999 and -4 is raised to 0. Listeners receive the stored
            // total, not the requested one.
            CommonDefine.SetTotalHints(20000);
            CommonDefine.SetTotalHints(-4);
        }
        finally
        {
            HintCounter.Current.Changed -= OnHint;
        }

        // Kept inside what the next start accepts, so a large total is never "damaged" on reopening.
        Assert.Equal(new[] { 1, 1, 9999, 0 }, raised);
        Assert.Equal(0, CommonDefine.GetTotalHints());

        // With no listener left, raising is still safe.
        CommonDefine.SetTotalHints(3);
        Assert.Equal(3, CommonDefine.GetTotalHints());
    }

    [Fact]
    public void ProgressSurvivesARestart()
    {
        CommonDefine.SetUnlockedStage(16);
        CommonDefine.SetCurrentStage(5);
        CommonDefine.SetStarsForStageHardest(3, 2);
        // One frame runs after the writes, before the runtime is closed.
        _rt.Runtime.Step(1f / 60f);
        _rt.Runtime.Dispose();

        // The first runtime is disposed before this one opens the same data path, so the values
        // below can only come from what was saved there.
        using var again = new Runtime(new HeadlessPlatform(_rt.DataPath));
        Assert.Equal(16, CommonDefine.GetUnlockedStage());
        Assert.Equal(5, CommonDefine.GetCurrentStage());
        Assert.Equal(2, CommonDefine.GetStarsForStageHardest(3));
    }
}
