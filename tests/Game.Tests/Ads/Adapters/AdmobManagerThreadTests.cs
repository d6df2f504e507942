using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Ads.Networks;
using Slidelot.Game.Ads.Overlay;
using Slidelot.Game.Services;
using Slidelot.Game.Tests.Services;

namespace Slidelot.Game.Tests.Ads.Adapters;

/// <summary>The adapter over the default delivery: the network answers on thread-pool threads.</summary>
public sealed class AdmobManagerThreadTests : IDisposable
{
    private readonly ServiceTestRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    // Pool threads may be slow to come while other tests run: wait up to ten seconds of wall time.
    private bool StepUntil(Func<bool> condition)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!condition() && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            _rt.Runtime.Step(0.05f);
            Thread.Sleep(5);
        }

        return condition();
    }

    [Fact]
    public void ResultsFromBackgroundThreadsReachTheGameOnTheMainThread()
    {
        var settings = new AdNetworkSettings();
        settings.UnitAds.InitLatency = 0.05f;
        settings.UnitAds.Rewarded.LoadLatency = 0.05f;
        settings.UnitAds.Rewarded.CloseDelay = 0f;
        settings.UnitAds.Rewarded.Duration = 0.1f;
        _rt.Runtime.GetSystem<LocalAdNetwork>().Configure(settings);
        int mainThread = Environment.CurrentManagedThreadId;
        var results = new List<(bool Value, int Thread)>();
        var go = new GameObject("AdsHost");
        AdmobManager m = go.AddComponent<AdmobManager>();
        m.RewardResult = v => results.Add((v, Environment.CurrentManagedThreadId));
        m.InitWithIds(AdIdentifiers.AppId, AdIdentifiers.InterstitialUnitId, AdIdentifiers.BannerUnitId, AdIdentifiers.RewardedUnitId);

        Assert.True(StepUntil(m.IsRewardVideoAvaiable), "no rewarded ad arrived");
        Assert.True(m.ShowRewardVideo());
        AdOverlay overlay = AdOverlay.Current!;

        // Watched to the end: the reward event comes on one pool thread and the close on another, and the close still pays.
        Assert.True(StepUntil(() => overlay.IsPlaybackComplete), "the video never ended");
        _rt.Runtime.Step(0.05f);
        overlay.Close();
        Assert.True(StepUntil(() => results.Count > 0), "no result arrived");
        _rt.Runtime.Step(0.05f);

        Assert.Equal(new[] { (true, mainThread) }, results);
        Assert.Equal(1f, Singleton<SoundManager>.Instance.musicSource.Volume);
        Assert.Contains("Rewarded ad full screen content closed.", Debug.Lines);
    }
}
