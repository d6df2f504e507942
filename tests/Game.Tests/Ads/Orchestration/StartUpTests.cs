/*
 * Follows the ads start-up from the consent form through the dependency check and the
 * configuration fetch to the two networks, and checks where it halts or carries on when a step
 * fails. The tests drive it frame by frame through the runtime's Step methods, answering
 * ConsentForm.Current when it appears. Progress is read from the machine's Phase, from the
 * components on its game object and from the log. One test runs ConsentManager alone, to check the
 * hand-over from a pool thread to the main loop.
 */
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Ads.Networks;

namespace Slidelot.Game.Tests.Ads.Orchestration;

public sealed class StartUpTests
{
    /// <summary>
    /// Whole log lines in the order they must appear. The failed fetch belongs to the list: the
    /// first test passes no remote configuration, and the start-up has to go on to the networks
    /// regardless.
    /// </summary>
    private static readonly string[] StartUpLines =
    {
        "[Consent] Gathered",
        "[Ads] Consent gathered; starting the platform services.",
        "[Ads] Fetching remote configuration...",
        "Fetch encountered an error.",
        "Initialing Adsvertisement",
    };

    [Fact]
    public void ConsentComesFirstThenTheDependencyCheckAndFetchThenBothNetworks()
    {
        using var t = new AdsTestRuntime(consent: new ConsentSettings { RegionRequiresForm = true });
        AdsvertMachine ads = t.Start();
        // The list starts with the current phase, because the loop below records only changes and
        // would otherwise miss ConsentPending.
        var phases = new List<AdsvertMachine.StartUpPhase> { ads.Phase };

        // The form waits for the player: nothing else starts meanwhile.
        Assert.True(t.StepUntil(() => ConsentForm.Current != null, 2f));
        t.StepSeconds(5f);
        Assert.Equal(AdsvertMachine.StartUpPhase.ConsentPending, ads.Phase);
        Assert.False(Debug.Contains("[Ads] Fetching remote configuration"));
        // The network managers are added as components only when the networks start, so a missing
        // component proves that nothing has begun.
        Assert.Null(ads.GetComponent<AdmobManager>());
        Assert.False(ads.ShowRewardVideoAds());

        ConsentForm.Current!.Consent();
        // The loop waits for two things, since AdsReady and AdMob's init line need not come in the
        // same frame. The limit of 600 frames ends the loop if either never comes, and the
        // assertions then fail.
        for (int frame = 0; frame < 600 && !(ads.AdsReady && Debug.Contains("kelo_admob init done")); frame++)
        {
            t.Step();
            if (phases[^1] != ads.Phase)
            {
                phases.Add(ads.Phase);
            }
        }

        Assert.Equal(new[] { AdsvertMachine.StartUpPhase.ConsentPending, AdsvertMachine.StartUpPhase.ServicesStarting, AdsvertMachine.StartUpPhase.AdsReady }, phases);
        List<string> lines = Debug.Lines.ToList();
        // IndexOf gives -1 for a missing line. That must be ruled out before the order is checked,
        // since positions such as -1, 3, 5 are sorted and would pass.
        int[] at = StartUpLines.Select(l => lines.IndexOf(l)).ToArray();
        Assert.All(at, i => Assert.True(i >= 0));
        Assert.Equal(at.OrderBy(i => i), at);
        Assert.True(lines.IndexOf("kelo_admob init done") > at[^1], "the networks start after the fetch");
        Assert.NotNull(ads.GetComponent<AdmobManager>());
        Assert.NotNull(ads.GetComponent<VidoraManager>());
        Assert.True(ads.Analytics.CollectionEnabled);
    }

    [Theory]
    [InlineData(null, null, "Gathered", "[Ads] Consent gathered; starting the platform services.")]
    [InlineData("no connection", null, "UpdateFailed", "[Ads] Consent not gathered; starting the platform services all the same.")]
    [InlineData(null, "form service down", "GatheringFailed", "[Ads] Consent not gathered; starting the platform services all the same.")]
    public void EveryConsentOutcomeIsDeliveredOnceAndTheStartUpGoesOn(string? updateError, string? formError, string outcome, string adsLine)
    {
        using var t = new AdsTestRuntime(consent: new ConsentSettings { RegionRequiresForm = true, UpdateError = updateError, FormError = formError });
        AdsvertMachine ads = t.Start();
        // With an update or form error no form may appear, so the wait also ends when the phase
        // moves on; the conditional call below then does nothing.
        Assert.True(t.StepUntil(() => ConsentForm.Current != null || ads.Phase != AdsvertMachine.StartUpPhase.ConsentPending, 3f));
        ConsentForm.Current?.Consent();

        Assert.True(t.StepUntil(() => ads.AdsReady, 5f));
        t.StepSeconds(2f);
        Assert.Equal(1, t.CountLines("[Consent] " + outcome));
        // This is the common beginning of both possible ads lines, so a second delivery would be
        // counted even if it carried the other outcome.
        Assert.Equal(1, t.CountLines("[Ads] Consent"));
        Assert.Contains(adsLine, Debug.Lines);
        // A null error adds nothing to the text, so the search is then for the bare beginning of
        // the message and a count of 0 rules out any such failure.
        Assert.Equal(updateError != null ? 1 : 0, t.CountLines("[Consent] Consent information update failed: 1: " + updateError));
        Assert.Equal(formError != null ? 1 : 0, t.CountLines("[Consent] Consent form failed: 3: " + formError));
        Assert.False(ads.GetComponent<ConsentManager>()!.Enabled);
    }

    [Fact]
    public void AnOutcomeFromAnotherThreadReachesTheHandlerOnceOnTheMainLoop()
    {
        using var t = new AdsTestRuntime(consent: new ConsentSettings { UpdateError = "offline", UpdateLatency = 0.05f });
        LocalAdNetwork.Current.UseScheduler(new BackgroundAdScheduler()); // the answer comes on a pool thread
        var consent = new GameObject("Consent").AddComponent<ConsentManager>();
        var calls = new List<(bool Ok, int Thread)>();
        // The callback notes the thread it runs on, which is what the test is about.
        consent.CheckConsentForm(ok => calls.Add((ok, Environment.CurrentManagedThreadId)));

        // The pool thread may be slow to come while other tests run: wait for it up to ten seconds.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (calls.Count == 0 && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            // The sleep gives the pool thread real time to answer; the step runs the frame in
            // which the main loop can pick the answer up.
            Thread.Sleep(5);
            t.Step();
        }

        t.Step(30);
        // One comparison covers three rules: a single call, a false outcome, and delivery on the
        // thread that steps the loop, which is the test's own.
        Assert.Equal(new[] { (false, Environment.CurrentManagedThreadId) }, calls);
        Assert.Equal(ConsentManager.Type.None, consent.LoadType);
        Assert.False(consent.Enabled);
    }

    [Fact]
    public void ADeclineWhereAdsNeedConsentStopsTheStartUpForThisRun()
    {
        using var t = new AdsTestRuntime(consent: new ConsentSettings { RegionRequiresForm = true, AdsAllowedWithoutConsent = false });
        AdsvertMachine ads = t.Start();
        Assert.True(t.StepUntil(() => ConsentForm.Current != null, 2f));
        ConsentForm.Current!.Decline();
        t.StepSeconds(5f);

        Assert.Null(ConsentForm.Current);
        Assert.Contains("[Consent] The consent form closed, but ads may not be requested.", Debug.Lines);
        // The form is gone but the phase does not move: without permission to request ads, the
        // start-up stays at consent and neither fetches nor starts a network.
        Assert.Equal(AdsvertMachine.StartUpPhase.ConsentPending, ads.Phase);
        Assert.False(Debug.Contains("[Ads] Fetching"));
        Assert.False(ads.AdsReady);
        Assert.False(ads.ShowRewardVideoAds());
    }

    [Fact]
    public void TheAnswerIsRememberedAcrossRunsAndADamagedOneIsAskedAgain()
    {
        using var t = new AdsTestRuntime(consent: new ConsentSettings { RegionRequiresForm = true });
        t.Start();
        Assert.True(t.StepUntil(() => ConsentForm.Current != null, 2f));
        ConsentForm.Current!.Decline();
        Assert.True(t.StepUntil(() => t.Ads.AdsReady, 5f), "a decline still allows limited ads");
        // A decline is stored as 0 and a consent as 1. The default of -1 keeps "nothing stored"
        // apart from a decline.
        Assert.Equal(0, PlayerPrefs.GetInt(ConsentInformation.Key_Consent_Answer, -1));

        t.Restart();
        AdsvertMachine next = t.Start();
        Assert.True(t.StepUntil(() => next.AdsReady, 5f), string.Join("\n", Debug.Lines));
        Assert.DoesNotContain("[Consent] Showing the consent form.", Debug.Lines);
        // The status says that an answer exists, not which one: it is Obtained here after a
        // decline.
        Assert.Equal(ConsentStatus.Obtained, ConsentInformation.Current.ConsentStatus);

        // 7 is neither of the two stored answers, so it must count as no answer and bring the form
        // back.
        PlayerPrefs.SetInt(ConsentInformation.Key_Consent_Answer, 7);
        t.Restart();
        t.Start();
        Assert.True(t.StepUntil(() => ConsentForm.Current != null, 2f));
        Assert.True(Debug.Contains("The stored consent answer (7) is damaged"));
        ConsentForm.Current!.Consent();
        Assert.True(t.StepUntil(() => t.Ads.AdsReady, 5f));
        Assert.Equal(1, PlayerPrefs.GetInt(ConsentInformation.Key_Consent_Answer, -1));
    }

    [Fact]
    public void AFailedDependencyCheckLogsItsStatusAndNoNetworkEverStarts()
    {
        var platform = AdsTestRuntime.Quick();
        platform.Dependencies = PlatformServicesStatus.UnavailableUpdating;
        using var t = new AdsTestRuntime(remoteConfig: "{ \"title_ads_type\": 1 }", platform: platform);
        AdsvertMachine ads = t.Start();
        t.StepSeconds(10f);

        Assert.Contains("[Ads] Could not resolve all platform dependencies: UnavailableUpdating", Debug.Lines);
        Assert.Equal(PlatformServicesStatus.UnavailableUpdating, ads.dependencyStatus);
        // The phase stays at ServicesStarting, because the failed check comes after consent but
        // before the fetch.
        Assert.Equal(AdsvertMachine.StartUpPhase.ServicesStarting, ads.Phase);
        Assert.False(Debug.Contains("Fetch"));
        Assert.Null(ads.GetComponent<AdmobManager>());
        Assert.Null(ads.GetComponent<VidoraManager>());
        // The clock is moved on first, so that the missing title ad is not merely one asked for
        // too soon.
        t.Clock.Advance(120);
        ads.ShowTitleAds();
        Assert.False(ads.ShowRewardVideoAds());
        Assert.Empty(t.Events);
    }
}
