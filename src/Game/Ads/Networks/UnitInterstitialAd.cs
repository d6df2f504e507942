using Slidelot.Game.Ads.Overlay;

namespace Slidelot.Game.Ads.Networks;

/// <summary>A full-screen house ad of the unit SDK, closed by the player once its close button is up.</summary>
public sealed class UnitInterstitialAd : UnitFullScreenAd
{
    private UnitInterstitialAd(LocalAdNetwork network, string adUnitId, AdKindSettings settings)
        : base(network, adUnitId, settings)
    {
    }

    /// <summary>Loads an interstitial (main thread); the callback runs on an SDK thread with the ad or an error.</summary>
    public static void Load(string adUnitId, UnitAdRequest request, Action<UnitInterstitialAd?, UnitAdError?> callback)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(callback);
        LocalAdNetwork net = LocalAdNetwork.Current;
        AdKindSettings k = net.Settings.UnitAds.Interstitial;
        DeliverLoad(net, "interstitial", adUnitId, k, () => new UnitInterstitialAd(net, adUnitId, k), callback);
    }

    /// <summary>Shows the ad (main thread).</summary>
    public void Show() => Present(AdOverlayKind.Interstitial);
}
