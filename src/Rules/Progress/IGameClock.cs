namespace Slidelot.Rules.Progress;

/// <summary>Where the game reads the local wall-clock time, so tests can set the date.</summary>
public interface IGameClock
{
    /// <summary>The current local date and time.</summary>
    DateTime Now { get; }
}
