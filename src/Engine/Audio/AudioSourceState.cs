namespace Slidelot.Engine;

/// <summary>Where an <see cref="AudioSource"/> stands.</summary>
public enum AudioSourceState
{
    Stopped,
    Playing,
    Paused,
}
