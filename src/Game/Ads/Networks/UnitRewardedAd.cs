using Slidelot.Game.Ads.Overlay;

namespace Slidelot.Game.Ads.Networks;

/// <summary>
/// A rewarded video of the unit SDK. The reward callback runs (on an SDK thread) when the video
/// has played to its end; the player may close it earlier, which only raises the closed event.
/// </summary>
public sealed class UnitRewardedAd : UnitFullScreenAd
{
    public static readonly UnitReward DefaultReward = new("hints", 3);

    private UnitRewardedAd(LocalAdNetwork network, string adUnitId, AdKindSettings settings)
        : base(network, adUnitId, settings)
    {
    }

    /// <summary>Loads a rewarded ad (main thread); the callback runs on an SDK thread with the ad or an error.</summary>
    public static void Load(string adUnitId, UnitAdRequest request, Action<UnitRewardedAd?, UnitAdError?> callback)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(callback);
        LocalAdNetwork net = LocalAdNetwork.Current;
        AdKindSettings k = net.Settings.UnitAds.Rewarded;
        DeliverLoad(net, "rewarded", adUnitId, k, () => new UnitRewardedAd(net, adUnitId, k), callback);
    }

    /// <summary>Shows the video (main thread); <paramref name="userRewardEarned"/> runs if it plays to its end.</summary>
    public void Show(Action<UnitReward> userRewardEarned)
    {
        ArgumentNullException.ThrowIfNull(userRewardEarned);
        AdOverlay? overlay = Present(AdOverlayKind.RewardedVideo);
        if (overlay != null)
        {
            overlay.PlaybackCompleted += () => Network.Later(0f, () => userRewardEarned(DefaultReward));
        }
    }
}
