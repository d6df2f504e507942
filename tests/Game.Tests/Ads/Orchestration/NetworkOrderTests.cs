/*
 * Checks which ad network serves a title, ending or rewarded ad for the type numbers in the remote
 * configuration. The tests build a runtime from a JSON configuration, start the ads machine until
 * it is ready, move the test clock past the waiting time and then ask for ads. What happened is
 * read from the runtime's Events, the log in Debug.Lines and AdOverlay.Current, so the order of
 * the calls decides what the assertions see.
 */
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Ads.Networks;
using Slidelot.Game.Ads.Overlay;

namespace Slidelot.Game.Tests.Ads.Orchestration;

public sealed class NetworkOrderTests
{
    /// <summary>
    /// The waiting times are fixed at 50 for a title ad and 60 for an ending ad, which is why the
    /// tests advance the clock by those amounts before asking. Doubled braces come out as single
    /// JSON braces.
    /// </summary>
    private static string Types(int title, int ending, int reward) =>
        $"{{ \"vidora_id\": \"{AdIdentifiers.VideoGameId}\", \"title_ads_type\": {title}, \"time_appear_title\": 50, \"ending_ads_type\": {ending}, \"time_appear_ending\": 60, \"reward_ads_type\": {reward} }}";

    [Fact]
    public void TypeOneFallsBackToAdmobWhenTheVideoNetworkHasNoInterstitial()
    {
        using var t = new AdsTestRuntime(remoteConfig: Types(1, 1, 2), network: s => s.PlacementAds.Interstitial.FillRate = 0f);
        // The wait is for AdMob's two ads only, because the video network's interstitial has a
        // fill rate of zero and would hold up a wait that included it.
        AdsvertMachine ads = t.StartReady(() => t.AdmobInterstitialLoaded && t.AdmobRewardedLoaded);
        Assert.False(t.VidoraInterstitialLoaded);
        t.Clock.Advance(50);

        ads.ShowTitleAds();

        Assert.Equal(new[] { "Ads_Title_Admob" }, t.Events);
        Assert.Contains("Admob_ShowInterstitital", Debug.Lines);
        Assert.Equal(AdOverlayKind.Interstitial, AdOverlay.Current!.Kind);
    }

    [Fact]
    public void TypeOneAsksTheVideoNetworkFirst()
    {
        using var t = new AdsTestRuntime(remoteConfig: Types(1, 1, 1));
        AdsvertMachine ads = t.StartReady();
        t.Clock.Advance(60);

        ads.ShowEndingAds();
        Assert.Equal(AdOverlayKind.Video, AdOverlay.Current!.Kind);
        Assert.DoesNotContain("Admob_ShowInterstitital", Debug.Lines);
        // The first overlay has to go before the rewarded video is asked for, so that the two asks
        // do not overlap.
        t.CloseOverlay(watchToEnd: false);

        Assert.True(ads.ShowRewardVideoAds());
        Assert.Contains("Vidora rewarded show True", Debug.Lines);
        Assert.True(t.AdmobRewardedLoaded, "AdMob's rewarded ad was not used");
        // The rewarded video that was shown adds no event, so the ending ad's entry stands alone.
        Assert.Equal(new[] { "Ads_Ending_Vidora" }, t.Events);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void AppLovinBehavesExactlyLikeAdmob(int type)
    {
        using var t = new AdsTestRuntime(remoteConfig: Types(type, type, type));
        AdsvertMachine ads = t.StartReady();
        t.Clock.Advance(60);

        ads.ShowTitleAds();
        Assert.Equal(AdOverlayKind.Interstitial, AdOverlay.Current!.Kind);
        t.CloseOverlay();
        t.StepSeconds(3f); // AdMob loads its next interstitial 2 s after a close
        // Another 60 is added after the first ad closed, so the ending ad's wait is over whether
        // it counts from the start or from that ad.
        t.Clock.Advance(60);
        ads.ShowEndingAds();
        t.CloseOverlay();

        Assert.True(ads.ShowRewardVideoAds());
        // The loaded flags tell which network was used: AdMob's video is spent while Vidora's is
        // still waiting.
        Assert.False(t.AdmobRewardedLoaded);
        Assert.True(t.VidoraRewardedLoaded);
        Assert.DoesNotContain(Debug.Lines, l => l.StartsWith("Vidora rewarded show", StringComparison.Ordinal));
        Assert.Equal(new[] { "Ads_Title_Admob", "Ads_Ending_Admob" }, t.Events);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void WhenNeitherNetworkHasAnAdEachKindLogsItsFailureEvent(int type)
    {
        using var t = new AdsTestRuntime(remoteConfig: Types(type, type, type), network: s =>
        {
            foreach (var sdk in new[] { s.UnitAds, s.PlacementAds })
            {
                sdk.Interstitial.LoadError = true;
                sdk.Rewarded.LoadError = true;
            }
        });
        // Loading fails on both networks, so the wait ends on a logged load failure instead of on
        // loaded ads.
        AdsvertMachine ads = t.StartReady(() => Debug.Contains("Rewarded ad failed to load"));
        t.Clock.Advance(60);

        ads.ShowTitleAds();
        ads.ShowEndingAds();
        Assert.False(ads.ShowRewardVideoAds());

        // The events follow the order of the calls: title, ending, reward. Type 1 and type 2 must
        // end in the same three.
        Assert.Equal(new[] { "3FactorAds_Failed", "NormalAds_3Factors_Failed", "RewaredAds_2Factors_Failed" }, t.Events);
        Assert.Null(AdOverlay.Current);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    [InlineData(7)]
    public void ATypeThatSelectsNoNetworkShowsNothingAndLogsNoEvent(int type)
    {
        using var t = new AdsTestRuntime(remoteConfig: Types(type, type, type));
        AdsvertMachine ads = t.StartReady();
        int results = 0;
        // A named local function lets the finally block unsubscribe the same handler that was
        // added; two separate lambdas would not match.
        void OnResult(bool _) => results++;
        ads.OnRewardvideoCallback += OnResult;
        try
        {
            t.Clock.Advance(60);
            ads.ShowTitleAds();
            ads.ShowEndingAds();
            Assert.False(ads.ShowRewardVideoAds());
            // The extra seconds give a late callback time to arrive before the count is checked.
            t.StepSeconds(3f);
        }
        finally
        {
            ads.OnRewardvideoCallback -= OnResult;
        }

        Assert.Equal(0, results);
        Assert.Empty(t.Events);
        Assert.Null(AdOverlay.Current);
        Assert.DoesNotContain(Debug.Lines, l => l.StartsWith("Vidora rewarded show", StringComparison.Ordinal) || l == "Admob_ShowInterstitital");
        Assert.True(t.AdmobRewardedLoaded && t.VidoraRewardedLoaded, "no network was asked, so both still hold their video");
    }

    [Fact]
    public void AShownRewardedVideoEndsInExactlyOneResult()
    {
        using var t = new AdsTestRuntime();
        AdsvertMachine ads = t.StartReady();
        var results = new List<bool>();
        void OnResult(bool ok) => results.Add(ok);
        ads.OnRewardvideoCallback += OnResult;
        try
        {
            Assert.True(ads.ShowRewardVideoAds());
            t.CloseOverlay();
            // Stepping on after the close would expose a second delivery, which the comparison
            // with a one-element list then rejects.
            t.StepSeconds(3f);
        }
        finally
        {
            ads.OnRewardvideoCallback -= OnResult;
        }

        Assert.Equal(new[] { true }, results);
    }
}
