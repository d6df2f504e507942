using Slidelot.Engine;
using Slidelot.Game.Audio;
using Slidelot.Game.Progress;
using Slidelot.Game.Screens;
using Slidelot.Game.Services;
using Slidelot.Rules.Run;

namespace Slidelot.Game.Fill;

/// <summary>
/// The panel of a cleared Fill stage: the dropping banner, one star, confetti, the ten-stage hint
/// reward (paid under the Fill mode's own flags), and Retry and Next. It lies hidden in the
/// Fill scene and sets itself up when the stage controller first shows it, once per clear.
/// </summary>
public sealed class FillEndingManager : EndingPanel
{
    internal Transform? _framePassed;

    /// <summary>The run of the scene's controller, handed over by the scene builder.</summary>
    internal StageRun? _run;

    protected override Transform? Frame => _framePassed;

    protected override string ClearSound => AudiosName.SE_CLEAR;

    protected override string PlayScene => SceneName.GAMESCENE;

    protected override StageRun? OwnRun => _run;

    /// <summary>The Fill ending shows one star: the first pops in with its sound and a light tap; the rest stay hidden.</summary>
    protected override int EarnedStars(int stage) => 1;
}
