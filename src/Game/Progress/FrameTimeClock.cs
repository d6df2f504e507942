using Slidelot.Engine;
using Slidelot.Rules.Progress;

namespace Slidelot.Game.Progress;

/// <summary>
/// The wall clock as it stood when the run began, moved on by the game time the frames have
/// advanced since: a run on a sped-up or fixed-step clock sees its intervals pass at game speed.
/// </summary>
public sealed class FrameTimeClock : IGameClock
{
    private readonly TimeState _time;
    private readonly DateTime _start;
    private readonly float _startSeconds;

    public FrameTimeClock(TimeState time, DateTime start)
    {
        ArgumentNullException.ThrowIfNull(time);
        _time = time;
        _start = start;
        _startSeconds = time.UnscaledTime;
    }

    public DateTime Now => _start + TimeSpan.FromSeconds(_time.UnscaledTime - _startSeconds);
}
