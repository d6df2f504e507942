using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Ads.Overlay;
using Slidelot.Game.Progress;
using Slidelot.Game.Scenes.Fill;

namespace Slidelot.Game.Tests.Ads.EndToEnd;

public sealed class FillHintVideoTests
{
    // the video network first or the unit network, watched to the end or closed at the skip
    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void TheFillHintVideoPaysOnlyWhenWatchedToTheEnd(bool videoNetworkFirst, bool watchToEnd)
    {
        using var g = new AdsGameRuntime(hints: 0, remoteConfig: videoNetworkFirst ? ParkingHintVideoTests.VideoNetworkFirst : null, stage: 3, fill: true);
        g.WaitForVideos();
        Assert.False(g.FillGame.LoadFailed);

        g.Click(FillSceneNames.HintButton);
        AdOverlay overlay = Assert.IsType<AdOverlay>(AdOverlay.Current);
        Assert.Equal(AdOverlayKind.RewardedVideo, overlay.Kind);
        Assert.True(g.FillGame.IsWaitingForVideo);
        g.CloseOverlayAfter(watchToEnd ? 1f : 0f);
        Assert.Equal(watchToEnd, overlay.IsPlaybackComplete);
        g.StepSeconds(3f);

        Assert.False(g.FillGame.IsWaitingForVideo);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(watchToEnd, g.FillGame._isUseHint);

        // A watched video pays the reward and spends one hint on the marks; a skipped one pays nothing.
        Assert.Equal(watchToEnd ? CommonDefine.RewardVideo_Hint : 0, CommonDefine.GetTotalHints());
    }
}
