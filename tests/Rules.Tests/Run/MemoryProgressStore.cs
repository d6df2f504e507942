/*
 * Gives a StageRun somewhere to store progress and lets a test look at what was written.
 * SavedStage, SetUnlocked, SetStars, SetHintUsed and MarkRewardPaid each raise ProgressWrites,
 * even if the value stays the same, so a test notes the count before play and compares it
 * afterwards. Adding to the public collections directly bypasses the count.
 */
using Slidelot.Rules.Progress;
using Slidelot.Rules.Run;

namespace Slidelot.Rules.Tests.Run;

/// <summary>Progress held in memory, keeping every value as given and counting the writes that are not the hint total.</summary>
internal sealed class MemoryProgressStore : IProgressStore
{
    /// <summary>
    /// Unlocked throws for a mode that has no entry here, so a new mode needs one.
    /// </summary>
    private readonly Dictionary<GameMode, int> _unlocked = new() { [GameMode.Normal] = 1, [GameMode.HardestChallenge] = 1, [GameMode.Fill] = 1 };

    public int Hints { get; set; } = 1;

    /// <summary>
    /// The initial 1 goes straight to the backing field, not through the setter, so a new store
    /// starts with no writes.
    /// </summary>
    public int SavedStage
    {
        get => field;
        set
        {
            field = value;
            ProgressWrites++;
        }
    } = 1;

    public Dictionary<(GameMode, int), int> Stars { get; } = new();

    public HashSet<int> HintUsed { get; } = new();

    /// <summary>
    /// The key holds only whether the mode is Fill, so Normal and HardestChallenge share one record
    /// per stage number.
    /// </summary>
    public HashSet<(bool Fill, int Stage)> RewardPaid { get; } = new();

    public bool WantsRatePrompt { get; set; } = true;

    /// <summary>Writes of anything but the hint total.</summary>
    public int ProgressWrites { get; private set; }

    public int Unlocked(GameMode mode) => _unlocked[mode];

    public void SetUnlocked(GameMode mode, int stage)
    {
        _unlocked[mode] = stage;
        ProgressWrites++;
    }

    public void SetStars(GameMode mode, int stage, int stars)
    {
        Stars[(mode, stage)] = stars;
        ProgressWrites++;
    }

    public bool IsHintUsed(int stage) => HintUsed.Contains(stage);

    public void SetHintUsed(int stage, bool used)
    {
        if (used)
        {
            HintUsed.Add(stage);
        }
        else
        {
            HintUsed.Remove(stage);
        }

        ProgressWrites++;
    }

    public bool IsRewardPaid(GameMode mode, int stage) => RewardPaid.Contains((mode == GameMode.Fill, stage));

    public void MarkRewardPaid(GameMode mode, int stage)
    {
        RewardPaid.Add((mode == GameMode.Fill, stage));
        ProgressWrites++;
    }
}
