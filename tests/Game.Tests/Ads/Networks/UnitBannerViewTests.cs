/*
 * Follows a banner view from its load to its removal, checking the events it raises against the
 * strip found on screen. A successful load puts the strip up by itself; Hide and Show then toggle
 * it without another load, and Destroy removes it and silences its events. Load results and click
 * events need stepped frames to arrive, while Hide and Show take effect at once.
 */
using Slidelot.Engine;
using Slidelot.Game.Ads.Networks;
using Slidelot.Game.Ads.Overlay;

namespace Slidelot.Game.Tests.Ads.Networks;

public sealed class UnitBannerViewTests : IDisposable
{
    private readonly AdNetworkFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void ALoadedBannerShowsAThinFullWidthStripAtTheBottomUntilHidden()
    {
        var view = new UnitBannerView("unit/banner", UnitAdSize.SmartBanner, UnitAdPosition.Bottom);
        var events = new List<string>();
        view.OnBannerAdLoaded += () => events.Add("loaded");
        view.OnAdImpressionRecorded += () => events.Add("impression");
        view.OnAdPaid += _ => events.Add("paid");

        view.LoadAd(new UnitAdRequest());
        Assert.False(view.IsShown);
        _f.Seconds(1f);

        Assert.Equal(new[] { "loaded", "impression", "paid" }, events);
        Assert.True(view.IsShown);
        // The rect is in screen units with y = 0 at the bottom edge; the last argument of these
        // checks is the number of decimals compared.
        Rect r = BannerStrip.Visible!.ScreenRect;
        Assert.Equal(0f, r.Y, 1);
        Assert.Equal(0f, r.X, 1);
        Assert.Equal(750f, r.Width, 1);
        Assert.InRange(r.Height, 40f, 120f);

        view.Hide();
        Assert.False(view.IsShown);
        Assert.Null(BannerStrip.Visible);
        view.Show();
        Assert.True(view.IsShown);

        view.Destroy();
        _f.Frames(1);
        Assert.False(view.IsShown);
        // Inactive objects are searched too, so a strip that was only hidden would still be found
        // here.
        Assert.Empty(GameObject.FindObjectsOfType<BannerStrip>(includeInactive: true));
    }

    [Fact]
    public void AFailedLoadShowsNothingAndADestroyedBannerHearsNoMore()
    {
        var failing = new UnitBannerView("unit/banner", UnitAdSize.SmartBanner, UnitAdPosition.Bottom);
        UnitAdError? error = null;
        failing.OnBannerAdLoadFailed += e => error = e;
        var dropped = new UnitBannerView("unit/banner", UnitAdSize.SmartBanner, UnitAdPosition.Bottom);
        bool droppedLoaded = false;
        dropped.OnBannerAdLoaded += () => droppedLoaded = true;

        // The fault is on only while the first LoadAd is called. That banner still fails after the
        // setting is reset, so the outcome is fixed at the request, and the second load carries no
        // fault that could explain its silence.
        _f.Settings.UnitAds.Banner.LoadError = true;
        failing.LoadAd(new UnitAdRequest());
        _f.Settings.UnitAds.Banner.LoadError = false;
        dropped.LoadAd(new UnitAdRequest());
        dropped.Destroy();
        _f.Seconds(1f);

        Assert.Equal(UnitAdError.NetworkError, error!.Code);
        Assert.False(failing.IsShown);
        Assert.False(droppedLoaded);
        Assert.Empty(GameObject.FindObjectsOfType<BannerStrip>(includeInactive: true));
    }

    [Fact]
    public void ATapOnTheBannerReportsTheClickAndItsLandingPage()
    {
        var view = new UnitBannerView("unit/banner", UnitAdSize.SmartBanner, UnitAdPosition.Bottom);
        var events = new List<string>();
        view.OnAdClicked += () => events.Add("clicked");
        view.OnAdFullScreenContentOpened += () => events.Add("opened");
        view.OnAdFullScreenContentClosed += () => events.Add("closed");
        view.Click(); // not on screen yet: nothing to tap
        view.LoadAd(new UnitAdRequest());
        _f.Seconds(1f);

        view.Click();
        _f.Frames(1);

        // One tap gives all three events, and a single set of them shows that the tap before the
        // load raised none.
        Assert.Equal(new[] { "clicked", "opened", "closed" }, events);
    }
}
