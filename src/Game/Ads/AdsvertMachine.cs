using Slidelot.Engine;
using Slidelot.Game.Ads.Networks;

namespace Slidelot.Game;

/// <summary>
/// The long-lived ad service: the game mode being played, analytics events, and the requests for
/// interstitials and rewarded videos. It is created before the first scene and survives every
/// scene change.
/// </summary>
/// <remarks>
/// No ad network adapter is wired in yet, so interstitial requests show nothing and a rewarded
/// video is never available (<see cref="ShowRewardVideoAds"/> returns false). Callers already
/// follow the contract that copes with that.
/// </remarks>
public partial class AdsvertMachine : Singleton<AdsvertMachine>
{
    public const string ObjectName = "AdsvertMachine";

    private AnalyticsLog? _analytics;

    public enum GameMode
    {
        Normal = 0,
        HardestChallenge = 1,
        Fill = 2,
    }

    /// <summary>Raised when an interstitial has been closed.</summary>
    public static event Action CloseInterAds = delegate { };

    /// <summary>Raised with the result of every rewarded video.</summary>
    public static event Action<bool> OnRewardvideoCallback = delegate { };

    /// <summary>The mode being played; held in memory only, so every run starts in Normal.</summary>
    public GameMode CurrentGameMode { get; set; } = GameMode.Normal;

    /// <summary>The analytics service events go to (analytics.jsonl in the data folder).</summary>
    public AnalyticsLog Analytics => _analytics ??= new AnalyticsLog(Runtime.Current.Platform.DataPath);

    /// <summary>Start-up hook: makes the service object before the first scene is loaded.</summary>
    public static void CreateSelf()
    {
        if (Exists || GameObject.FindObjectOfType<AdsvertMachine>(includeInactive: true) != null)
        {
            Debug.LogWarning("[Ads] The ad service already exists; start-up creates it only once.");
            return;
        }

        new GameObject(ObjectName).AddComponent<AdsvertMachine>();
    }

    public override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
    }

    /// <summary>Sends one named event without parameters to the analytics service.</summary>
    public void LogEvent(string eventValue) => Analytics.LogEvent(eventValue);

    /// <summary>Interstitial at a title-side moment. Without ad networks there is nothing to show.</summary>
    public void ShowTitleAds()
    {
    }

    /// <summary>Interstitial at an ending-side moment. Without ad networks there is nothing to show.</summary>
    public void ShowEndingAds()
    {
    }

    /// <summary>
    /// Starts a rewarded video. True would mean one result follows through <see cref="RewardComplete"/>;
    /// without ad networks no video can be shown, so it is always false and no result follows.
    /// </summary>
    public bool ShowRewardVideoAds()
    {
        Debug.Log("[Ads] No rewarded video available: no ad network is running.");
        return false;
    }

    /// <summary>A rewarded video ended: tells the whole app, then the first listener found.</summary>
    public void RewardComplete(bool value)
    {
        OnRewardvideoCallback(value);
        RewardVideoListener? listener = GameObject.FindObjectOfType<RewardVideoListener>();
        listener?.RewaredCallBack(value);
    }

    /// <summary>An interstitial closed.</summary>
    public void CloseInterstitialAds() => CloseInterAds();

    /// <summary>Hides the banner; without ad networks no banner is ever shown.</summary>
    public void HideBannerAdmob()
    {
    }
}
