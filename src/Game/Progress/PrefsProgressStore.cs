/*
 * Maps the progress of a stage run onto the CommonDefine accessors, picking the accessor by game
 * mode, and holds no state of its own. The hint total takes another way, through the running
 * game's HintCounter. StageTickets hands the instance from Current to each StageRun it makes, and
 * reads SavedStage from it when no ticket or stage number was handed over.
 */
using Slidelot.Engine;
using Slidelot.Rules.Progress;
using Slidelot.Rules.Run;

namespace Slidelot.Game.Progress;

/// <summary>The progress a stage run reads and writes, kept in the game's preference store under its usual keys.</summary>
public sealed class PrefsProgressStore : IProgressStore, IRuntimeSystem
{
    /// <summary>The store of the running game.</summary>
    public static PrefsProgressStore Current => Runtime.Current.GetSystem<PrefsProgressStore>();

    public int Hints
    {
        get => HintCounter.Current.Total;
        // Set clamps the value and raises Changed, so labels that are listening follow; writing
        // the preference directly would skip both.
        set => HintCounter.Current.Set(value);
    }

    /// <summary>The player's place, inside the stages of the mode being played.</summary>
    public int SavedStage
    {
        get => CommonDefine.GetCurrentStage();
        set => CommonDefine.SetCurrentStage(value);
    }

    public bool WantsRatePrompt => CommonDefine.ShouldRecommendRate();

    /// <summary>
    /// Any mode without an arm of its own, Normal included, falls to the plain stage progress.
    /// SetUnlocked splits the modes the same way, so change both together.
    /// </summary>
    public int Unlocked(GameMode mode) => mode switch
    {
        GameMode.HardestChallenge => CommonDefine.GetUnlockedHardestChallenge(),
        GameMode.Fill => CommonDefine.GetUnlockedStageFill(),
        _ => CommonDefine.GetUnlockedStage(),
    };

    public void SetUnlocked(GameMode mode, int stage)
    {
        switch (mode)
        {
            case GameMode.HardestChallenge:
                CommonDefine.SetUnlockedHardestChallenge(stage);
                break;
            case GameMode.Fill:
                CommonDefine.SetUnlockedStageFill(stage);
                break;
            default:
                CommonDefine.SetUnlockedStage(stage);
                break;
        }
    }

    public void SetStars(GameMode mode, int stage, int stars)
    {
        if (mode == GameMode.HardestChallenge)
        {
            CommonDefine.SetStarsForStageHardest(stage, stars);
        }
        else
        {
            CommonDefine.SetStarsForStage(stage, stars);
        }
    }

    public bool IsHintUsed(int stage) => CommonDefine.IsUsedHintForStage(stage);

    public void SetHintUsed(int stage, bool used) => CommonDefine.SetIsUsedHintForStage(stage, used);

    /// <summary>
    /// The split by mode must match MarkRewardPaid, or a mark is looked up where it was not
    /// written.
    /// </summary>
    public bool IsRewardPaid(GameMode mode, int stage) =>
        mode == GameMode.Fill ? CommonDefine.IsGetHintForStageFill(stage) : CommonDefine.IsGetHintForSTage(stage);

    public void MarkRewardPaid(GameMode mode, int stage)
    {
        if (mode == GameMode.Fill)
        {
            CommonDefine.SetIsGetHintForStageFill(stage, true);
        }
        else
        {
            CommonDefine.SetIsGetHintForSTage(stage, true);
        }
    }
}
