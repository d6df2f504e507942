namespace Slidelot.Game.Ads.Networks;

/// <summary>
/// Where the local ad network runs the work a phone SDK would do on its own threads: a callback
/// after a number of real seconds.
/// </summary>
public interface IAdScheduler
{
    /// <summary>Runs the callback once, after that many seconds of real time (0 = as soon as possible).</summary>
    void Schedule(float delaySeconds, Action callback);

    /// <summary>Called once per frame by the network with the frame's real time; only a stepped scheduler uses it.</summary>
    void FrameAdvanced(float unscaledDeltaSeconds)
    {
    }

    /// <summary>Stops delivering: nothing scheduled runs after this.</summary>
    void Close();
}
