using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Ads.Networks;
using Slidelot.Game.Art;
using Slidelot.Game.Parking;
using Slidelot.Game.Progress;
using Slidelot.Rules.Daily;
using Slidelot.Rules.Progress;
using static Slidelot.Engine.PreferenceOutOfRange;

namespace Slidelot.Game;

/// <summary>
/// What every key the game stores may hold, handed to the preference store at set-up so that a
/// damaged or hand-edited prefs.json is corrected once, with a log line per value, instead of being
/// read as the default in silence. Counters that ran past an end are clamped to it (a stage above
/// the last is the last, a negative count is 0); values where the nearest end would be a choice the
/// player never made (a skin, a camera view, a consent answer, the reward day) fall back to their
/// default. Flags are 0 or 1, and any other whole number in one becomes 1 (the getters have always
/// read "not 0" as on). The defaults are the ones the getters use.
/// </summary>
public static class StoredKeys
{
    /// <summary>The most moves a best-move record holds.</summary>
    public const int MoveCap = 9999;

    public const int MaxStars = 3;

    public static PreferenceSchema Schema { get; } = new(Rules());

    private static IEnumerable<PreferenceRule> Rules()
    {
        // The current stage is shared by the modes; its getter clamps it to the mode being played.
        int lastOfAnyMode = Math.Max(StageCounts.Normal, Math.Max(StageCounts.Hardest, StageCounts.Fill));
        yield return PreferenceRule.WholeNumber(CommonDefine.Key_Current_Stage, 1, lastOfAnyMode, 1, Clamp);
        yield return PreferenceRule.WholeNumber(CommonDefine.Key_Unlocked_Stage, 1, StageCounts.Normal, 1, Clamp).AsProgress();
        yield return PreferenceRule.WholeNumber(CommonDefine.Key_Unlocked_Hardest_Challenge, 1, StageCounts.Hardest, 1, Clamp).AsProgress();
        yield return PreferenceRule.WholeNumber(CommonDefine.Key_Unlocked_Stage_Fill, 1, StageCounts.Fill, 1, Clamp).AsProgress();
        yield return PreferenceRule.WholeNumber(CommonDefine.Key_Total_Hints, 0, CommonDefine.HintCap, 1, Clamp);

        yield return PreferenceRule.WholeNumber(CommonDefine.Key_Stars_For_Stage, 0, MaxStars, 0, Clamp).AsProgress();
        yield return PreferenceRule.WholeNumber(CommonDefine.Key_Stars_For_Stage_Hardest, 0, MaxStars, 0, Clamp).AsProgress();
        yield return PreferenceRule.WholeNumber(CommonDefine.Key_BestMoveForStage, 0, MoveCap, 0, Clamp);
        yield return PreferenceRule.Flag(CommonDefine.Key_Is_Use_Hint_For_Stage, false);
        yield return PreferenceRule.Flag(CommonDefine.Key_Is_Get_Hint, false);
        yield return PreferenceRule.Flag(CommonDefine.Key_Is_Get_Hint_Fill, false);
        yield return PreferenceRule.Flag(CommonDefine.Key_Is_Clear, false).AsProgress();

        yield return PreferenceRule.WholeNumber(CommonDefine.Key_Current_Skin, 1, Palette.Skins.Count, 1, UseDefault);
        yield return PreferenceRule.Flag(CommonDefine.Key_Skin_Chosen, false);
        yield return PreferenceRule.Flag(CommonDefine.Key_Should_RecommendSkin, false);
        yield return PreferenceRule.Flag(CommonDefine.Key_ShouldShowSkin, false);

        yield return PreferenceRule.Flag(CommonDefine.Key_Sound, true);
        yield return PreferenceRule.Flag(CommonDefine.Key_Vibrate, true);
        yield return PreferenceRule.WholeNumber(Services.DeviceSettings.Key_MusicVolume, 0, Services.DeviceSettings.FullVolume, Services.DeviceSettings.FullVolume, Clamp);
        yield return PreferenceRule.WholeNumber(Services.DeviceSettings.Key_EffectsVolume, 0, Services.DeviceSettings.FullVolume, Services.DeviceSettings.FullVolume, Clamp);
        yield return PreferenceRule.Flag(CommonDefine.Key_Rate_Us, true);
        yield return PreferenceRule.WholeNumber(CommonDefine.KeyCameraRotate, (int)GameManager.CameraRotate.Normal, (int)GameManager.CameraRotate.TopDown, 1, UseDefault);
        yield return PreferenceRule.Flag(PrivacyPolicyManager.Key_Privacy_Policy, true);

        // No answer stored means "ask"; a damaged one must never read as consent.
        yield return PreferenceRule.WholeNumber(ConsentInformation.Key_Consent_Answer, 0, 1, null, UseDefault);

        yield return PreferenceRule.WholeNumber(DailyRewardManager.Key_CurentRewardDay, 1, DailyRewardCalendar.CycleDays, 1, UseDefault);

        // The puzzle of the day's record: a value out of range is forgotten (a day unsolved, a streak begun
        // again), never clamped into a best or a streak the player did not make. Whether the last day
        // solved is a real date, and not far ahead of today, is the record's own check when it is read.
        yield return PreferenceRule.WholeNumber(DailyRecord.BestKey, 1, DailyRecord.MoveCap, null, UseDefault);
        yield return PreferenceRule.WholeNumber(DailyRecord.StreakKey, 1, DailyRecord.StreakCap, null, UseDefault);
        yield return PreferenceRule.WholeNumber(DailyRecord.LastSolvedKey, DailyRecord.FirstDayNumber, DailyRecord.LastDayNumber, null, UseDefault);

        // No date stored means the reward is due now.
        yield return PreferenceRule.Text(
            DailyRewardManager.Key_Reward_dateTime,
            "a date in the round-trip form (2026-12-22T10:00:00.0000000) no more than a day ahead",
            // A date more than a day ahead would hold the reward back for good: only a damaged
            // file or a clock set far forward once writes one.
            text => DailyRewardCalendar.TryParseDate(text, out DateTime date) && date <= DateTime.Now.AddDays(1),
            null);
    }
}
