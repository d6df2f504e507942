using Slidelot.Engine;
using Slidelot.Game.Ads.Networks;
using Slidelot.Game.Ads.Overlay;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;
using Slidelot.Rules.Progress;

namespace Slidelot.Game.Ads;

/// <summary>
/// The long-lived ad service: the game mode being played, analytics events, and the requests for
/// interstitials and rewarded videos. It is created before the first scene and survives every
/// scene change.
/// </summary>
/// <remarks>
/// The start-up (consent, platform services, remote values, then both ad networks) is in
/// AdsvertMachine.StartUp.cs; which network serves an ad, and when, in AdsvertMachine.Interstitial.cs
/// and AdsvertMachine.Reward.cs. Until both networks have started, interstitial requests show nothing
/// and a rewarded video is never available.
/// </remarks>
public partial class AdsvertMachine : Singleton<AdsvertMachine>
{
    public const string ObjectName = "AdsvertMachine";

    private AnalyticsLog? _analytics;

    /// <summary>Raised when an interstitial has been closed.</summary>
    public event Action CloseInterAds = delegate { };

    /// <summary>Raised with the result of every rewarded video.</summary>
    public event Action<bool> OnRewardvideoCallback = delegate { };

    /// <summary>The mode being played (kept by <see cref="PlayMode"/>; every run starts in Normal).</summary>
    public GameMode CurrentGameMode
    {
        get => PlayMode.Current;
        set => PlayMode.Current = value;
    }

    /// <summary>The analytics service events go to (analytics.jsonl in the data folder).</summary>
    public AnalyticsLog Analytics => _analytics ??= new AnalyticsLog(Runtime.Current.Platform.DataPath);

    /// <summary>Start-up hook: makes the service object before the first scene is loaded; <paramref name="clock"/> replaces the wall clock its ad gate reads.</summary>
    public static void CreateSelf(IGameClock? clock = null)
    {
        if (Exists || GameObject.FindObjectOfType<AdsvertMachine>(includeInactive: true) != null)
        {
            Debug.LogWarning("[Ads] The ad service already exists; start-up creates it only once.");
            return;
        }

        // The clock is in place before the service powers on and stamps its ad gate.
        var handed = new ClockForNew(clock);
        Runtime.Current.Services.Provide(handed);
        try
        {
            new GameObject(ObjectName).AddComponent<AdsvertMachine>();
        }
        finally
        {
            Runtime.Current.Services.Withdraw(handed);
        }
    }

    public override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);

        // The banner's band is kept from the first frame: its strip arrives seconds later, and the
        // screens' bottom rows must not rise under the pointer when it does.
        UISystem.Current.ReserveBottom(this, BannerStrip.StripHeight);
        if (Runtime.Current.Services.Find<ClockForNew>()?.Clock is { } handed)
        {
            Clock = handed;
        }

        PowerOn();
    }

    public override void OnDestroy()
    {
        UISystem.Current.ReleaseBottom(this);
        base.OnDestroy();
    }

    /// <summary>Sends one named event without parameters to the analytics service.</summary>
    public void LogEvent(string eventValue) => Analytics.LogEvent(eventValue);

    /// <summary>A rewarded video ended: tells the whole app, then the first listener found.</summary>
    public void RewardComplete(bool value)
    {
        OnRewardvideoCallback(value);
        RewardVideoListener? listener = GameObject.FindObjectOfType<RewardVideoListener>();
        listener?.RewaredCallBack(value);
    }

    /// <summary>An interstitial closed.</summary>
    public void CloseInterstitialAds() => CloseInterAds();

    /// <summary>Hides the AdMob banner; nothing to hide before the ad networks have started.</summary>
    public void HideBannerAdmob() => _admobMananger?.ShowBaner(false);

    // The clock handed to CreateSelf, read by the new service's Awake.
    private sealed record ClockForNew(IGameClock? Clock);
}
