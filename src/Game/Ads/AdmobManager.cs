using System.Globalization;
using Slidelot.Engine;
using Slidelot.Game.Ads.Networks;

namespace Slidelot.Game.Ads;

/// <summary>
/// The adapter of the ad-unit network: one bottom banner on screen, one interstitial and one
/// rewarded ad kept loaded, failed loads retried with growing delays, the music muted while a
/// full-screen ad is open, and the end of each full-screen ad reported to the ad service. The
/// network reports on its own threads; there this adapter only writes its own fields, and every
/// step that reaches the game is posted to the main loop.
/// </summary>
public sealed partial class AdmobManager : Component
{
    private readonly object _gate = new();

    private string _appId = string.Empty;
    private string _interId = string.Empty;
    private string _bannerId = string.Empty;
    private string _rewardId = string.Empty;
    private UnitBannerView? bannerView;
    private UnitInterstitialAd? interstitialAd;
    private UnitRewardedAd? rewardedAd;

    /// <summary>The devices that always get test ads.</summary>
    public static readonly IReadOnlyList<string> ListTestDevice = AdIdentifiers.TestDevices;

    private int _timeLoadAdsFailed;
    private int _timeLoadBannerFailed;
    private int _timeLoadRewardedFailed;

    // 1 once the showing rewarded ad's reward event has fired (an SDK thread sets it, the close reads it on the main loop).
    private int _rewardEarned;

    private MainThreadDispatcher _main = null!;

    /// <summary>Where a rewarded ad's result goes; the ad service unless set.</summary>
    internal Action<bool>? RewardResult { get; set; }

    /// <summary>Where the close of an interstitial goes; the ad service unless set.</summary>
    internal Action? InterstitialClosed { get; set; }

    internal string AppId => _appId;

    internal int InterstitialFailures => Volatile.Read(ref _timeLoadAdsFailed);

    internal int RewardedFailures => Volatile.Read(ref _timeLoadRewardedFailed);

    internal UnitBannerView? Banner
    {
        get
        {
            lock (_gate)
            {
                return bannerView;
            }
        }
    }

    public override void Awake() => _main = MainThreadDispatcher.Current;

    /// <summary>Stores the four ids and clears the failure counters; the ad service calls it right after adding the component.</summary>
    public void InitWithIds(string app, string inter, string banner, string rewardId)
    {
        _appId = app;
        _interId = inter;
        _bannerId = banner;
        _rewardId = rewardId;
        Volatile.Write(ref _timeLoadAdsFailed, 0);
        Volatile.Write(ref _timeLoadBannerFailed, 0);
        Volatile.Write(ref _timeLoadRewardedFailed, 0);
    }

    public override void Start()
    {
        UnitAds.Initialize(_ =>
        {
            if (!IsAlive)
            {
                return; // removed while the network was starting
            }

            UnitAds.SetRequestConfiguration(new UnitRequestConfiguration { TestDeviceIds = new List<string>(ListTestDevice) });
            Debug.Log("kelo_admob init done");
            RequestAds();
        });
        RequestAds();
    }

    public void RequestAds()
    {
        RequestInterstitial();
        RequestBanner();
        RequestRewardVideo();
    }

    /// <summary>Same as <see cref="RequestRewardVideo"/>.</summary>
    public void initRewardVideo() => RequestRewardVideo();

    /// <summary>Shows the loaded interstitial; false (and a new load) when none is ready.</summary>
    public bool ShowInterstitital()
    {
        Debug.Log("Admob_ShowInterstitital");
        UnitInterstitialAd? ad;
        lock (_gate)
        {
            ad = interstitialAd;
        }

        if (ad == null || !ad.CanShowAd())
        {
            Debug.LogError("AdmobManager_Interstitial ad is not ready yet.");
            RequestInterstitial();
            return false;
        }

        Debug.Log("AdmobManager_Showing interstitial ad.");
        SetMusicVolume(0f);
        ad.Show();
        return true;
    }

    /// <summary>Shows the loaded rewarded ad; false (and a new load) when none is ready.</summary>
    public bool ShowRewardVideo()
    {
        UnitRewardedAd? ad;
        lock (_gate)
        {
            ad = rewardedAd;
        }

        if (ad == null || !ad.CanShowAd())
        {
            RequestRewardVideo();
            return false;
        }

        SetMusicVolume(0f);
        Volatile.Write(ref _rewardEarned, 0);
        ad.Show(_ =>
        {
            Volatile.Write(ref _rewardEarned, 1);
            Debug.Log("Rewarded");
        });
        return true;
    }

    public bool IsRewardVideoAvaiable()
    {
        lock (_gate)
        {
            return rewardedAd != null && rewardedAd.CanShowAd();
        }
    }

    public void ShowBaner(bool value)
    {
        Debug.Log("Show Banner : " + value);
        UnitBannerView? view = Banner;
        if (value)
        {
            view?.Show();
        }
        else
        {
            view?.Hide();
        }
    }

    /// <summary>Calls one of the load requests by name after that many seconds of game time.</summary>
    public void Invoke(string methodName, float seconds)
    {
        if (!IsActiveAndEnabled)
        {
            return; // a removed or hidden adapter asks for nothing more
        }

        Action? call = methodName switch
        {
            nameof(RequestAds) => RequestAds,
            nameof(RequestInterstitial) => RequestInterstitial,
            nameof(RequestBanner) => RequestBanner,
            nameof(RequestRewardVideo) => RequestRewardVideo,
            nameof(initRewardVideo) => initRewardVideo,
            _ => null,
        };
        if (call == null)
        {
            Debug.LogWarning($"AdmobManager has no load request named '{methodName}'.");
            return;
        }

        StartCoroutine(AfterSeconds(seconds, call));
    }

    // Delayed calls count game time: they wait longer while the time scale is 0.
    private static System.Collections.IEnumerator AfterSeconds(float seconds, Action call)
    {
        yield return new WaitForSeconds(seconds);
        call();
    }

    private static float Backoff(int failures) => (float)Math.Pow(2, Math.Min(failures, 6));

    private static string Paid(string format, UnitAdValue v) => string.Format(CultureInfo.InvariantCulture, format, v.Value, v.CurrencyCode);

    private static void SetMusicVolume(float volume) => FullScreenAdReport.SetMusicVolume(volume);

    private void ReportReward(bool isComplete) => FullScreenAdReport.Reward(this, RewardResult, isComplete);

    private void ReportInterstitialClosed() => FullScreenAdReport.InterstitialClosed(this, InterstitialClosed);
}
