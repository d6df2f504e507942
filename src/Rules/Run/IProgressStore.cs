using Slidelot.Rules.Progress;

namespace Slidelot.Rules.Run;

/// <summary>
/// The progress a stage run reads and writes. The game keeps it in its preference store; tests
/// keep it in memory. The store keeps what it is given; the run decides what to give it.
/// </summary>
public interface IProgressStore
{
    /// <summary>The hint total shared by every mode.</summary>
    int Hints { get; set; }

    /// <summary>The player's place: the stage the title's lists open on, shared by the modes.</summary>
    int SavedStage { get; set; }

    /// <summary>The highest stage the mode has opened.</summary>
    int Unlocked(GameMode mode);

    void SetUnlocked(GameMode mode, int stage);

    /// <summary>Stores the stars of a parking stage's clear.</summary>
    void SetStars(GameMode mode, int stage, int stars);

    /// <summary>Whether a hint was ever taken on this parking stage (the stage list marks it).</summary>
    bool IsHintUsed(int stage);

    void SetHintUsed(int stage, bool used);

    /// <summary>Whether a tenth stage's reward was paid (Normal and Hardest share the flag, Fill has its own).</summary>
    bool IsRewardPaid(GameMode mode, int stage);

    void MarkRewardPaid(GameMode mode, int stage);

    /// <summary>True until the player has answered the rate prompt.</summary>
    bool WantsRatePrompt { get; }
}
