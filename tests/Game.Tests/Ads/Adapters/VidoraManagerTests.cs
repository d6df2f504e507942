/*
 * Checks VidoraManager on the same stepped fixture: start-up, loading, showing and the results
 * passed on to the game. StartedVidora lets initialisation and the first loads finish, after which
 * a test shows a video, closes its overlay and steps frames for the events to arrive. A show
 * clears the loaded flag at once, while the mute waits for the start event in the next frame.
 */
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Ads.Networks;
using Slidelot.Game.Ads.Overlay;
using Slidelot.Game.Tests.Ads.Networks;

namespace Slidelot.Game.Tests.Ads.Adapters;

public sealed class VidoraManagerTests : IDisposable
{
    private readonly AdapterFixture _f = new();

    public void Dispose() => _f.Dispose();

    private VidoraManager StartedVidora()
    {
        VidoraManager m = _f.AddVidora();
        // Two seconds cover initialisation and both first loads at the default latencies; with
        // InitFails set, the failure has been logged by then.
        _f.Net.Seconds(2f);
        return m;
    }

    [Fact]
    public void StartUpLoadsBothPlacementsAndBothThenShow()
    {
        VidoraManager m = StartedVidora();

        Assert.Equal(AdIdentifiers.VideoGameId, m.GameId);
        Assert.Equal(1, _f.Net.Count("Kelo_Vidora Ads initialization complete."));
        Assert.True(m.IsRewardVideoAvaiable());
        Assert.True(m.IsInterLoaded);
        Assert.Equal(("banner", "video", "rewardedVideo"), (m.BannerID, m.InterId, m.RewardVideoId));
    }

    [Fact]
    public void ARewardedShowWithNothingLoadedAnswersFalseAndAsksForOneThatTheNextShowUses()
    {
        VidoraManager m = StartedVidora();
        Assert.True(m.ShowRewardVideo());
        _f.Net.CloseOverlayWhenAvailable();
        // Set before the frames that deliver the close, so the reload it triggers takes 3 s and
        // the next show finds nothing loaded.
        _f.Settings.PlacementAds.Rewarded.LoadLatency = 3f; // the reload after the close takes a while
        _f.Net.Frames(2);

        Assert.False(m.ShowRewardVideo());
        Assert.Equal(1, _f.Net.Count("Vidora rewarded show False"));
        // 3.2 s outlasts the 3 s load latency, so the next show has a video.
        _f.Net.Seconds(3.2f);
        Assert.True(m.ShowRewardVideo());
        Assert.Equal(2, _f.Net.Count("Vidora rewarded show True"));
    }

    [Theory]
    [InlineData(true, "reward True")]
    [InlineData(false, "reward False")]
    public void ACompletedVideoIsCompleteAndASkippedOneIsNot(bool watchToEnd, string expected)
    {
        _f.Settings.PlacementAds.Rewarded.Duration = 3f;
        VidoraManager m = StartedVidora();

        Assert.True(m.ShowRewardVideo());
        // Showing uses up the loaded video at once, before its start event arrives.
        Assert.False(m.IsRewardVideoAvaiable());
        Assert.Equal(1f, _f.MusicVolume); // the start arrives with the next frame
        _f.Net.Frames(1);
        Assert.Equal(0f, _f.MusicVolume);
        AdOverlay overlay = AdOverlay.Current!;
        if (watchToEnd)
        {
            Assert.True(_f.Net.Runtime.StepUntil(() => overlay.IsPlaybackComplete, 200, AdNetworkFixture.Frame));
        }

        _f.Net.CloseOverlayWhenAvailable();
        _f.Net.Frames(1);

        // The result follows how the video ended: an overlay closed before playback completes
        // counts as skipped and reports False.
        Assert.Equal(new[] { expected }, _f.Results);
        Assert.Equal(1f, _f.MusicVolume);
        _f.Net.Seconds(1f);
        Assert.True(m.IsRewardVideoAvaiable()); // the next one was asked for at the end
    }

    [Fact]
    public void ACompletedInterstitialVideoReportsTheCloseAndLoadsTheNext()
    {
        VidoraManager m = StartedVidora();

        Assert.True(m.ShowNormalVideo());
        Assert.False(m.ShowNormalVideo()); // the flag was cleared when it went to the screen
        _f.Net.Frames(1);
        Assert.Equal(0f, _f.MusicVolume);
        _f.Net.CloseOverlayWhenAvailable();
        _f.Net.Frames(1);

        Assert.Equal(new[] { "closed" }, _f.Results);
        Assert.Equal(1f, _f.MusicVolume);
        _f.Net.Seconds(1f);
        Assert.True(m.IsInterLoaded);
    }

    [Fact]
    public void ALoadedEventForAnotherPlacementSetsNeitherFlag()
    {
        // A failed start keeps real loads from setting the flags, so only the two events raised by
        // hand below could do it.
        _f.Settings.PlacementAds.InitFails = true;
        VidoraManager m = StartedVidora();

        m.OnPlacementLoaded("banner");
        m.OnPlacementLoaded("somethingElse");

        Assert.False(m.IsInterLoaded);
        Assert.False(m.IsRewardVideoAvaiable());
    }

    [Fact]
    public void AFailedStartLeavesEveryShowRequestFalseForTheRun()
    {
        _f.Settings.PlacementAds.InitFails = true;
        VidoraManager m = StartedVidora();

        Assert.Contains("Kelo_Vidora Ads Initialization Failed: InternalError - The ad network is not reachable.", Debug.Lines);
        // Three rounds a second apart show that neither time nor repeated requests bring an ad
        // after a failed start.
        for (int i = 0; i < 3; i++)
        {
            Assert.False(m.ShowNormalVideo());
            Assert.False(m.ShowRewardVideo());
            _f.Net.Seconds(1f);
        }

        Assert.Null(AdOverlay.Current);
        Assert.Empty(_f.Results);
    }

    [Fact]
    public void AnEmptyGameIdFailsTheStart()
    {
        VidoraManager m = _f.AddVidora(string.Empty);
        _f.Net.Seconds(1f);

        Assert.Contains("Kelo_Vidora Ads Initialization Failed: InvalidArgument - The game id is empty.", Debug.Lines);
        Assert.False(m.ShowRewardVideo());
    }

    [Fact]
    public void ARewardedVideoThatFailsToShowStillGetsOneIncompleteResultAndTheMusicBack()
    {
        _f.Settings.PlacementAds.Rewarded.ShowError = true;
        VidoraManager m = StartedVidora();

        Assert.True(m.ShowRewardVideo());
        _f.Net.Frames(3);

        // Comparing the whole list proves there is one result, not one for the failure and another
        // for a close.
        Assert.Equal(new[] { "reward False" }, _f.Results);
        Assert.Equal(1f, _f.MusicVolume);
        Assert.Null(AdOverlay.Current);

        _f.Settings.PlacementAds.Rewarded.ShowError = false;
        _f.Net.Seconds(1f);
        Assert.True(m.IsRewardVideoAvaiable()); // a new video was asked for
    }

    [Fact]
    public void AnInterstitialVideoThatFailsToShowChangesNothing()
    {
        _f.Settings.PlacementAds.Interstitial.ShowError = true;
        VidoraManager m = StartedVidora();

        Assert.True(m.ShowNormalVideo());
        _f.Net.Seconds(1f);

        Assert.Empty(_f.Results);
        Assert.Equal(1f, _f.MusicVolume);
        // The show cleared the flag and the failure asked for no new video, unlike the rewarded
        // case, so it is still down a second later.
        Assert.False(m.IsInterLoaded);
    }
}
