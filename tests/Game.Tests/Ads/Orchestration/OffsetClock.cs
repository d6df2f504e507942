using Slidelot.Rules.Progress;
namespace Slidelot.Game.Tests.Ads.Orchestration;

/// <summary>The wall clock moved on (or back) by a test-chosen offset.</summary>
internal sealed class OffsetClock : IGameClock
{
    public TimeSpan Offset { get; set; }

    public DateTime Now => DateTime.Now + Offset;

    public void Advance(double seconds) => Offset += TimeSpan.FromSeconds(seconds);
}
