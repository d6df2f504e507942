using Slidelot.Rules.Progress;
namespace Slidelot.Game.Tests.Hub;

/// <summary>A clock the test sets by hand.</summary>
internal sealed class FakeClock : IGameClock
{
    public FakeClock(DateTime now) => Now = now;

    public DateTime Now { get; set; }
}
