using Slidelot.Engine;
using Slidelot.Game.Audio;
using Slidelot.Game.Progress;
using Slidelot.Game.Screens;
using Slidelot.Game.Services;

namespace Slidelot.Game.Fill;

/// <summary>
/// The panel of a cleared Fill stage: the dropping banner, one star, confetti, the ten-stage hint
/// reward with the Fill mode's own "already paid" flags, and Retry and Next. It lies hidden in the
/// Fill scene and sets itself up when the stage controller first shows it, once per clear.
/// </summary>
public sealed class FillEndingManager : EndingPanel
{
    internal Transform? _framePassed;

    protected override Transform? Frame => _framePassed;

    protected override string ClearSound => AudiosName.SE_CLEAR;

    protected override int MaxStage => CommonDefine.Max_Stage_Fill;

    protected override string PlayScene => SceneName.GAMESCENE;

    /// <summary>The Fill ending shows one star: the first pops in with its sound and a light tap; the rest stay hidden.</summary>
    protected override int EarnedStars(int stage) => 1;

    /// <summary>A tenth Fill stage's hints are paid under its own flag, apart from parking's.</summary>
    protected override bool IsRewardPaid(int stage) => CommonDefine.IsGetHintForStageFill(stage);

    protected override void MarkRewardPaid(int stage) => CommonDefine.SetIsGetHintForStageFill(stage, true);
}
