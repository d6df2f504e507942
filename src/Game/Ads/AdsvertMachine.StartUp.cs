/*
 * Chains the start-up as callbacks: PowerOn hands OnConsentDone to the consent component,
 * StartServices waits on the dependency check, FetchRemoteConfig on the fetch, and FinishFetch
 * ends by creating both ad managers. The ad types and intervals written on the way are the ones
 * the interstitial and reward code reads at each request. The ids must be final before
 * StartAdNetworks, which hands them to the managers once. A failed dependency check ends the chain
 * with both managers null, whereas a failed fetch goes on with the defaults.
 */
using System.Globalization;
using System.Text;
using Slidelot.Engine;
using Slidelot.Game.Ads.Networks;
using Slidelot.Game.Progress;
using Slidelot.Rules.Progress;

namespace Slidelot.Game.Ads;

/// <summary>
/// Start-up of the ad service: consent first, then the platform's dependency check, the remote
/// configuration (fetched, activated, read, clamped), then both ad networks. The platform answers on
/// other threads; every continuation is posted to the main loop, where all of this runs.
/// </summary>
public partial class AdsvertMachine
{
    /// <summary>
    /// In seconds; also replaces a remote title interval of 9 or less.
    /// </summary>
    public const int DefaultTimeCallAdsTitle = 50;
    public const int DefaultTimeCallAdsEnding = 60;
    private const string Dashes = "--------------------------------";

    /// <summary>Result of the platform's dependency check; Available until one says otherwise.</summary>
    public PlatformServicesStatus dependencyStatus = PlatformServicesStatus.Available;

    /// <summary>
    /// FetchComplete resets these fields through SetDefaults, so a value assigned before the fetch
    /// ends is lost. The four Admob ids have no remote key here and keep their built-in values.
    /// </summary>
    public string AdmobAppId = AdIdentifiers.AppId;
    public string AdmobInterId = AdIdentifiers.InterstitialUnitId;
    public string AdmobBannerId = AdIdentifiers.BannerUnitId;
    public string AdmobRewardId = AdIdentifiers.RewardedUnitId;
    public string VidoraId = AdIdentifiers.VideoGameId;
    public string ApplovinId = AdIdentifiers.SpareNetworkKey;
    /// <summary>
    /// The ad types are cast from remote integers without a check, so they can hold a number the
    /// enum does not name.
    /// </summary>
    public AdsType TitleAdsType = AdsType.Admob;
    public int TimeCallAdsTitle = DefaultTimeCallAdsTitle;
    public AdsType EndingAdsType = AdsType.Admob;
    public int TimeCallAdsEnding = DefaultTimeCallAdsEnding;
    public AdsType RewardAdsType = AdsType.Admob;

    /// <summary>The ad gate timestamp: app start, then the moment the last interstitial was shown.</summary>
    internal DateTime _timeShowAds;

    /// <summary>
    /// Both managers stay null until StartAdNetworks, and the ad requests test for that null to
    /// answer that nothing can be shown.
    /// </summary>
    private AdmobManager? _admobMananger;
    private VidoraManager? _vidoraManager;
    private ConsentManager? _consentManager;
    private MainThreadDispatcher? _main;

    /// <summary>Where the service reads the wall clock (tests set it).</summary>
    internal IGameClock Clock { get; set; } = SystemClock.Instance;

    /// <summary>
    /// Stays at ConsentPending when consent ends without an outcome, and at ServicesStarting when
    /// the dependency check fails.
    /// </summary>
    public StartUpPhase Phase { get; private set; } = StartUpPhase.Off;

    /// <summary>Both ad networks have been started.</summary>
    public bool AdsReady => _admobMananger != null && _vidoraManager != null && _admobMananger.IsAlive && _vidoraManager.IsAlive;

    internal AdmobManager? Admob => _admobMananger;

    internal VidoraManager? Vidora => _vidoraManager;

    // Power on: frame rate, gate timestamp, then the consent flow.
    private void PowerOn()
    {
        Runtime.Current.Time.TargetFrameRate = 60;
        // Counting from app start makes the first interstitial wait too: with a title interval of
        // 50, a request after 49 seconds is refused and one after 50 passes.
        _timeShowAds = Clock.Now;
        // Taken before any asynchronous step starts, because PostToMain needs it from whichever
        // thread an answer arrives on.
        _main = MainThreadDispatcher.Current;
        Phase = StartUpPhase.ConsentPending;
        _consentManager = AddComponent<ConsentManager>();
        _consentManager.CheckConsentForm(OnConsentDone);
    }

    /// <summary>
    /// Both outcomes lead to StartServices; the flag changes only the log line.
    /// </summary>
    private void OnConsentDone(bool gathered)
    {
        Debug.Log(gathered
            ? "[Ads] Consent gathered; starting the platform services."
            : "[Ads] Consent not gathered; starting the platform services all the same.");
        StartServices();
    }

    private void StartServices()
    {
        Phase = StartUpPhase.ServicesStarting;
        // Without a cancellation token or a success-only option, the continuation also runs for a
        // failed or cancelled check. It only posts, so the thread that completes the task does
        // little work.
        PlatformServices.CheckAndFixDependenciesAsync().ContinueWith(
            t => PostToMain(() => OnDependencies(t)),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    private void OnDependencies(Task<PlatformServicesStatus> check)
    {
        // Result is read only after success, since reading it on a faulted or cancelled task would
        // throw; those cases count as UnavailableOther.
        dependencyStatus = check.IsCompletedSuccessfully ? check.Result : PlatformServicesStatus.UnavailableOther;
        if (dependencyStatus != PlatformServicesStatus.Available)
        {
            Debug.LogError("[Ads] Could not resolve all platform dependencies: " + dependencyStatus);
            return;
        }

        FetchRemoteConfig();
        Analytics.SetAnalyticsCollectionEnabled(true);
    }

    private void FetchRemoteConfig()
    {
        Debug.Log("[Ads] Fetching remote configuration...");
        RemoteConfigService.Current.FetchAsync(TimeSpan.Zero).ContinueWith(
            t => PostToMain(() => FetchComplete(t)),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    /// <summary>Sets every configured value to its default.</summary>
    private void SetDefaults()
    {
        AdmobAppId = AdIdentifiers.AppId;
        AdmobInterId = AdIdentifiers.InterstitialUnitId;
        AdmobBannerId = AdIdentifiers.BannerUnitId;
        AdmobRewardId = AdIdentifiers.RewardedUnitId;
        VidoraId = AdIdentifiers.VideoGameId;
        ApplovinId = AdIdentifiers.SpareNetworkKey;
        TimeCallAdsEnding = DefaultTimeCallAdsEnding;
        TitleAdsType = AdsType.Admob;
        TimeCallAdsTitle = DefaultTimeCallAdsTitle;
        EndingAdsType = AdsType.Admob;
        RewardAdsType = AdsType.Admob;
    }

    private void FetchComplete(Task fetch)
    {
        // Defaults go in first, so every path that skips ApplyActiveValues still starts the
        // networks with a full set of values.
        SetDefaults();
        var summary = new StringBuilder();
        if (fetch.IsCanceled)
        {
            Debug.Log("Fetch canceled.");
        }
        else if (fetch.IsFaulted)
        {
            Debug.Log("Fetch encountered an error.");
        }
        else if (fetch.IsCompleted)
        {
            summary.Append("Fetch completed successfully!\n").Append(Dashes).Append('\n');
        }

        RemoteConfigService config = RemoteConfigService.Current;
        RemoteConfigInfo info = config.Info;
        // The branch follows the service's own record of the last fetch; the state of the task
        // above only affects the log and the summary.
        switch (info.LastFetchStatus)
        {
            case RemoteConfigFetchStatus.Success:
                // The values are read once the activation asked for here has finished, so the keys
                // come from the fetched configuration rather than from whatever was active before.
                Task<bool> activation = config.ActivateAsync();
                Debug.Log(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", info.FetchTime));
                // The activation's result is ignored: the active values are read whether it
                // succeeded or not.
                activation.ContinueWith(
                    _ => PostToMain(() => ApplyActiveValues(summary)),
                    CancellationToken.None,
                    TaskContinuationOptions.ExecuteSynchronously,
                    TaskScheduler.Default);
                // ApplyActiveValues calls FinishFetch later. Falling through would start the
                // networks with the default ids, and the guard in StartAdNetworks would then turn
                // away the later start with the remote ones.
                return;
            case RemoteConfigFetchStatus.Pending:
                Debug.Log("Latest Fetch call still pending.");
                break;
            case RemoteConfigFetchStatus.Failure:
                if (info.LastFetchFailureReason == RemoteConfigFailureReason.Throttled)
                {
                    Debug.Log("Fetch throttled until " + info.ThrottledEndTime.ToString(CultureInfo.InvariantCulture));
                }
                else
                {
                    Debug.Log("Fetch failed for unknown reason");
                }

                break;
        }

        FinishFetch(summary);
    }

    private void ApplyActiveValues(StringBuilder summary)
    {
        RemoteConfigService config = RemoteConfigService.Current;
        VidoraId = config.GetValue("vidora_id").StringValue;
        ApplovinId = config.GetValue("applovin_id").StringValue;
        TitleAdsType = (AdsType)ReadInt(config, "title_ads_type");
        TimeCallAdsTitle = ReadInt(config, "time_appear_title");
        EndingAdsType = (AdsType)ReadInt(config, "ending_ads_type");
        TimeCallAdsEnding = ReadInt(config, "time_appear_ending");
        RewardAdsType = (AdsType)ReadInt(config, "reward_ads_type");

        // Intervals of 9 or less fall back to the default: 9 becomes 50, while 10 is kept. The log
        // line comes before both replacements, so it shows the numbers as received.
        if (TimeCallAdsTitle <= 9)
        {
            Debug.Log("Cheat time call ads from: " + TimeCallAdsTitle.ToString(CultureInfo.InvariantCulture) + " Ending: " + TimeCallAdsEnding.ToString(CultureInfo.InvariantCulture));
            TimeCallAdsTitle = DefaultTimeCallAdsTitle;
        }

        if (TimeCallAdsEnding <= 9)
        {
            TimeCallAdsEnding = DefaultTimeCallAdsEnding;
        }

        summary.Append(CultureInfo.InvariantCulture, $"Admob app: {AdmobAppId}\n")
            .Append(CultureInfo.InvariantCulture, $"Admob inter: {AdmobInterId}, banner: {AdmobBannerId}, reward: {AdmobRewardId}\n")
            .Append(CultureInfo.InvariantCulture, $"Vidora id: {VidoraId}\n")
            .Append(CultureInfo.InvariantCulture, $"Title ads: {NameOf(TitleAdsType)} every {TimeCallAdsTitle} s\n")
            .Append(CultureInfo.InvariantCulture, $"Ending ads: {NameOf(EndingAdsType)} every {TimeCallAdsEnding} s\n")
            .Append(CultureInfo.InvariantCulture, $"Reward ads: {NameOf(RewardAdsType)}\n");
        FinishFetch(summary);
    }

    private void FinishFetch(StringBuilder summary)
    {
        Debug.Log(summary.ToString() + Dashes);
        StartAdNetworks();
    }

    private void StartAdNetworks()
    {
        // One existing manager is enough to refuse, so a second pass cannot add duplicate
        // components.
        if (_admobMananger != null || _vidoraManager != null)
        {
            Debug.LogWarning("[Ads] The ad networks have already been started in this run.");
            return;
        }

        Debug.Log("Initialing Adsvertisement");
        initAdmob();
        initVidora();
        Phase = StartUpPhase.AdsReady;
    }

    private void initAdmob()
    {
        _admobMananger = AddComponent<AdmobManager>();
        _admobMananger.InitWithIds(AdmobAppId, AdmobInterId, AdmobBannerId, AdmobRewardId);
    }

    private void initVidora()
    {
        _vidoraManager = AddComponent<VidoraManager>();
        _vidoraManager.InitWithId(VidoraId);
    }

    // A continuation that lands after this service (or the run) has gone does nothing.
    private void PostToMain(Action step)
    {
        // With no dispatcher the step is dropped. IsAlive is tested inside the posted action,
        // because the service may be destroyed between posting and running.
        MainThreadDispatcher? main = _main;
        main?.Post(() =>
        {
            if (IsAlive)
            {
                step();
            }
        });
    }

    /// <summary>
    /// Clamps before narrowing, since a plain cast would wrap: 4294967298 would turn into 2, a
    /// valid ad type, but here becomes 2147483647, which selects no network.
    /// </summary>
    private static int ReadInt(RemoteConfigService config, string key) =>
        (int)Math.Clamp(config.GetValue(key).LongValue, int.MinValue, int.MaxValue);

    /// <summary>
    /// An undefined type such as 7 prints as "none (7)", matching the request code, where it
    /// selects no network.
    /// </summary>
    private static string NameOf(AdsType type) =>
        Enum.IsDefined(type) ? type.ToString() : "none (" + ((int)type).ToString(CultureInfo.InvariantCulture) + ")";
}
