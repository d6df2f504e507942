/*
 * Checks the unit-style interstitial and rewarded ads, and the initialisation they share, on a
 * clock the fixture steps. A load hands its callback either an ad or an error; the tests then
 * subscribe to the ad's events, show it, act on the current overlay and compare what was heard.
 * Handlers must be attached before Show, and a frame or two stepped afterwards, because the events
 * are delivered on later frames. Faults, latencies and fill come from the fixture's settings and
 * are set before the load they should affect.
 */
using Slidelot.Engine;
using Slidelot.Game.Ads.Networks;
using Slidelot.Game.Ads.Overlay;

namespace Slidelot.Game.Tests.Ads.Networks;

public sealed class UnitAdsTests : IDisposable
{
    private readonly AdNetworkFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Loads one interstitial and steps two seconds so the callback can run. The result stays null
    /// if no answer came in that time, so the callers' Value access throws and fails the test. At
    /// is the fixture's time on delivery, not the time the load took.
    /// </summary>
    private (UnitInterstitialAd? Ad, UnitAdError? Error, float At)? LoadInterstitial(string unit = "unit/inter")
    {
        (UnitInterstitialAd?, UnitAdError?, float)? result = null;
        UnitInterstitialAd.Load(unit, new UnitAdRequest(), (ad, error) => result = (ad, error, _f.Now));
        _f.Seconds(2f);
        return result;
    }

    [Fact]
    public void ALoadEndsAfterItsLatency()
    {
        _f.Settings.UnitAds.Interstitial.LoadLatency = 0.8f;
        float asked = _f.Now;

        (UnitInterstitialAd? ad, UnitAdError? error, float at) = LoadInterstitial()!.Value;

        Assert.Null(error);
        Assert.NotNull(ad);
        Assert.True(ad!.CanShowAd());
        // Delivery happens on a frame boundary, so it may come up to one frame after 0.8 s; the
        // extra 0.001 absorbs float rounding.
        Assert.InRange(at - asked, 0.8f - 1e-3f, 0.8f + AdNetworkFixture.Frame + 1e-3f);
        Assert.Equal("unit/inter", ad.GetResponseInfo().AdUnitId);
    }

    [Theory]
    [InlineData("no fill", UnitAdError.NoFill, "No fill.")]
    [InlineData("load error", UnitAdError.NetworkError, "Network error.")]
    [InlineData("init failure", UnitAdError.InternalError, "The ad network failed to initialise.")]
    public void InjectedFaultsEndTheLoadWithTheirError(string fault, int code, string message)
    {
        switch (fault)
        {
            case "no fill":
                _f.Settings.UnitAds.Interstitial.FillRate = 0f;
                break;
            case "load error":
                _f.Settings.UnitAds.Interstitial.LoadError = true;
                break;
            // Stands for the "init failure" case, the one remaining row of test data.
            default:
                _f.Settings.UnitAds.InitFails = true;
                break;
        }

        // Only this fault needs an explicit Initialize: the failed state it leaves behind is what
        // makes the following load end with InternalError. The other two faults act on the load
        // directly.
        if (_f.Settings.UnitAds.InitFails)
        {
            UnitInitStatus? status = null;
            UnitAds.Initialize(s => status = s);
            _f.Seconds(1f);
            Assert.False(status!.IsReady);
            Assert.Equal(SdkInitState.Failed, _f.Network.UnitInit);
        }

        (UnitInterstitialAd? ad, UnitAdError? error, _) = LoadInterstitial()!.Value;

        Assert.True(ad == null, fault);
        Assert.Equal(code, error!.Code);
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void AnEmptyUnitIdIsAnInvalidRequest()
    {
        Assert.Equal(UnitAdError.InvalidRequest, LoadInterstitial(string.Empty)!.Value.Error!.Code);
    }

    [Fact]
    public void FailLoadsFailsThatManyLoadsThenServes()
    {
        _f.Settings.UnitAds.Interstitial.FailLoads = 2;

        // Each call is one complete load, and ToArray makes all four run here in order: the first
        // two use up FailLoads, the last two are served.
        var outcomes = Enumerable.Range(0, 4).Select(_ => LoadInterstitial()!.Value.Error == null).ToArray();

        Assert.Equal(new[] { false, false, true, true }, outcomes);
    }

    [Fact]
    public void FillDecisionsFollowTheSeed()
    {
        // Configuring with a fresh settings object restarts the fill sequence from the seed.
        // ToArray finishes the 16 loads before returning, so the next Configure cannot touch them.
        bool[] Run(int seed)
        {
            var s = new AdNetworkSettings { Seed = seed };
            s.UnitAds.Interstitial.FillRate = 0.5f;
            _f.Network.Configure(s);
            return Enumerable.Range(0, 16).Select(_ => LoadInterstitial()!.Value.Error == null).ToArray();
        }

        bool[] first = Run(5);
        bool[] again = Run(5);

        Assert.Equal(first, again);
        // Both outcomes must occur; otherwise two runs that always fill, or never do, would match
        // without proving anything about the seed.
        Assert.Contains(true, first);
        Assert.Contains(false, first);
    }

    [Fact]
    public void AShownInterstitialReportsOpenImpressionPaidClickAndCloseOnce()
    {
        UnitInterstitialAd ad = LoadInterstitial()!.Value.Ad!;
        var events = new List<string>();
        ad.OnAdFullScreenContentOpened += () => events.Add("opened");
        ad.OnAdImpressionRecorded += () => events.Add("impression");
        ad.OnAdPaid += v => events.Add($"paid {v.Value} {v.CurrencyCode}");
        ad.OnAdClicked += () => events.Add("clicked");
        ad.OnAdFullScreenContentClosed += () => events.Add("closed");
        ad.OnAdFullScreenContentFailed += e => events.Add("failed");

        ad.Show();
        AdOverlay overlay = AdOverlay.Current!;
        // Lets opened, impression and paid arrive before the click, which fixes the order expected
        // below.
        _f.Frames(1);
        Assert.Equal(AdOverlayKind.Interstitial, overlay.Kind);
        // An ad is spent as soon as it is shown, even while its overlay is still up.
        Assert.False(ad.CanShowAd());
        _f.Click(overlay.AdBodyScreenPoint);
        _f.CloseOverlayWhenAvailable();
        _f.Frames(2);

        Assert.Equal(new[] { "opened", "impression", "paid 1200 USD", "clicked", "closed" }, events);
        Assert.Null(AdOverlay.Current);
    }

    [Fact]
    public void ShowingTwiceOrWhileAnotherAdIsUpFailsWithoutASecondOverlay()
    {
        UnitInterstitialAd first = LoadInterstitial()!.Value.Ad!;
        UnitInterstitialAd second = LoadInterstitial()!.Value.Ad!;
        var errors = new List<string>();
        first.OnAdFullScreenContentFailed += e => errors.Add("first: " + e.Message);
        second.OnAdFullScreenContentFailed += e => errors.Add("second: " + e.Message);

        first.Show();
        second.Show();
        // Here both reasons to refuse apply, since the ad was shown before and an overlay is up;
        // the expected message shows that "already shown" is the one reported.
        first.Show();
        _f.Frames(1);

        Assert.Equal(new[] { "second: Another full-screen ad is showing.", "first: The ad has already been shown." }, errors);
        Assert.Single(GameObject.FindObjectsOfType<AdOverlay>());
    }

    [Fact]
    public void ShowErrorReportsAFailureAndShowsNothing()
    {
        // The load is unaffected and yields an ad; the fault appears only on Show, as a failure
        // with no opened event.
        _f.Settings.UnitAds.Interstitial.ShowError = true;
        UnitInterstitialAd ad = LoadInterstitial()!.Value.Ad!;
        UnitAdError? failed = null;
        bool opened = false;
        ad.OnAdFullScreenContentFailed += e => failed = e;
        ad.OnAdFullScreenContentOpened += () => opened = true;

        ad.Show();
        _f.Frames(1);

        Assert.NotNull(failed);
        Assert.False(opened);
        Assert.Null(AdOverlay.Current);
    }

    [Fact]
    public void ADestroyedAdCannotBeShown()
    {
        UnitInterstitialAd ad = LoadInterstitial()!.Value.Ad!;
        ad.Destroy();
        UnitAdError? failed = null;
        // Subscribed after Destroy on purpose: a destroyed ad still reports why it refuses to
        // show.
        ad.OnAdFullScreenContentFailed += e => failed = e;

        Assert.False(ad.CanShowAd());
        ad.Show();
        _f.Frames(1);

        Assert.Equal("The ad has been destroyed.", failed!.Message);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARewardedVideoGrantsItsRewardOnlyWhenWatchedToTheEnd(bool watchToEnd)
    {
        // Gives playback an end that the 200 steps below can reach.
        _f.Settings.UnitAds.Rewarded.Duration = 3f;
        UnitRewardedAd? ad = null;
        UnitRewardedAd.Load("unit/reward", new UnitAdRequest(), (a, _) => ad = a);
        _f.Seconds(1f);
        var events = new List<string>();
        ad!.OnAdFullScreenContentClosed += () => events.Add("closed");

        // The reward callback is separate from the ad's events; writing both to one list shows
        // that the reward comes before the close. Closing early leaves only "closed".
        ad.Show(r => events.Add($"reward {r.Amount} {r.Type}"));
        AdOverlay overlay = AdOverlay.Current!;
        if (watchToEnd)
        {
            Assert.True(_f.Runtime.StepUntil(() => overlay.IsPlaybackComplete, 200, AdNetworkFixture.Frame));
        }

        _f.CloseOverlayWhenAvailable();
        _f.Frames(2);

        Assert.Equal(watchToEnd ? new[] { "reward 3 hints", "closed" } : new[] { "closed" }, events);
    }

    [Fact]
    public void InitialisationEndsOnTheMainLoopAfterItsLatencyAndStoresTheTestDevices()
    {
        _f.Settings.UnitAds.InitLatency = 0.5f;
        int mainThread = Environment.CurrentManagedThreadId;
        (UnitInitStatus Status, int Thread, float At)? done = null;
        UnitAds.Initialize(s => done = (s, Environment.CurrentManagedThreadId, _f.Now));
        // The state changes to Running within the call, before any frame is stepped.
        Assert.Equal(SdkInitState.Running, _f.Network.UnitInit);

        _f.Seconds(1f);
        UnitAds.SetRequestConfiguration(new UnitRequestConfiguration { TestDeviceIds = new List<string> { "a", "b" } });

        Assert.True(done!.Value.Status.IsReady);
        Assert.Equal(mainThread, done.Value.Thread);
        // No start time is subtracted, so this relies on Initialize being called at the very start
        // of the fixture's clock. Two frames of delay are allowed past the 0.5 s latency.
        Assert.InRange(done.Value.At, 0.5f, 0.5f + (2 * AdNetworkFixture.Frame) + 1e-3f);
        Assert.Equal(SdkInitState.Done, _f.Network.UnitInit);
        Assert.Equal(new[] { "a", "b" }, _f.Network.UnitTestDevices);
    }
}
