/*
 * Lets the self-play driver get past everything an ad puts in front of the lot: the consent form,
 * an ending interstitial and a rewarded video. The first test starts the game with autoplay on and
 * only steps frames until a quit is requested. The second starts without autoplay and calls
 * AdAutoplay.Drive itself before each frame, so it can compare the driver's click with the video's
 * progress.
 */
using Slidelot.Engine;
using Slidelot.Game.Ads.Networks;
using Slidelot.Game.Ads.Overlay;
using Slidelot.Game.Autoplay;
using Slidelot.Game.Progress;
using Slidelot.Game.Tests.Ads.Orchestration;

namespace Slidelot.Game.Tests.Ads.EndToEnd;

public sealed class AdAutoplayTests
{
    [Fact]
    public void SelfPlayConsentsAndClicksAnInterstitialAwayBetweenStages()
    {
        using var g = new AdsGameRuntime(hints: 1, consent: new ConsentSettings { RegionRequiresForm = true }, autoplayStages: 2, stage: 5);

        Assert.True(g.StepUntil(() => g.Ads.AdsReady, 10f), "the consent form was not answered");
        Assert.Equal(1, PlayerPrefs.GetInt(ConsentInformation.Key_Consent_Answer, -1));
        Assert.Contains(Debug.Lines, l => l.StartsWith("Autoplay: click consent at", StringComparison.Ordinal));

        // From stage 5 on, Next asks for an ending interstitial; its gate is open by then.
        var clock = new OffsetClock();
        clock.Advance(120);
        g.Ads.Clock = clock;

        bool sawOverlay = false;
        Assert.True(g.StepUntil(
            () =>
            {
                // Sampled on each step, because the overlay is closed again before the quit
                // request ends the wait.
                sawOverlay |= AdOverlay.Current != null;
                return QuitRequest.IsRequested;
            },
            120f));

        Assert.True(sawOverlay);
        Assert.Contains("Ads_Ending_Admob", g.Ads.Analytics.RecordedEvents);
        Assert.Contains(Debug.Lines, l => l.StartsWith("Autoplay: click close the Interstitial at", StringComparison.Ordinal));
        Assert.Contains("[AdOverlay] Interstitial closed (watched to the end).", Debug.Lines);
        Assert.Equal(2, GameObject.FindObjectOfType<ParkingAutoplay>()!.Clears);
    }

    [Fact]
    public void ARewardedVideoIsClosedOnlyAfterItHasPlayed()
    {
        using var g = new AdsGameRuntime(hints: 0);
        g.WaitForVideos();
        var host = new GameObject("SelfPlay");

        g.AskForTheVideo();
        AdOverlay overlay = Assert.IsType<AdOverlay>(AdOverlay.Current);
        while (overlay.IsAlive && g.Runtime.Time.FrameCount < 2000)
        {
            // Read before the driver acts, since the overlay may be gone after the step. A close
            // on a frame that began at 0.8 fails the check below.
            float progress = overlay.Progress;
            AdAutoplay.Drive(host);
            g.Step();
            Assert.True(overlay.IsAlive || progress >= 1f, "closed before the end");
        }

        g.StepSeconds(1f);
        // With the overlay gone the driver finds nothing to click and returns false.
        Assert.False(AdAutoplay.Drive(host));
        Assert.Equal(3, CommonDefine.GetTotalHints());
    }
}
