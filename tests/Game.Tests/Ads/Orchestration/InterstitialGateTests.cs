/*
 * Checks the minimum time between interstitials: 50 seconds for title ads and 60 for ending ads,
 * both counted from the service's _timeShowAds. Starting the service sets that timestamp and a
 * shown ad moves it; a refusal or a failed attempt leaves it alone. The tests move the clock by
 * hand, ask for an ad, and read the outcome from the overlay, the log lines and the recorded
 * events.
 */
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Ads.Overlay;

namespace Slidelot.Game.Tests.Ads.Orchestration;

public sealed class InterstitialGateTests
{
    private static void Ask(AdsvertMachine ads, bool title)
    {
        if (title)
        {
            ads.ShowTitleAds();
        }
        else
        {
            ads.ShowEndingAds();
        }
    }

    [Theory]
    [InlineData(true, 50, "Show_title_ads. Seconds: ", "Ads_Title_Admob")]
    [InlineData(false, 60, "Dont_Show_ending_ads. Seconds: ", "Ads_Ending_Admob")]
    public void RightAfterStartAnInterstitialWaitsForItsIntervalFromAppStart(bool title, int interval, string refusedLine, string shownEvent)
    {
        using var t = new AdsTestRuntime();
        DateTime before = DateTime.Now;
        AdsvertMachine ads = t.StartReady();
        Assert.InRange(ads._timeShowAds, before, DateTime.Now);

        t.Clock.Advance(interval - 5);
        Ask(ads, title);
        Assert.Null(AdOverlay.Current);
        string refused = Assert.Single(Debug.Lines, l => l.StartsWith(refusedLine, StringComparison.Ordinal));
        // The logged number is the seconds elapsed so far: 45 for a title ad or 55 for an ending
        // ad, plus whatever time the run itself took, but still under the interval.
        Assert.InRange(double.Parse(refused[refusedLine.Length..], System.Globalization.CultureInfo.InvariantCulture), interval - 5, interval - 0.01);
        Assert.Empty(t.Events);

        // 45 + 5.5 = 50.5 for title and 55 + 5.5 = 60.5 for ending, just past each limit.
        t.Clock.Advance(5.5);
        Ask(ads, title);
        Assert.NotNull(AdOverlay.Current);
        Assert.Equal(new[] { shownEvent }, t.Events);
    }

    [Fact]
    public void TitleAndEndingShareOneTimestamp()
    {
        using var t = new AdsTestRuntime();
        AdsvertMachine ads = t.StartReady();
        t.Clock.Advance(50);
        ads.ShowTitleAds();
        DateTime shownAt = ads._timeShowAds;
        t.CloseOverlay();
        t.StepSeconds(3f); // AdMob loads its next interstitial 2 s after a close

        t.Clock.Advance(30);
        // Counted from app start, at least 80 seconds have passed, enough for an ending ad; the
        // refusal at 30 shows that the title ad's timestamp is the one used.
        ads.ShowEndingAds();
        Assert.Null(AdOverlay.Current);
        Assert.Equal(shownAt, ads._timeShowAds);
        Assert.Single(Debug.Lines, l => l.StartsWith("Dont_Show_ending_ads. Seconds: 30", StringComparison.Ordinal));

        // 30 + 30.5 = 60.5 seconds since the title ad, past the 60 needed.
        t.Clock.Advance(30.5);
        ads.ShowEndingAds();
        Assert.NotNull(AdOverlay.Current);
        Assert.Equal(new[] { "Ads_Title_Admob", "Ads_Ending_Admob" }, t.Events);
        Assert.True(ads._timeShowAds > shownAt);
    }

    [Fact]
    public void AFailureLeavesTheTimestampSoTheNextRequestTriesAgainAtOnce()
    {
        using var t = new AdsTestRuntime(network: s =>
        {
            s.UnitAds.Interstitial.LoadError = true;
            s.PlacementAds.Interstitial.LoadError = true;
        });
        // Waits for a rewarded ad instead of the default condition, which includes interstitials
        // that cannot load here.
        AdsvertMachine ads = t.StartReady(() => t.AdmobRewardedLoaded);
        DateTime start = ads._timeShowAds;
        // Past both intervals, so all three requests get through to an attempt, and each leaves
        // its own failure event.
        t.Clock.Advance(61);

        ads.ShowTitleAds();
        ads.ShowEndingAds();
        ads.ShowEndingAds();

        Assert.Equal(new[] { "3FactorAds_Failed", "NormalAds_3Factors_Failed", "NormalAds_3Factors_Failed" }, t.Events);
        Assert.Equal(start, ads._timeShowAds);
        Assert.Null(AdOverlay.Current);
    }

    [Fact]
    public void AClockSetBackRefusesUntilItPassesTheTimestampPlusTheIntervalAgain()
    {
        using var t = new AdsTestRuntime();
        AdsvertMachine ads = t.StartReady();
        t.Clock.Advance(-3600);
        ads.ShowTitleAds();
        // Only the leading digit is matched, because time passing during the test turns -3600 into
        // -3599 and a fraction.
        Assert.Single(Debug.Lines, l => l.StartsWith("Show_title_ads. Seconds: -3", StringComparison.Ordinal));

        // Back to 49 seconds after the timestamp, one short of the limit; the further 2 make it
        // 51.
        t.Clock.Advance(3600 + 49);
        ads.ShowTitleAds();
        Assert.Null(AdOverlay.Current);
        t.Clock.Advance(2);
        ads.ShowTitleAds();
        Assert.NotNull(AdOverlay.Current);
    }
}
