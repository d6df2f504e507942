using Slidelot.Engine;

namespace Slidelot.Game.Ads;

/// <summary>
/// Attached by a screen to its own object for one rewarded-video request; the ad service hands it
/// the video's result.
/// </summary>
public sealed class RewardVideoListener : Component
{
    /// <summary>Raised with true when the video was watched to the end.</summary>
    public event Action<bool> RewardVideoCallBack = delegate { };

    public void RewaredCallBack(bool isComplete) => RewardVideoCallBack(isComplete);
}
