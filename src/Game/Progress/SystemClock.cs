/*
 * Serves IGameClock users through one shared, stateless instance.
 */
using Slidelot.Rules.Progress;
namespace Slidelot.Game.Progress;

/// <summary>The device's own clock.</summary>
public sealed class SystemClock : IGameClock
{
    public static readonly SystemClock Instance = new();

    /// <summary>
    /// Local time, re-read on each access, so successive reads can differ.
    /// </summary>
    public DateTime Now => DateTime.Now;
}
