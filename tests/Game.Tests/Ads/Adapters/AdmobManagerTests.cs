/*
 * Drives one ad adapter against a local network whose clock moves only when a test steps it, so
 * load, retry, show, close and reward timing can be checked to within a few frames. Tests start
 * the adapter through StartedAdmob, change the network's settings or call the adapter, step time,
 * then read three kinds of evidence: logged lines with their times, the results recorded by the
 * fixture, and the music volume. Settings that must govern the start-up loads have to be changed
 * before StartedAdmob; the other tests change them afterwards. Retry timing is rebuilt from the
 * log by RetryDelays and compared by AssertDelays.
 */
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Ads.Networks;
using Slidelot.Game.Ads.Overlay;
using Slidelot.Game.Tests.Ads.Networks;

namespace Slidelot.Game.Tests.Ads.Adapters;

public sealed class AdmobManagerTests : IDisposable
{
    /// <summary>
    /// These texts have to match what the adapter logs, since the tests count and time its requests
    /// through them. The request texts are matched as whole lines; the failure texts are prefixes,
    /// because the error message follows them.
    /// </summary>
    private const string InterRequest = "Kelo_Admob_RequestInterstitial";
    private const string InterFailed = "AdmobManager_interstitial ad failed to load an ad with error : ";
    private const string BannerRequest = "Kelo_Admob_RequestBanner";
    private const string BannerFailed = "AdmobManager_Banner view failed to load an ad with error : ";
    private const string RewardRequest = "Kelo_Admob_RequestRewardVideo";
    private const string RewardFailed = "Rewarded ad failed to load an ad with error : ";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so settings, results and the
    /// clock start afresh and Dispose ends them.
    /// </summary>
    private readonly AdapterFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Three seconds of stepping cover initialisation and the start-up loads, so a test receives an
    /// adapter whose ads are ready unless its settings say otherwise.
    /// </summary>
    private AdmobManager StartedAdmob()
    {
        AdmobManager m = _f.AddAdmob();
        _f.Net.Seconds(3f);
        return m;
    }

    /// <summary>Seconds from each load failure to the automatic request that followed it (none = no retry).</summary>
    private List<float> RetryDelays(string request, string failed, float since)
    {
        // Pairs each failure with the first request logged strictly after it. With requests at 10,
        // 12.1 and 16.2 and failures at 10.1, 12.2 and 16.3, the delays are 2 and 4, and the last
        // failure adds nothing. A request made by hand after a failure would be counted as a retry
        // too, so call this before making one.
        List<float> requests = _f.Net.TimesOf(request).Where(t => t >= since).ToList();
        var delays = new List<float>();
        foreach (float fail in _f.Net.TimesStartingWith(failed).Where(t => t >= since))
        {
            // NaN marks "no later request"; the default of 0 would look like a real time.
            float next = requests.FirstOrDefault(t => t > fail, float.NaN);
            if (!float.IsNaN(next))
            {
                delays.Add(next - fail);
            }
        }

        return delays;
    }

    /// <summary>
    /// The count is compared first, so a missing or surplus retry fails even when the other delays
    /// fit. The lower bound has no slack: a retry that comes early fails.
    /// </summary>
    private static void AssertDelays(float[] expected, List<float> actual)
    {
        Assert.Equal(expected.Length, actual.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            // posted to the next frame, then a delay in game time: up to three frames late
            Assert.InRange(actual[i], expected[i], expected[i] + (3 * AdNetworkFixture.Frame) + 1e-3f);
        }
    }

    /// <summary>
    /// Both loads of each kind are counted by their request lines. The second banner request
    /// destroys the first banner, hence one destroy line and one strip even with inactive objects
    /// included. The "loaded" lines need to appear only once, so the test does not fix how many of
    /// the doubled loads must finish.
    /// </summary>
    [Fact]
    public void StartUpLoadsEverythingTwiceShowsTheBannerAndHandsTheTestDevicesOver()
    {
        AdmobManager m = StartedAdmob();

        Assert.Equal(AdIdentifiers.AppId, m.AppId);
        Assert.Equal(1, _f.Net.Count("kelo_admob init done"));
        Assert.Equal(2, _f.Net.Count(InterRequest));
        Assert.Equal(2, _f.Net.Count(BannerRequest));
        Assert.Equal(2, _f.Net.Count(RewardRequest));
        Assert.Equal(1, _f.Net.Count("AdmobManager_Destroying banner ad."));
        Assert.Equal(AdmobManager.ListTestDevice, _f.Net.Network.UnitTestDevices);
        Assert.Equal(5, AdmobManager.ListTestDevice.Count);
        Assert.True(m.IsRewardVideoAvaiable());
        Assert.True(m.Banner!.IsShown);
        Assert.Single(GameObject.FindObjectsOfType<BannerStrip>(includeInactive: true)); // the first banner was destroyed with its view
        Assert.True(_f.Net.CountStartingWith("AdmobManager_Interstitial ad loaded with response : ") >= 1);
        Assert.True(_f.Net.CountStartingWith("AdmobManager_Banner view loaded an ad with response : ") >= 1);
        Assert.True(_f.Net.CountStartingWith("Rewarded ad loaded with response : ") >= 1);
    }

    /// <summary>
    /// Three failures in a row are the first request plus two retries. The wait doubles from 2 to 4
    /// seconds, and the third failure schedules nothing.
    /// </summary>
    [Fact]
    public void InterstitialLoadFailuresRetryAfterTwoThenFourSecondsThenStopAndASuccessResetsTheCount()
    {
        AdmobManager m = StartedAdmob();
        _f.Settings.UnitAds.Interstitial.LoadError = true;
        float since = _f.Net.Now;

        m.RequestInterstitial();
        // The retries are over after about 6 seconds (2 + 4); the rest of the 20 would reveal a
        // third one.
        _f.Net.Seconds(20f);

        Assert.Equal(3, _f.Net.TimesStartingWith(InterFailed).Count(t => t >= since));
        AssertDelays(new[] { 2f, 4f }, RetryDelays(InterRequest, InterFailed, since));
        Assert.Equal(3, m.InterstitialFailures);

        // A show request finds nothing, asks anew, and that load's success clears the count.
        _f.Settings.UnitAds.Interstitial.LoadError = false;
        Assert.False(m.ShowInterstitital());
        Assert.Contains("AdmobManager_Interstitial ad is not ready yet.", Debug.Lines);
        _f.Net.Seconds(1f);
        Assert.Equal(0, m.InterstitialFailures);

        _f.Settings.UnitAds.Interstitial.LoadError = true;
        since = _f.Net.Now;
        m.RequestInterstitial();
        _f.Net.Seconds(4f);
        // Only one delay fits into the 4 seconds: the retry comes after 2, and the next would be
        // due about 4 seconds after that. A wait of 2 rather than a longer one, or none, proves
        // that the success reset the count.
        AssertDelays(new[] { 2f }, RetryDelays(InterRequest, InterFailed, since));
    }

    /// <summary>
    /// Two frames are far less than the one-second load, so the show finds no ad. It must leave the
    /// music alone, because no overlay opens that could later bring the volume back.
    /// </summary>
    [Fact]
    public void AShowWhileTheInterstitialIsStillLoadingAnswersFalseAndStartsTheLoadAgain()
    {
        AdmobManager m = StartedAdmob();
        _f.Settings.UnitAds.Interstitial.LoadLatency = 1f;
        m.RequestInterstitial();
        int requests = _f.Net.Count(InterRequest);

        _f.Net.Frames(2);
        Assert.False(m.ShowInterstitital());

        Assert.Equal(requests + 1, _f.Net.Count(InterRequest));
        Assert.Null(AdOverlay.Current);
        Assert.Equal(1f, _f.MusicVolume);
        // The refused show began a new load with its own second of latency, so the wait is counted
        // from that show and not from the first request.
        _f.Net.Seconds(1.2f);
        Assert.True(m.ShowInterstitital());
    }

    /// <summary>
    /// Unlike the interstitial's count, the banner's allowance of two retries is not restored by a
    /// successful load. The first round uses it up, so a failure after the success gets no retry.
    /// </summary>
    [Fact]
    public void TheBannerRetriesAtMostTwicePerRunEvenAfterASuccess()
    {
        AdmobManager m = StartedAdmob();
        _f.Settings.UnitAds.Banner.LoadError = true;
        float since = _f.Net.Now;

        m.RequestBanner();
        _f.Net.Seconds(15f);
        AssertDelays(new[] { 2f, 4f }, RetryDelays(BannerRequest, BannerFailed, since));

        _f.Settings.UnitAds.Banner.LoadError = false;
        m.RequestBanner();
        _f.Net.Seconds(1f);
        Assert.True(m.Banner!.IsShown);

        _f.Settings.UnitAds.Banner.LoadError = true;
        since = _f.Net.Now;
        m.RequestBanner();
        _f.Net.Seconds(10f);
        // Exactly one failure shows that the request did run and fail, so the empty list below
        // means "no retry" and not "no load".
        Assert.Single(_f.Net.TimesStartingWith(BannerFailed), t => t >= since);
        Assert.Empty(RetryDelays(BannerRequest, BannerFailed, since));
    }

    /// <summary>
    /// Rewarded loads get one retry more than interstitials: 2 + 4 + 8 = 14 seconds of waiting,
    /// well inside the 30 stepped. The four failures are the first request and its three retries.
    /// </summary>
    [Fact]
    public void RewardedLoadFailuresRetryAfterTwoFourAndEightSecondsThenStop()
    {
        AdmobManager m = StartedAdmob();
        _f.Settings.UnitAds.Rewarded.LoadError = true;
        float since = _f.Net.Now;

        m.RequestRewardVideo();
        _f.Net.Seconds(30f);

        AssertDelays(new[] { 2f, 4f, 8f }, RetryDelays(RewardRequest, RewardFailed, since));
        Assert.Equal(4, m.RewardedFailures);
        Assert.False(m.ShowRewardVideo()); // nothing loaded: false, and a new load
        Assert.Equal(RewardRequest, Debug.Lines.Last(l => l.StartsWith("Kelo_Admob", StringComparison.Ordinal)));
    }

    /// <summary>
    /// With a time scale of 0 the network still answers, but the adapter's delay does not run down,
    /// so ten seconds bring no second request. Once the scale is 1 again, 2.5 seconds are enough
    /// for the first wait of 2 and too few for the following wait of 4.
    /// </summary>
    [Fact]
    public void RetriesWaitInGameTimeSoAPausedGameHoldsThem()
    {
        AdmobManager m = StartedAdmob();
        _f.Settings.UnitAds.Interstitial.LoadError = true;
        _f.Net.Runtime.Time.TimeScale = 0f;
        float since = _f.Net.Now;

        m.RequestInterstitial();
        _f.Net.Seconds(10f);
        Assert.Single(_f.Net.TimesOf(InterRequest), t => t >= since);

        _f.Net.Runtime.Time.TimeScale = 1f;
        _f.Net.Seconds(2.5f);
        Assert.Equal(2, _f.Net.TimesOf(InterRequest).Count(t => t >= since));
    }

    /// <summary>
    /// The music is muted inside the show call itself, before any frame is stepped, while the
    /// network's own events are logged a frame later.
    /// </summary>
    [Fact]
    public void AShownInterstitialMutesTheMusicAndItsCloseReportsOnTheNextFrameThenReloadsAfterTwoSeconds()
    {
        AdmobManager m = StartedAdmob();

        Assert.True(m.ShowInterstitital());
        Assert.Equal(0f, _f.MusicVolume);
        Assert.Contains("AdmobManager_Showing interstitial ad.", Debug.Lines);
        _f.Net.Frames(1);
        Assert.Equal(1, _f.Net.Count("AdmobManager_Interstitial ad full screen content opened."));
        Assert.Equal(1, _f.Net.Count("AdmobManager_Interstitial ad recorded an impression."));
        Assert.Equal(1, _f.Net.Count("AdmobManager_Interstitial ad paid 1200 USD."));
        Assert.False(m.ShowInterstitital()); // the shown ad cannot show again

        // The close reaches the adapter on the network's thread, and the game one frame after that.
        _f.Net.CloseOverlayWhenAvailable();
        _f.Net.Frames(1);
        float closedAt = _f.Net.TimesOf("AdmobManager_Interstitial ad full screen content closed.").Single();
        Assert.Equal(0f, _f.MusicVolume);
        Assert.Empty(_f.Results);
        _f.Net.Frames(1);
        Assert.Equal(1f, _f.MusicVolume);
        Assert.Equal(new[] { "closed" }, _f.Results);
        Assert.Equal(1, _f.Net.Count("AdmobManager_CloseInterInvoke"));

        // The count is taken after the refused second show, so a request made by that show is not
        // mistaken for the reload. The reload must still be absent after 1.8 seconds and present
        // after 0.4 more, which brackets the two-second wait.
        int requests = _f.Net.Count(InterRequest);
        _f.Net.Seconds(1.8f);
        Assert.Equal(requests, _f.Net.Count(InterRequest));
        _f.Net.Seconds(0.4f);
        Assert.Equal(requests + 1, _f.Net.Count(InterRequest));
        Assert.InRange(_f.Net.TimesOf(InterRequest).Last() - closedAt, 2f, 2f + (3 * AdNetworkFixture.Frame));
        _f.Net.Seconds(1f);
        Assert.True(m.ShowInterstitital());
    }

    /// <summary>
    /// The show answers true although the ad never opens, because the failure arrives only in a
    /// later frame. No "closed" result follows, so the music and the reload must be handled on the
    /// failure path as well.
    /// </summary>
    [Fact]
    public void AnInterstitialThatFailsToOpenBringsTheMusicBackAndReloadsAfterTwoSeconds()
    {
        AdmobManager m = StartedAdmob();
        _f.Settings.UnitAds.Interstitial.ShowError = true;
        int requests = _f.Net.Count(InterRequest);

        Assert.True(m.ShowInterstitital());
        Assert.Equal(0f, _f.MusicVolume);
        _f.Net.Frames(2);

        Assert.Equal(1f, _f.MusicVolume);
        Assert.Equal(1, _f.Net.CountStartingWith("AdmobManager_Interstitial ad failed to open full screen content with error : "));
        Assert.Empty(_f.Results);
        _f.Net.Seconds(2.2f);
        Assert.Equal(requests + 1, _f.Net.Count(InterRequest));
    }

    /// <summary>
    /// Either way the game gets exactly one result, "reward True" or "reward False", and it comes
    /// with the close. The ad is used up after that, so none is available until the reload.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARewardedAdPaysOnlyWhenWatchedToTheEndAndAnEarlyCloseIsLoggedAsSkipped(bool watchToEnd)
    {
        _f.Settings.UnitAds.Rewarded.Duration = 3f;
        AdmobManager m = StartedAdmob();

        Assert.True(m.ShowRewardVideo());
        Assert.Equal(0f, _f.MusicVolume);
        AdOverlay overlay = AdOverlay.Current!;
        if (watchToEnd)
        {
            // Steps at most 200 frames until the three-second video has ended; the other case
            // closes as soon as the overlay allows it.
            Assert.True(_f.Net.Runtime.StepUntil(() => overlay.IsPlaybackComplete, 200, AdNetworkFixture.Frame));
        }

        _f.Net.CloseOverlayWhenAvailable();
        _f.Net.Frames(2);

        Assert.Equal(new[] { "reward " + watchToEnd }, _f.Results);
        Assert.Equal(1f, _f.MusicVolume);
        Assert.Equal(watchToEnd ? 1 : 0, _f.Net.Count("Rewarded"));
        Assert.Equal(1, _f.Net.Count("Rewarded ad full screen content closed."));
        Assert.Equal(watchToEnd ? 0 : 1, _f.Net.Count("Rewarded ad skipped: closed before the reward was earned; no reward."));
        Assert.False(m.IsRewardVideoAvaiable());
        _f.Net.Seconds(3f);
        Assert.True(m.IsRewardVideoAvaiable()); // reloaded two seconds after the close
    }

    /// <summary>
    /// A failed opening still answers with "reward False", where a failed interstitial reports
    /// nothing, so a game waiting for the reward is not left hanging.
    /// </summary>
    [Fact]
    public void ARewardedAdThatFailsToOpenReportsIncompleteAndTheMusicComesBack()
    {
        _f.Settings.UnitAds.Rewarded.ShowError = true;
        AdmobManager m = StartedAdmob();

        Assert.True(m.ShowRewardVideo());
        Assert.Equal(0f, _f.MusicVolume);
        _f.Net.Frames(2);

        Assert.Equal(new[] { "reward False" }, _f.Results);
        Assert.Equal(1f, _f.MusicVolume);
        Assert.Equal(1, _f.Net.CountStartingWith("Rewarded ad failed to open full screen content with error : "));
        Assert.Null(AdOverlay.Current);
    }

    /// <summary>
    /// Hiding is checked through BannerStrip.Visible, which is null while no strip is on show.
    /// </summary>
    [Fact]
    public void ShowBanerHidesAndShowsTheStrip()
    {
        AdmobManager m = StartedAdmob();

        m.ShowBaner(false);
        Assert.Null(BannerStrip.Visible);
        m.ShowBaner(true);

        Assert.NotNull(BannerStrip.Visible);
        Assert.Contains("Show Banner : False", Debug.Lines);
        Assert.Contains("Show Banner : True", Debug.Lines);
    }

    /// <summary>
    /// The "init done" line therefore does not prove that ads can load. The failure has to name the
    /// initialisation in its error text, which tells it apart from an ordinary load error.
    /// </summary>
    [Fact]
    public void AnInitialisationFailureStillEndsInInitDoneButEveryLoadFails()
    {
        _f.Settings.UnitAds.InitFails = true;
        _f.Settings.UnitAds.InitLatency = 0f;
        _f.Settings.UnitAds.Interstitial.LoadLatency = 1f;
        AdmobManager m = StartedAdmob();

        Assert.Equal(1, _f.Net.Count("kelo_admob init done"));
        Assert.False(m.ShowInterstitital());
        Assert.False(m.ShowRewardVideo());
        Assert.Contains(Debug.Lines, l => l.StartsWith(InterFailed, StringComparison.Ordinal) && l.Contains("failed to initialise", StringComparison.Ordinal));
        Assert.Empty(_f.Results);
    }

    /// <summary>
    /// The delayed call is found by its text, so the compiler will not notice a renamed load. An
    /// unknown name is logged when its delay ends and does not throw.
    /// </summary>
    [Fact]
    public void DelayedCallsAreReachedByName()
    {
        AdmobManager m = StartedAdmob();
        int before = _f.Net.Count(RewardRequest);

        m.Invoke("initRewardVideo", 1f);
        m.Invoke("NoSuchLoad", 1f);
        _f.Net.Seconds(1.2f);

        Assert.Equal(before + 1, _f.Net.Count(RewardRequest));
        Assert.Contains("AdmobManager has no load request named 'NoSuchLoad'.", Debug.Lines);
    }
}
