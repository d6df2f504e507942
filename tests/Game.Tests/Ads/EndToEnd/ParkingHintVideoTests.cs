/*
 * Takes the lot's hint offer end to end, from asking for a video with no hints left to the payout
 * or its absence. Each test builds its own AdsGameRuntime, waits until the networks are up, asks
 * for the video, and then steps time so that results can land before the checks. The outcome is
 * read from the hint total, the list of totals, the popup, the music volume and the listener on
 * the game object, so leftovers of a video count as failures too.
 */
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Ads.Networks;
using Slidelot.Game.Ads.Overlay;
using Slidelot.Game.Progress;
using Slidelot.Game.Scenes;
using Slidelot.Game.Scenes.Game;
using Slidelot.Game.Services;

namespace Slidelot.Game.Tests.Ads.EndToEnd;

public sealed class ParkingHintVideoTests
{
    /// <summary>
    /// With this text RewardAdsType becomes VidoraAds, as the skip test asserts; without a remote
    /// configuration it is Admob. The keyboard tests use it as well.
    /// </summary>
    internal const string VideoNetworkFirst = "{ \"vidora_id\": \"" + AdIdentifiers.VideoGameId + "\", \"reward_ads_type\": 1, \"title_ads_type\": 2, \"time_appear_title\": 50, \"ending_ads_type\": 2, \"time_appear_ending\": 60 }";

    [Fact]
    public void AWatchedVideoPaysThreeHintsOnceAndClosesThePopup()
    {
        using var g = new AdsGameRuntime(hints: 0);
        g.WaitForVideos();

        g.AskForTheVideo();
        AdOverlay overlay = Assert.IsType<AdOverlay>(AdOverlay.Current);
        Assert.Equal(AdOverlayKind.RewardedVideo, overlay.Kind);
        Assert.NotNull(g.Game.GetComponent<RewardVideoListener>());
        // The music is silent while the video is up. The same check after closing expects 1, so a
        // mute that outlasts the video fails.
        Assert.Equal(0f, Singleton<SoundManager>.Instance.musicSource.Volume);

        // The video plays in front of the lot; a click below it reaches nothing.
        g.StepSeconds(0.3f);
        // 0.3 s of a one-second video is about 0.3; the wide range allows for extra frames while
        // still proving that playback has begun and not ended.
        Assert.InRange(overlay.Progress, 0.05f, 0.9f);
        g.ClickAt(new System.Numerics.Vector2(375f, 120f));
        Assert.True(overlay.IsAlive);

        g.CloseOverlayAfter(1f);
        g.StepSeconds(3f);

        Assert.Equal(3, CommonDefine.GetTotalHints());
        // A single entry shows one payout: a second one during the three seconds stepped above
        // would change this list.
        Assert.Equal(new[] { 3 }, g.HintTotals);
        Assert.False(g.PopupOpen);
        Assert.Null(g.Game.GetComponent<RewardVideoListener>());
        Assert.Equal("3", g.Named<UILabel>(GameSceneNames.HintCount).Text);
        Assert.Equal(1f, Singleton<SoundManager>.Instance.musicSource.Volume);
        Assert.True(g.Runtime.Input.TouchEnabled);
    }

    [Theory]
    [InlineData(false)] // the unit network, first by default
    [InlineData(true)]
    public void ASkippedVideoChangesNothingOnEitherNetwork(bool videoNetworkFirst)
    {
        using var g = new AdsGameRuntime(hints: 0, remoteConfig: videoNetworkFirst ? VideoNetworkFirst : null);
        g.WaitForVideos();
        // Confirms that the configuration took effect; otherwise both cases could run on the same
        // network.
        Assert.Equal(videoNetworkFirst ? AdsvertMachine.AdsType.VidoraAds : AdsvertMachine.AdsType.Admob, g.Ads.RewardAdsType);

        g.AskForTheVideo();
        AdOverlay overlay = Assert.IsType<AdOverlay>(AdOverlay.Current);
        Assert.Equal(AdOverlayKind.RewardedVideo, overlay.Kind);
        g.CloseOverlayAfter(0f);
        // Guards the premise: a video that had reached its end would rightly pay, and the zero
        // below would prove nothing.
        Assert.True(overlay.Progress < 1f, "the video ended before the skip");
        g.StepSeconds(3f);

        Assert.Equal(0, CommonDefine.GetTotalHints());
        Assert.Empty(g.HintTotals);
        Assert.True(g.PopupOpen);
        Assert.Null(g.Game.GetComponent<RewardVideoListener>());
        Assert.Equal(1f, Singleton<SoundManager>.Instance.musicSource.Volume);
        Assert.Contains(Debug.Lines, l => l.Contains("skipped", StringComparison.Ordinal) && l.Contains("no reward", StringComparison.Ordinal));

        // The offer is still there, and the next video can pay.
        Assert.True(g.StepUntil(() => videoNetworkFirst ? g.Ads.Vidora!.IsRewardVideoAvaiable() : g.Ads.Admob!.IsRewardVideoAvaiable(), 5f));
        // The popup stayed open, so its OK is enough to ask again; the wait above lets another
        // video load first.
        g.Click(GameSceneNames.PopupOk);
        g.CloseOverlayAfter(1f);
        g.StepSeconds(1f);
        Assert.Equal(new[] { 3 }, g.HintTotals);
        Assert.False(g.PopupOpen);
    }

    public static TheoryData<string> Faults => new() { "load", "show" };

    [Theory]
    [MemberData(nameof(Faults))]
    public void WithTheNetworkFailingNothingIsGrantedAndNothingFreezes(string fault)
    {
        // Both networks get the same fault, so neither can stand in for the other.
        using var g = new AdsGameRuntime(hints: 0, network: s =>
        {
            foreach (AdSdkSettings sdk in new[] { s.UnitAds, s.PlacementAds })
            {
                sdk.Rewarded.LoadError = fault == "load";
                sdk.Rewarded.ShowError = fault == "show";
            }
        });
        // When loads fail no video becomes available to wait for, so that case waits only for the
        // networks to start and then gives the failing loads three seconds.
        if (fault == "show")
        {
            g.WaitForVideos();
        }
        else
        {
            Assert.True(g.StepUntil(() => g.Ads.AdsReady, 5f));
            g.StepSeconds(3f);
        }

        g.AskForTheVideo();
        g.StepSeconds(3f);
        // A second try through the popup that is still open, to show that one failure does not
        // block the next request.
        g.Click(GameSceneNames.PopupOk);
        g.StepSeconds(3f);

        Assert.Equal(0, CommonDefine.GetTotalHints());
        Assert.Empty(g.HintTotals);
        Assert.Null(AdOverlay.Current);
        Assert.Null(g.Game.GetComponent<RewardVideoListener>());
        Assert.True(g.PopupOpen);
        // With failing loads, the first request and the OK click each log this line, hence 2. With
        // failing shows a video had loaded, and this line is not written.
        Assert.Equal(fault == "load" ? 2 : 0, Debug.Lines.Count(l => l == "No rewarded video could be shown; no hints were granted."));
        Assert.Equal(1f, Singleton<SoundManager>.Instance.musicSource.Volume);

        // Still playable: the popup closes and the lot takes input.
        Assert.True(g.Runtime.Input.TouchEnabled);
        Assert.Equal(1f, Time.TimeScale);
        g.Click(GameSceneNames.PopupCancel);
        g.StepSeconds(0.5f);
        Assert.False(g.PopupOpen);
        Assert.True(g.Game._canTouch);
    }
}
