/*
 * Covers how AdsvertMachine takes its settings from the remote configuration: network ids, the
 * type of each ad kind and the intervals between ads. A failed fetch keeps the built-in defaults,
 * a successful one is activated and read before the networks start, and intervals that are too
 * short are replaced. Each test hands a JSON text to the runtime, steps until the ads are ready
 * and compares the public properties and the log. A valid file that lacks the keys is a case of
 * its own, since it does not bring the defaults back for the ad types.
 */
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Ads.Networks;

namespace Slidelot.Game.Tests.Ads.Orchestration;

public sealed class RemoteValuesTests
{
    /// <summary>
    /// Each value differs from its default (45 against 50, 70 against 60, no type equal to Admob),
    /// so a key that was not read shows up in the comparison.
    /// </summary>
    private const string Values = "{ \"vidora_id\": \"game-77\", \"applovin_id\": \"key-9\", \"title_ads_type\": 1, \"time_appear_title\": 45, \"ending_ads_type\": 4, \"time_appear_ending\": 70, \"reward_ads_type\": 1 }";

    /// <summary>
    /// A row holds the name of the fault, the served text and the start of the expected status
    /// line. The last two rows serve valid values, so finding the defaults there proves that those
    /// values were not applied.
    /// </summary>
    public static TheoryData<string, string?, string> FailedFetches => new()
    {
        { "missing", null, "Fetch failed for unknown reason" },
        { "broken", "{ \"title_ads_type\": 1, ", "Fetch failed for unknown reason" },
        { "not an object", "[1, 2, 3]", "Fetch failed for unknown reason" },
        { "throttled", Values, "Fetch throttled until " },
        { "pending", Values, "Latest Fetch call still pending." },
    };

    [Theory]
    [MemberData(nameof(FailedFetches))]
    public void AFailedFetchKeepsTheDefaultsAndStillStartsBothNetworks(string fault, string? file, string statusLine)
    {
        PlatformServicesSettings platform = AdsTestRuntime.Quick();
        platform.RemoteConfig.Throttled = fault == "throttled";
        if (fault == "pending")
        {
            // The answer takes 3 s but the call gives up after 0.5 s, so the fetch is still
            // pending when its status is reported.
            platform.RemoteConfig.FetchLatency = 3f;
            platform.RemoteConfig.FetchTimeout = 0.5f;
        }

        using var t = new AdsTestRuntime(remoteConfig: file, platform: platform);
        AdsvertMachine ads = t.Start();
        Assert.True(t.StepUntil(() => ads.AdsReady, 5f));

        Assert.Contains("Fetch encountered an error.", Debug.Lines);
        // Only the start of the line is compared, because the throttled message goes on with a
        // time.
        Assert.Single(Debug.Lines, l => l.StartsWith(statusLine, StringComparison.Ordinal));
        // The parser complains once for text that is broken or is not an object; the other three
        // faults must leave no such line.
        Assert.Equal(fault is "broken" or "not an object" ? 1 : 0, Debug.Lines.Count(l => l.StartsWith("[RemoteConfig] ", StringComparison.Ordinal) && l.Contains("is not a configuration object", StringComparison.Ordinal)));
        Assert.DoesNotContain(Debug.Lines, l => l.StartsWith("Remote data loaded", StringComparison.Ordinal));
        Assert.Equal(
            (AdsvertMachine.AdsType.Admob, 50, AdsvertMachine.AdsType.Admob, 60, AdsvertMachine.AdsType.Admob),
            (ads.TitleAdsType, ads.TimeCallAdsTitle, ads.EndingAdsType, ads.TimeCallAdsEnding, ads.RewardAdsType));
        Assert.Equal(AdIdentifiers.VideoGameId, ads.Vidora!.GameId);
        Assert.Equal(AdIdentifiers.AppId, ads.Admob!.AppId);
        Assert.Equal(AdIdentifiers.SpareNetworkKey, ads.ApplovinId);
    }

    [Fact]
    public void ASuccessfulFetchIsActivatedReadAndHandedToTheNetworks()
    {
        PlatformServicesSettings platform = AdsTestRuntime.Quick();
        platform.RemoteConfig.ActivateLatency = 1f; // the keys must not be read before this is done
        using var t = new AdsTestRuntime(remoteConfig: Values, platform: platform);
        AdsvertMachine ads = t.Start();
        Assert.True(t.StepUntil(() => Debug.Contains("Remote data loaded and ready (last fetch time "), 3f));
        // Half a second is less than the activation latency of 1 s, so the ads must still be
        // waiting although the data has been fetched.
        t.StepSeconds(0.5f);
        Assert.False(ads.AdsReady);

        Assert.True(t.StepUntil(() => ads.AdsReady, 3f));
        Assert.Equal(
            ("game-77", "key-9", AdsvertMachine.AdsType.VidoraAds, 45, AdsvertMachine.AdsType.AppLovin, 70, AdsvertMachine.AdsType.VidoraAds),
            (ads.VidoraId, ads.ApplovinId, ads.TitleAdsType, ads.TimeCallAdsTitle, ads.EndingAdsType, ads.TimeCallAdsEnding, ads.RewardAdsType));
        Assert.Equal("game-77", ads.Vidora!.GameId);
        string summary = Assert.Single(Debug.Lines, l => l.StartsWith("Fetch completed successfully!", StringComparison.Ordinal));
        Assert.Contains("Vidora id: game-77", summary);
        Assert.Contains("Ending ads: AppLovin every 70 s", summary);
        Assert.DoesNotContain("Fetch encountered an error.", Debug.Lines);
        // The networks take their ids from the configuration, so their start has to be logged
        // after the summary of the values read.
        Assert.True(Debug.Lines.ToList().IndexOf("Initialing Adsvertisement") > Debug.Lines.ToList().IndexOf(summary));
    }

    /// <summary>
    /// Intervals under 10 fall back to 50 for title and 60 for ending, while 10 itself is kept. For
    /// 9 and 9 the result is 50 and 60 with a log line; for 20 and 0 the ending becomes 60 without
    /// one, since only a short title interval is logged.
    /// </summary>
    [Theory]
    [InlineData(5, 30, 50, 30, "Cheat time call ads from: 5 Ending: 30")]
    [InlineData(20, 0, 20, 60, null)]
    [InlineData(10, 10, 10, 10, null)]
    [InlineData(9, 9, 50, 60, "Cheat time call ads from: 9 Ending: 9")]
    [InlineData(-3, 600, 50, 600, "Cheat time call ads from: -3 Ending: 600")]
    public void ShortIntervalsAreClampedAndOnlyTheTitleOneIsLogged(int title, int ending, int expectedTitle, int expectedEnding, string? cheatLine)
    {
        using var t = new AdsTestRuntime(remoteConfig: $"{{ \"title_ads_type\": 2, \"time_appear_title\": {title}, \"ending_ads_type\": 2, \"time_appear_ending\": {ending}, \"reward_ads_type\": 2 }}");
        AdsvertMachine ads = t.Start();
        Assert.True(t.StepUntil(() => ads.AdsReady, 5f));

        Assert.Equal((expectedTitle, expectedEnding), (ads.TimeCallAdsTitle, ads.TimeCallAdsEnding));
        // Comparing the whole filtered list checks both the text and the count: a null cheatLine
        // demands that no such line exists.
        Assert.Equal(cheatLine == null ? Array.Empty<string>() : new[] { cheatLine }, Debug.Lines.Where(l => l.StartsWith("Cheat", StringComparison.Ordinal)).ToArray());
    }

    [Fact]
    public void AConfigurationWithoutTheKeysShowsNoInterstitialInThatRun()
    {
        using var t = new AdsTestRuntime(remoteConfig: "{ \"unrelated\": true }");
        AdsvertMachine ads = t.StartReady(() => t.AdmobInterstitialLoaded && t.AdmobRewardedLoaded);

        // Missing keys read as 0. The types stay 0, which selects no network, while the intervals
        // of 0 are too short and become 50 and 60.
        Assert.Equal(((AdsvertMachine.AdsType)0, 50, (AdsvertMachine.AdsType)0, 60, (AdsvertMachine.AdsType)0), (ads.TitleAdsType, ads.TimeCallAdsTitle, ads.EndingAdsType, ads.TimeCallAdsEnding, ads.RewardAdsType));
        Assert.Equal(string.Empty, ads.VidoraId);
        Assert.Contains("Cheat time call ads from: 0 Ending: 0", Debug.Lines);

        // 300 s is beyond both intervals and AdMob's ads are loaded, so the type alone keeps the
        // interstitials away.
        t.Clock.Advance(300);
        ads.ShowTitleAds();
        ads.ShowEndingAds();
        Assert.Null(Slidelot.Game.Ads.Overlay.AdOverlay.Current);
        Assert.False(Debug.Contains("Admob_ShowInterstitital"));
        Assert.False(ads.ShowRewardVideoAds());
        Assert.Empty(t.Events);
    }
}
