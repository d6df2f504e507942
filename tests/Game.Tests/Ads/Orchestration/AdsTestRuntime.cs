using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Ads.Networks;
using Slidelot.Game.Ads.Overlay;
using Slidelot.Game.Services;

namespace Slidelot.Game.Tests.Ads.Orchestration;

/// <summary>
/// A headless run of the ad service over a fresh data folder: the settings files it should find,
/// ad network results delivered on a clock that follows the stepped frames, quick ads, and a wall
/// clock the test can move.
/// </summary>
internal sealed class AdsTestRuntime : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly Action<AdNetworkSettings>? _network;
    private AdsvertMachine? _ads;

    public AdsTestRuntime(string? remoteConfig = null, ConsentSettings? consent = null, PlatformServicesSettings? platform = null, Action<AdNetworkSettings>? network = null)
    {
        DataPath = Path.Combine(Path.GetTempPath(), "slidelot-ads-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        if (remoteConfig != null)
        {
            File.WriteAllText(Path.Combine(DataPath, RemoteConfigService.FileName), remoteConfig);
        }

        consent?.Save(DataPath);
        (platform ?? Quick()).Save(DataPath);
        _network = network;
        Debug.ClearRecord();
        Runtime = NewRuntime();
    }

    public Runtime Runtime { get; private set; }

    public string DataPath { get; }

    public SteppedAdScheduler Delivery { get; private set; } = null!;

    public OffsetClock Clock { get; } = new();

    public AdsvertMachine Ads => _ads ?? throw new InvalidOperationException("Start the service first.");

    public IReadOnlyList<string> Events => Ads.Analytics.RecordedEvents;

    /// <summary>Platform answers within a few frames.</summary>
    public static PlatformServicesSettings Quick() => new()
    {
        DependencyCheckLatency = 0.05f,
        RemoteConfig = new RemoteConfigSettings { FetchLatency = 0.1f, ActivateLatency = 0.05f },
    };

    /// <summary>Ads that load in a fifth of a second, close after half a second, and play for a second.</summary>
    public static AdNetworkSettings QuickAds()
    {
        var s = new AdNetworkSettings { Seed = 1 };
        foreach (AdSdkSettings sdk in new[] { s.UnitAds, s.PlacementAds })
        {
            sdk.InitLatency = 0.05f;
            foreach (AdKindSettings k in new[] { sdk.Interstitial, sdk.Banner, sdk.Rewarded })
            {
                k.LoadLatency = 0.2f;
                k.CloseDelay = 0.5f;
                k.Duration = 1f;
            }
        }

        return s;
    }

    /// <summary>Creates the service as the app's start does and hands it the movable clock.</summary>
    public AdsvertMachine Start()
    {
        AdsvertMachine.CreateSelf();
        _ads = Singleton<AdsvertMachine>.Instance;
        _ads.Clock = Clock;
        return _ads;
    }

    /// <summary>Starts the service and steps until both networks are up and what the test needs has loaded (by default every ad).</summary>
    public AdsvertMachine StartReady(Func<bool>? loaded = null)
    {
        AdsvertMachine ads = Start();
        Assert.True(StepUntil(() => ads.AdsReady, 10f), "the ad networks never started");
        Assert.True(StepUntil(loaded ?? (() => AdmobInterstitialLoaded && VidoraInterstitialLoaded && AdmobRewardedLoaded && VidoraRewardedLoaded), 10f), "the ads never loaded");
        return ads;
    }

    public bool AdmobInterstitialLoaded => Debug.Contains("AdmobManager_Interstitial ad loaded with response") && Ads.Admob!.InterstitialFailures == 0;

    public bool VidoraInterstitialLoaded => Ads.Vidora!.IsInterLoaded;

    public bool AdmobRewardedLoaded => Ads.Admob!.IsRewardVideoAvaiable();

    public bool VidoraRewardedLoaded => Ads.Vidora!.IsRewardVideoAvaiable();

    public void Step(int frames = 1) => Runtime.StepFrames(frames, Frame);

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    public bool StepUntil(Func<bool> condition, float maxSeconds) => Runtime.StepUntil(condition, (int)MathF.Ceiling(maxSeconds / Frame), Frame);

    /// <summary>Waits for the overlay's close button (a video: its end too) and closes it, then lets the results land.</summary>
    public void CloseOverlay(bool watchToEnd = true)
    {
        AdOverlay overlay = Assert.IsType<AdOverlay>(AdOverlay.Current);
        Assert.True(StepUntil(() => overlay.IsCloseAvailable && (!watchToEnd || overlay.IsPlaybackComplete), 10f));
        overlay.Close();
        Step(3);
    }

    public int CountLines(string prefix) => Debug.Lines.Count(l => l.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>Ends this run and begins the next one over the same data folder (the service is not started yet).</summary>
    public void Restart()
    {
        PlayerPrefs.Save();
        Runtime.Dispose();
        _ads = null;
        Debug.ClearRecord();
        Runtime = NewRuntime();
    }

    private Runtime NewRuntime()
    {
        var rt = new Runtime(new HeadlessPlatform(DataPath, 750, 1334));
        AdNetworkSettings ads = QuickAds();
        _network?.Invoke(ads);
        LocalAdNetwork.Current.Configure(ads);
        Delivery = LocalAdNetwork.Current.UseSteppedDelivery();
        return rt;
    }

    public void Dispose()
    {
        Runtime.Dispose();
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
            // still open somewhere; the system cleans its temp folder
        }
    }
}
