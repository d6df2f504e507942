/*
 * Plays the shop's rewarded video from the select scene by clicks and checks that hints are paid
 * only for a video watched to its end. Quick platform settings go into the data folder, and the
 * local network gets quick ads with stepped delivery, so results arrive on the frames the test
 * steps.
 */
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Ads.Networks;
using Slidelot.Game.Ads.Overlay;
using Slidelot.Game.Progress;
using Slidelot.Game.Scenes;
using Slidelot.Game.Screens.Shop;
using Slidelot.Game.Tests.Ads.Orchestration;
using Slidelot.Game.Tests.Hub;

namespace Slidelot.Game.Tests.Ads.EndToEnd;

public sealed class ShopVideoTests
{
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)] // closed at the skip, before the end
    public void TheShopsVideoButtonPlaysALocalVideoAndPaysOnlyWhenItEnds(bool watchToEnd, int paid)
    {
        using var hub = new HubRuntime(
            "Select",
            prepareData: dir => AdsTestRuntime.Quick().Save(dir),
            onRuntime: _ =>
            {
                LocalAdNetwork.Current.Configure(AdsTestRuntime.QuickAds());
                LocalAdNetwork.Current.UseSteppedDelivery();
            });
        AdsvertMachine ads = hub.Ads;
        Assert.True(hub.Runtime.StepUntil(() => ads.AdsReady && ads.Admob!.IsRewardVideoAvaiable(), 600, HubRuntime.Frame));
        // The payment is checked as a difference, so the test does not depend on the hints the hub
        // starts with.
        int before = CommonDefine.GetTotalHints();
        hub.Click(hub.Named<BtnShop>(SelectSceneBuilder.ShopButtonName));
        hub.Step(2);
        UIButton watch = hub.Named<UIButton>(ShopSceneBuilder.WatchVideoButtonName);

        hub.Click(watch);
        AdOverlay overlay = Assert.IsType<AdOverlay>(AdOverlay.Current);
        Assert.Equal(AdOverlayKind.RewardedVideo, overlay.Kind);
        Assert.NotNull(watch.GetComponent<RewardVideoListener>());
        // Quick ads offer the close button after 0.5 s and play for 1 s. When skipping, the first
        // condition is true at once, so the wait ends at the button with playback unfinished; when
        // watching, both must hold.
        Assert.True(hub.Runtime.StepUntil(() => (overlay.IsPlaybackComplete || !watchToEnd) && overlay.IsCloseAvailable, 600, HubRuntime.Frame));
        Assert.Equal(watchToEnd, overlay.IsPlaybackComplete);
        hub.ClickAt(overlay.CloseButtonScreenPoint);
        hub.Step(3);

        Assert.False(overlay.IsAlive);
        Assert.Equal(watchToEnd, GameObject.FindObjectOfType<ShopGetHintEffect>()!.IsShowing);
        hub.StepSeconds(3f);
        Assert.Equal(before + paid, CommonDefine.GetTotalHints());
        Assert.Null(watch.GetComponent<RewardVideoListener>());
    }
}
