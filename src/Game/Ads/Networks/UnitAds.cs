using Slidelot.Engine;

namespace Slidelot.Game.Ads.Networks;

/// <summary>
/// The ad-unit SDK of the local network: start-up and request configuration. Ads themselves are
/// <see cref="UnitInterstitialAd"/>, <see cref="UnitRewardedAd"/> and <see cref="UnitBannerView"/>.
/// Loads may be asked for before start-up has finished; once start-up has failed, every load ends
/// with an error. The
/// start-up completion runs on the main loop; load results and ad events arrive on the SDK's own
/// threads.
/// </summary>
public static class UnitAds
{
    /// <summary>Starts the SDK; the completion runs on the main loop once start-up has ended.</summary>
    public static void Initialize(Action<UnitInitStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        LocalAdNetwork net = LocalAdNetwork.Current;
        AdSdkSettings s = net.Settings.UnitAds;
        bool fails = s.InitFails;
        if (net.UnitInit == SdkInitState.NotStarted)
        {
            net.UnitInit = SdkInitState.Running;
        }

        Debug.Log("[UnitAds] Initialising the ad network.");
        net.LaterOnMain(s.InitLatency, () =>
        {
            if (net.UnitInit != SdkInitState.Done)
            {
                net.UnitInit = fails ? SdkInitState.Failed : SdkInitState.Done;
            }

            UnitInitStatus status = net.UnitInit == SdkInitState.Done
                ? new UnitInitStatus(true, "Ready.")
                : new UnitInitStatus(false, "Initialisation failed: the ad network is not reachable.");
            Debug.Log("[UnitAds] Initialisation ended: " + status.Description);
            onComplete(status);
        });
    }

    public static void SetRequestConfiguration(UnitRequestConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        LocalAdNetwork.Current.UnitTestDevices = configuration.TestDeviceIds.ToArray();
    }

    /// <summary>Decides a load of one kind when it is asked for: an empty unit id, then the settings' faults and the fill rate.</summary>
    internal static AdFault Decide(LocalAdNetwork net, string kind, string adUnitId, AdKindSettings k) =>
        string.IsNullOrWhiteSpace(adUnitId) ? AdFault.InvalidId : net.DecideLoad("unit", kind, k);

    /// <summary>The outcome when the load ends: a start-up that has failed by then fails it.</summary>
    internal static AdFault AtDelivery(LocalAdNetwork net, AdFault decided) =>
        net.UnitInit == SdkInitState.Failed ? AdFault.NotInitialised : decided;
}
