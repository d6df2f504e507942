using System.Globalization;
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Services;
using Slidelot.Rules.Parking;
using Slidelot.Rules.Progress;
using Slidelot.Rules.Run;

namespace Slidelot.Game.Progress;

/// <summary>
/// The one place where the game's persisted progress and settings are named: the keys, typed
/// accessors over the preference store, the game-wide constants and the screen-shape helpers. Booleans are stored as 1 and 0; per-stage keys put the plain decimal stage
/// number in place of "{0}". Setters store what they are given, unchecked, except the hint total,
/// which is capped; the getters of the stage counters bring a stored value back inside the mode's
/// stages. What each key may hold on disk is in the game's table of stored keys.
/// </summary>
public static class CommonDefine
{
    /// <summary>The most hints the counter holds: far more than play and daily rewards ever pay.</summary>
    public const int HintCap = HintRule.Cap;

    public static readonly string Key_Current_Stage = "Current_Stage";
    public static readonly string Key_Total_Hints = "Total_Hints";
    public static readonly string Key_Is_Use_Hint_For_Stage = "is_used_hint_stage_{0}";
    public static readonly string Key_Unlocked_Stage = "Stage_unlocked";
    public static readonly string Key_Stars_For_Stage = "stars_for_{0}";
    public static readonly string Key_Is_Clear = "is_clear_stage_fill_{0}";
    public static readonly string Key_Current_Skin = "current_skin_using";
    public static readonly string Key_Is_Get_Hint = "is_get_hint_id_{0}";
    public static readonly string Key_Vibrate = DeviceSettings.Key_Vibrate;
    public static readonly string Key_Rate_Us = "Should_Rate_Us";
    public static readonly string Key_Should_RecommendSkin = "RecommendSkin";
    public static readonly string Key_ShouldShowSkin = "ShowSkin";

    /// <summary>1 once the player has picked a skin in the shop; saves without it still follow the stage parity.</summary>
    public static readonly string Key_Skin_Chosen = "skin_chosen_by_player";
    public static readonly string Key_BestMoveForStage = "Best_move_for_stage_{0}";
    public static readonly string Key_Unlocked_Stage_Fill = "Stage_unlocked_fill";
    public static readonly string Key_Is_Get_Hint_Fill = "is_get_hint_fill_id_{0}";
    public static readonly string Key_Unlocked_Hardest_Challenge = "Stage_unlocked_hardest_Challenge";
    public static readonly string Key_Stars_For_Stage_Hardest = "stars_for_{0}_hardest";

    /// <summary>One switch for sound effects and music: 1 (the default) means sound on.</summary>
    public static readonly string Key_Sound = DeviceSettings.Key_Sound;

    public const string KeyCameraRotate = "camera_rotate";

    public const int MatrixSize = ParkingGeometry.Size;
    public static readonly Vector2 MatrixStartPosition = ParkingGeometry.StartPosition;
    public static readonly int Max_Stage = StageCounts.Normal;
    public static readonly int Max_Stage_Fill = StageCounts.Fill;
    public static readonly int Max_Stage_Hardest = StageCounts.Hardest;
    public static readonly int RewardVideo_Hint = HintRule.RewardHints;
    public static readonly int Stage_Need_Unlock_Fill_Mode = 10;
    public static readonly int Stage_Need_Unlock_Hardest_Challenge = 15;

    public static readonly string Sound_Button = "SE_Button";
    public static readonly string Sound_Reward = "SE_GetHint";
    public static readonly string Sound_ClearStage = "SE_Clear";
    public static readonly string Sound_Popup = "SE_Popup";
    public static readonly string Sound_Move = "SE_Move";
    public static readonly string Sound_Lock = "SE_Lock";
    public static readonly string Sound_Car_Move = "SE_Car_Run";
    public static readonly string Sound_Star_Format = "SE_Gold_Star_{0}";

    /// <summary>Tall screens: height over the reference shape's height beyond this factor.</summary>
    private const float ReferenceAspect = 1.7786666f;
    private const float TallScreenThreshold = 1.1f;

    /// <summary>The per-stage key of a pattern: "{0}" becomes the plain decimal stage number.</summary>
    public static string StageKey(string pattern, int stage) => pattern.Replace("{0}", stage.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>The last shipped stage of a mode: Normal 10000, Hardest Challenge 224, Fill 999.</summary>
    public static int LastStage(GameMode mode) => StageCounts.Last(mode);

    // ---- current stage and hints ----

    /// <summary>The stage being played, inside 1 .. the last stage of the mode being played.</summary>
    public static int GetCurrentStage()
    {
        GameMode mode = PlayMode.Current;
        return GetStageCounter(Key_Current_Stage, LastStage(mode), mode);
    }

    public static void SetCurrentStage(int value) => PlayerPrefs.SetInt(Key_Current_Stage, value);

    public static int GetTotalHints() => HintCounter.Current.Total;

    /// <summary>Stores the total through the running game's <see cref="HintCounter"/>, which tells the labels.</summary>
    public static void SetTotalHints(int value) => HintCounter.Current.Set(value);

    public static bool IsUsedHintForStage(int stageId) => GetBool(StageKey(Key_Is_Use_Hint_For_Stage, stageId), false);

    public static void SetIsUsedHintForStage(int stageId, bool value) => SetBool(StageKey(Key_Is_Use_Hint_For_Stage, stageId), value);

    // ---- Normal progress ----

    public static int GetUnlockedStage() => GetStageCounter(Key_Unlocked_Stage, StageCounts.Normal, GameMode.Normal);

    public static void SetUnlockedStage(int value) => PlayerPrefs.SetInt(Key_Unlocked_Stage, value);

    public static int GetStarsForStage(int stage) => PlayerPrefs.GetInt(StageKey(Key_Stars_For_Stage, stage), 0);

    public static void SetStarsForStage(int stage, int value) => PlayerPrefs.SetInt(StageKey(Key_Stars_For_Stage, stage), value);

    public static int GetBestMoveForStage(int stage) => PlayerPrefs.GetInt(StageKey(Key_BestMoveForStage, stage), 0);

    public static void SetBestMoveForStage(int stage, int value) => PlayerPrefs.SetInt(StageKey(Key_BestMoveForStage, stage), value);

    public static bool IsGetHintForSTage(int stageId) => GetBool(StageKey(Key_Is_Get_Hint, stageId), false);

    public static void SetIsGetHintForSTage(int stageId, bool value) => SetBool(StageKey(Key_Is_Get_Hint, stageId), value);

    // ---- Fill progress ----

    public static int GetUnlockedStageFill() => GetStageCounter(Key_Unlocked_Stage_Fill, StageCounts.Fill, GameMode.Fill);

    public static void SetUnlockedStageFill(int value) => PlayerPrefs.SetInt(Key_Unlocked_Stage_Fill, value);

    public static bool IsClearStageFillMode(int stageId) => GetBool(StageKey(Key_Is_Clear, stageId), false);

    public static void SetClearStageFillMode(int stageId, bool value) => SetBool(StageKey(Key_Is_Clear, stageId), value);

    public static bool IsGetHintForStageFill(int stageId) => GetBool(StageKey(Key_Is_Get_Hint_Fill, stageId), false);

    public static void SetIsGetHintForStageFill(int stageId, bool value) => SetBool(StageKey(Key_Is_Get_Hint_Fill, stageId), value);

    // ---- Hardest Challenge progress ----

    public static int GetUnlockedHardestChallenge() => GetStageCounter(Key_Unlocked_Hardest_Challenge, StageCounts.Hardest, GameMode.HardestChallenge);

    public static void SetUnlockedHardestChallenge(int value) => PlayerPrefs.SetInt(Key_Unlocked_Hardest_Challenge, value);

    public static int GetStarsForStageHardest(int stage) => PlayerPrefs.GetInt(StageKey(Key_Stars_For_Stage_Hardest, stage), 0);

    public static void SetStarsForStageHardest(int stage, int value) => PlayerPrefs.SetInt(StageKey(Key_Stars_For_Stage_Hardest, stage), value);

    // ---- skins and shop ----

    public static int GetCurrentSkinId() => PlayerPrefs.GetInt(Key_Current_Skin, 1);

    public static void SetCurrentSkinId(int value) => PlayerPrefs.SetInt(Key_Current_Skin, value);

    /// <summary>True once the player has picked a skin in the shop; until then each stage start picks it.</summary>
    public static bool HasChosenSkin() => GetBool(Key_Skin_Chosen, false);

    /// <summary>The skin the player picked: it stays in use from now on.</summary>
    public static void ChooseSkin(int value)
    {
        SetCurrentSkinId(value);
        SetBool(Key_Skin_Chosen, true);
    }

    /// <summary>
    /// The skin a stage start puts in use: the player's pick once there is one, else skin 1 on odd
    /// stages and skin 2 on even ones.
    /// </summary>
    public static int SkinForStageStart(int stage) => HasChosenSkin() ? GetCurrentSkinId() : (stage % 2 != 0 ? 1 : 2);

    public static int GetSkinRecommend() => PlayerPrefs.GetInt(Key_Should_RecommendSkin, 0);

    public static void SetSkinRecommend(int value) => PlayerPrefs.SetInt(Key_Should_RecommendSkin, value);

    public static bool ShouldShowSkin() => GetBool(Key_ShouldShowSkin, false);

    public static void SetShouldShowSkin(bool value) => SetBool(Key_ShouldShowSkin, value);

    // ---- settings ----

    public static bool IsVibrate() => DeviceSettings.IsVibrate();

    public static void setVibrate(bool value) => DeviceSettings.SetVibrate(value);

    public static bool ShouldRecommendRate() => GetBool(Key_Rate_Us, true);

    public static void SetShouldRecommendRate(bool value) => SetBool(Key_Rate_Us, value);

    public static int GetCameraRotate() => PlayerPrefs.GetInt(KeyCameraRotate, 1);

    public static void SetCameraRotate(int value) => PlayerPrefs.SetInt(KeyCameraRotate, value);

    // ---- screen shape ----

    /// <summary>True on screens noticeably taller than the 750 x 1334 reference shape.</summary>
    public static bool IsIPhoneX() => GetDeviceScale() > TallScreenThreshold;

    /// <summary>
    /// Screen height over (width x 1.7786666), in pixels: 1 on the reference shape, more on taller
    /// screens. A screen with no area (a minimised window) counts as the reference shape.
    /// </summary>
    public static float GetDeviceScale()
    {
        int width = Screen.Width, height = Screen.Height;
        if (width <= 0 || height <= 0)
        {
            return 1f;
        }

        return (float)height / ((float)width * ReferenceAspect);
    }

    /// <summary>
    /// A stored stage counter brought inside 1 .. <paramref name="last"/>. A value outside (a save
    /// from a build that let the counters run past the last stage) is stored back clamped, with one
    /// log line, so it is corrected once.
    /// </summary>
    private static int GetStageCounter(string key, int last, GameMode mode)
    {
        int stored = PlayerPrefs.GetInt(key, 1);
        int stage = StageCounts.Clamp(stored, last);
        if (stage != stored)
        {
            Debug.LogWarning($"[Progress] Stored {key} {stored} is outside the {mode} stages 1 to {last}; stage {stage} is used.");
            PlayerPrefs.SetInt(key, stage);
        }

        return stage;
    }

    private static bool GetBool(string key, bool defaultValue) => PlayerPrefs.GetInt(key, defaultValue ? 1 : 0) != 0;

    private static void SetBool(string key, bool value) => PlayerPrefs.SetInt(key, value ? 1 : 0);
}
