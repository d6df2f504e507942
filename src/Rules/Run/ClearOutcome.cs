using Slidelot.Rules.Progress;

namespace Slidelot.Rules.Run;

/// <summary>What a clear came to.</summary>
/// <param name="Stars">The stars of the clear (kept in the store for a stage of the list).</param>
/// <param name="Unlocked">The mode's unlocked stage after the clear; 0 for a lot outside the list.</param>
/// <param name="Reward">The ten-stage reward: the bar or the gift the ending shows.</param>
/// <param name="RatePromptDue">The ending may ask the player to rate the game.</param>
/// <param name="Next">The ticket Next plays, or none.</param>
public sealed record ClearOutcome(int Stars, int Unlocked, TenStageReward.Outcome Reward, bool RatePromptDue, StageTicket? Next);
