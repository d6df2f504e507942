using Slidelot.Engine;

namespace Slidelot.Game.Ads.Networks;

/// <summary>
/// The ad-unit SDK of the local network: start-up and request configuration. Ads themselves are
/// <see cref="UnitInterstitialAd"/>, <see cref="UnitRewardedAd"/> and <see cref="UnitBannerView"/>.
/// Loads work before start-up has finished; after a failed start-up every load fails. The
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

    /// <summary>Decides a load of one kind: a failed start-up or an empty unit id fail at once, then the settings' faults.</summary>
    internal static AdFault Decide(LocalAdNetwork net, string kind, string adUnitId, AdKindSettings k)
    {
        if (net.UnitInit == SdkInitState.Failed)
        {
            return AdFault.NotInitialised;
        }

        return string.IsNullOrWhiteSpace(adUnitId) ? AdFault.InvalidId : net.DecideLoad("unit", kind, k);
    }
}
