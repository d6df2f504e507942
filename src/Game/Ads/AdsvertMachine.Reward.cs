using System.Globalization;
using Slidelot.Engine;

namespace Slidelot.Game.Ads;

/// <summary>Rewarded videos: the configured network first, then the other one.</summary>
public partial class AdsvertMachine
{
    /// <summary>
    /// Starts a rewarded video. True: a video is showing and exactly one result follows through
    /// <see cref="RewardComplete"/>. False: no video could be shown and no result follows. A reward
    /// type that selects no network answers false, so no caller waits for a result that never comes.
    /// </summary>
    public bool ShowRewardVideoAds()
    {
        if (_admobMananger == null || _vidoraManager == null)
        {
            Debug.Log("[Ads] No rewarded video available: no ad network is running.");
            return false;
        }

        switch (RewardAdsType)
        {
            case AdsType.VidoraAds:
                if (_vidoraManager.ShowRewardVideo() || _admobMananger.ShowRewardVideo())
                {
                    return true;
                }

                break;
            case AdsType.Admob:
            case AdsType.AppLovin:
                if (_admobMananger.ShowRewardVideo() || _vidoraManager.ShowRewardVideo())
                {
                    return true;
                }

                break;
            default:
                Debug.Log("[Ads] Reward ads type " + ((int)RewardAdsType).ToString(CultureInfo.InvariantCulture) + " selects no network; no rewarded video.");
                return false;
        }

        LogEvent("RewaredAds_2Factors_Failed");
        return false;
    }
}
