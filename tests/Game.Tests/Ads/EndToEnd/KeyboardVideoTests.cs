using Slidelot.Engine;
using Slidelot.Game.Ads.Overlay;
using Slidelot.Game.Progress;
using Slidelot.Game.Scenes.Game;
using Slidelot.Game.Screens;

namespace Slidelot.Game.Tests.Ads.EndToEnd;

public sealed class KeyboardVideoTests
{
    // the video network, seconds of the video before Esc (the skip comes after half a second, the
    // video lasts one), hints paid, the offer still up: each as a click on the skip or close button
    // has it (either network pays only for a video watched to the end)
    [Theory]
    [InlineData(false, 1.2f, 3, false)]
    [InlineData(false, 0.6f, 0, true)]
    [InlineData(true, 1.2f, 3, false)]
    [InlineData(true, 0.6f, 0, true)]
    public void TheHintVideoOfferCanBeTakenAndTheVideoClosedWithKeysAloneAndPaysAsTheButtonsDo(bool videoNetworkFirst, float watch, int hints, bool popupAfter)
    {
        using var g = new AdsGameRuntime(hints: 0, remoteConfig: videoNetworkFirst ? ParkingHintVideoTests.VideoNetworkFirst : null);
        g.WaitForVideos();

        // H with no hints left offers the video; Enter is its OK.
        g.Press(Key.H);
        g.StepSeconds(0.4f);
        Assert.Equal(PopupManager.PopupType.WatchVideo, g.Game._popupManager!.Type);
        g.Press(Key.Enter);
        AdOverlay overlay = Assert.IsType<AdOverlay>(AdOverlay.Current);

        // Before its skip button is up the video refuses Esc, and the lot below does not pause.
        g.Press(Key.Escape);
        Assert.True(overlay.IsAlive);
        Assert.False(g.Named<Widget>(GameSceneNames.PausePanel).GameObject.ActiveInHierarchy);

        Assert.True(g.StepUntil(() => overlay.Elapsed >= watch, 5f));
        g.Press(Key.Escape);
        Assert.False(overlay.IsAlive);
        g.StepSeconds(3f);

        Assert.Equal(hints, CommonDefine.GetTotalHints());
        Assert.Equal(hints == 0 ? Array.Empty<int>() : new[] { hints }, g.HintTotals);
        Assert.Equal(popupAfter, g.PopupOpen);

        // Esc now puts an offer still up away (or, with none, pauses the lot); nothing is paid twice.
        g.Press(Key.Escape);
        g.StepSeconds(0.4f);
        Assert.False(g.PopupOpen);
        Assert.Equal(popupAfter, !g.Named<Widget>(GameSceneNames.PausePanel).GameObject.ActiveInHierarchy);
        Assert.Equal(hints, CommonDefine.GetTotalHints());
    }
}
