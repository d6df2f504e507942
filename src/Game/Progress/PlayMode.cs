using Slidelot.Engine;
using Slidelot.Rules.Progress;

namespace Slidelot.Game.Progress;

/// <summary>
/// The mode being played. Held in memory by the running game only (every run starts in Normal);
/// screens set it when they start a stage of a mode, and the play screens read it.
/// </summary>
public static class PlayMode
{
    public static GameMode Current
    {
        get => Runtime.HasCurrent ? Runtime.Current.GetSystem<PlayModeSystem>().Mode : GameMode.Normal;
        set => Runtime.Current.GetSystem<PlayModeSystem>().Mode = value;
    }

    /// <summary>Per-run holder, so a new game (or a test's runtime) starts in Normal.</summary>
    public sealed class PlayModeSystem : IRuntimeSystem
    {
        public GameMode Mode { get; set; } = GameMode.Normal;
    }
}
