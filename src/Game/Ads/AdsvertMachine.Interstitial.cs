using System.Globalization;
using Slidelot.Engine;

namespace Slidelot.Game.Ads;

/// <summary>
/// Interstitials: one shared time gate for the title and ending moments, then the configured network
/// order with a fallback to the other network.
/// </summary>
public partial class AdsvertMachine
{
    /// <summary>Interstitial at a title-side moment: at most one, under the shared time gate.</summary>
    public void ShowTitleAds() =>
        ShowInterstitial(TitleAdsType, TimeCallAdsTitle, "Show_title_ads. Seconds: ", "Ads_Title_Vidora", "Ads_Title_Admob", "3FactorAds_Failed");

    /// <summary>Interstitial at an ending-side moment: at most one, under the shared time gate.</summary>
    public void ShowEndingAds() =>
        ShowInterstitial(EndingAdsType, TimeCallAdsEnding, "Dont_Show_ending_ads. Seconds: ", "Ads_Ending_Vidora", "Ads_Ending_Admob", "NormalAds_3Factors_Failed");

    private void ShowInterstitial(AdsType type, int interval, string refusedLine, string vidoraEvent, string admobEvent, string failedEvent)
    {
        if (_admobMananger == null || _vidoraManager == null)
        {
            return;
        }

        DateTime now = Clock.Now;
        double elapsed = (now - _timeShowAds).TotalSeconds;
        if (elapsed < interval)
        {
            Debug.Log(refusedLine + elapsed.ToString(CultureInfo.InvariantCulture));
            return;
        }

        bool shown;
        switch (type)
        {
            case AdsType.VidoraAds:
                shown = TryVidoraInterstitial(vidoraEvent) || TryAdmobInterstitial(admobEvent);
                break;
            case AdsType.Admob:
            case AdsType.AppLovin:
                shown = TryAdmobInterstitial(admobEvent) || TryVidoraInterstitial(vidoraEvent);
                break;
            default:
                return;
        }

        if (shown)
        {
            _timeShowAds = now;
        }
        else
        {
            LogEvent(failedEvent);
        }
    }

    private bool TryVidoraInterstitial(string shownEvent)
    {
        if (!_vidoraManager!.ShowNormalVideo())
        {
            return false;
        }

        LogEvent(shownEvent);
        return true;
    }

    private bool TryAdmobInterstitial(string shownEvent)
    {
        if (!_admobMananger!.ShowInterstitital())
        {
            return false;
        }

        LogEvent(shownEvent);
        return true;
    }
}
