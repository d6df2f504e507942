/*
 * Exercises AdOverlay, the layer that shows an ad in front of the game, by stepping frames of 0.05
 * s through AdNetworkFixture. Open takes the kind, the delay of the close button and the video
 * length, both in seconds, and returns null while another overlay is up. The tests cover when
 * clicks and keys may close it, what input it keeps from the game below, and what it reports
 * through Closed and PlaybackCompleted. Clicks use real input frames, so they also add to the time
 * the overlay has been up.
 */
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Ads.Overlay;

namespace Slidelot.Game.Tests.Ads.Networks;

public sealed class AdOverlayTests : IDisposable
{
    private readonly AdNetworkFixture _f = new();

    public AdOverlayTests()
    {
        // Gives LoadNow a scene to load in the test where the overlay must outlive a scene change.
        _f.Runtime.Scenes.Register("Lot", _ => new GameObject("LotRoot"));
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void TheCloseButtonComesAfterItsDelayInRealTimeEvenWhileTheGameIsPaused()
    {
        // Game time stands still at scale 0, so the button can only come up if the overlay counts
        // real time.
        _f.Runtime.Time.TimeScale = 0f;
        AdOverlay overlay = AdOverlay.Open(AdOverlayKind.Interstitial, 2f, 0f)!;
        bool? closed = null;
        overlay.Closed += watched => closed = watched;

        _f.Seconds(1.5f);
        Assert.False(overlay.IsCloseAvailable);
        _f.Click(overlay.CloseButtonScreenPoint); // not there yet: nothing happens
        Assert.Same(overlay, AdOverlay.Current);

        // The early click took two frames, so this makes 1.5 + 0.1 + 0.6 = 2.2 s, just past the
        // delay of 2 s.
        _f.Seconds(0.6f);
        Assert.True(overlay.IsCloseAvailable);
        _f.Click(overlay.CloseButtonScreenPoint);

        // Since closed starts as null, this fails both when Closed was not raised and when it
        // reported false. An interstitial without a video counts as watched.
        Assert.True(closed);
        Assert.Null(AdOverlay.Current);
        Assert.False(overlay.IsAlive);
    }

    [Theory]
    [InlineData(750, 1334)]
    [InlineData(450, 800)]
    [InlineData(1200, 800)]
    public void TheCloseButtonPointLiesOnTheButtonOnAnyScreenAndAClickThereCloses(int width, int height)
    {
        // The class's own fixture makes way for one of the tested screen size. Dispose runs on it
        // again after the test, so the fixture has to bear a second call.
        _f.Dispose();
        using var f = new AdNetworkFixture(width: width, height: height);
        AdOverlay overlay = AdOverlay.Open(AdOverlayKind.RewardedVideo, 0f, 3f)!;
        f.Frames(1);

        Vector2 p = overlay.CloseButtonScreenPoint;

        Assert.InRange(p.X, 0f, width);
        Assert.InRange(p.Y, 0f, height);
        Assert.Equal("BtnClose", UIInput.ControlAt(p)!.Name);
        f.Click(p);
        Assert.Null(AdOverlay.Current);
    }

    [Fact]
    public void WhileShownTheGameBelowSeesNoTouchAndAfterwardsItDoes()
    {
        UISprite below = new GameObject("BelowRoot").AddComponent<UIRoot>().GameObject.AddComponent<UISprite>();
        below.Width = 750f;
        below.Height = 1334f;
        // The sprite would take the touch itself if the overlay did not lie in front of it.
        below.BlocksInput = true;
        AdOverlay overlay = AdOverlay.Open(AdOverlayKind.Interstitial, 0f, 0f)!;
        _f.Frames(1);

        _f.Runtime.Input.SetPointer(new Vector2(100f, 100f));
        _f.Runtime.Input.SetButton(true);
        _f.Frames(1);
        Assert.Equal(0, Input.TouchCount);
        Assert.Equal(AdOverlay.ObjectName, UIInput.ControlAt(new Vector2(100f, 100f))!.Transform.Parent!.GameObject.Name);
        // The button has to go up while the overlay is still there: the Began phase expected at
        // the end needs a fresh press.
        _f.Runtime.Input.SetButton(false);
        _f.Frames(1);

        overlay.Close();
        _f.Frames(1);
        _f.Runtime.Input.SetButton(true);
        _f.Frames(1);

        Assert.Equal(1, Input.TouchCount);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
    }

    [Fact]
    public void WhileShownTheGameBelowReadsNoKeysAndAfterwardsItDoes()
    {
        AdOverlay overlay = AdOverlay.Open(AdOverlayKind.Interstitial, 0f, 0f)!;
        _f.Frames(1);

        _f.Runtime.Input.SetKey(Key.H, true);
        _f.Frames(1);
        Assert.False(Input.GetKeyDown(Key.H));
        Assert.False(Input.GetKey(Key.H));
        // Released before the close, because GetKeyDown reports only the frame on which a key goes
        // down.
        _f.Runtime.Input.SetKey(Key.H, false);
        _f.Frames(1);

        overlay.Close();
        _f.Frames(1);
        _f.Runtime.Input.SetKey(Key.H, true);
        _f.Frames(1);

        Assert.True(Input.GetKeyDown(Key.H));
    }

    // kind, close delay, video length, seconds before the key, key, closed by it, watched to the end
    public static TheoryData<AdOverlayKind, float, float, float, Key, bool, bool> KeyCloses => new()
    {
        { AdOverlayKind.Interstitial, 2f, 0f, 1f, Key.Escape, false, false },
        { AdOverlayKind.Interstitial, 2f, 0f, 2.2f, Key.Escape, true, true },
        { AdOverlayKind.Interstitial, 2f, 0f, 2.2f, Key.Enter, true, true },
        { AdOverlayKind.RewardedVideo, 1f, 3f, 0.5f, Key.Escape, false, false },
        { AdOverlayKind.RewardedVideo, 1f, 3f, 1.5f, Key.Escape, true, false },
        { AdOverlayKind.RewardedVideo, 1f, 3f, 3.2f, Key.Enter, true, true },
    };

    /// <summary>
    /// For example, a 3 s video with a 1 s delay refuses Esc at 0.5 s, closes as not watched at 1.5
    /// s and as watched at 3.2 s. An interstitial has length 0, so any close it accepts counts as
    /// watched.
    /// </summary>
    [Theory]
    [MemberData(nameof(KeyCloses))]
    public void EscAndEnterCloseTheOverlayOnlyOnceItsCloseButtonIsUpAndReportLikeTheButton(AdOverlayKind kind, float delay, float duration, float wait, Key key, bool closes, bool watched)
    {
        AdOverlay overlay = AdOverlay.Open(kind, delay, duration)!;
        var results = new List<bool>();
        overlay.Closed += results.Add;
        _f.Seconds(wait);
        Assert.Equal(closes, overlay.IsCloseAvailable);

        _f.Runtime.Input.SetKey(key, true);
        _f.Frames(1);
        _f.Runtime.Input.SetKey(key, false);
        _f.Frames(2);

        Assert.Equal(!closes, overlay.IsAlive);
        // Collecting the results in a list also catches a close reported twice, and a report from
        // an overlay that stayed open.
        Assert.Equal(closes ? new[] { watched } : Array.Empty<bool>(), results);
    }

    [Fact]
    public void AnOverlayOutlivesTheSceneLoadThatFollowsTheAdRequest()
    {
        // Loaded once beforehand so that the overlay is opened inside a scene which the second
        // load then replaces.
        _f.Runtime.Scenes.LoadNow("Lot");
        AdOverlay overlay = AdOverlay.Open(AdOverlayKind.Interstitial, 0f, 0f)!;

        _f.Runtime.Scenes.LoadNow("Lot");
        _f.Frames(2);

        Assert.True(overlay.IsAlive);
        Assert.Same(overlay, AdOverlay.Current);
    }

    [Fact]
    public void AVideoFillsItsProgressBarAndOffersSkipThenClose()
    {
        _f.Runtime.Time.TimeScale = 0f;
        AdOverlay overlay = AdOverlay.Open(AdOverlayKind.RewardedVideo, 1f, 4f)!;
        int completions = 0;
        overlay.PlaybackCompleted += () => completions++;
        UISprite fill = overlay.GetComponentsInChildren<UISprite>().Single(s => s.Name == "ProgressFill");
        // The close button is still hidden before its delay has passed, so inactive objects must
        // be searched too.
        UILabel caption = overlay.GetComponentsInChildren<UILabel>(includeInactive: true).Single(l => l.Name == "Caption" && l.Transform.Parent!.GameObject.Name == "BtnClose");

        _f.Seconds(2f);
        // 2 s of a 4 s video is about 0.5. The button has been up since 1 s and reads Skip as long
        // as some of the video is left.
        Assert.InRange(overlay.Progress, 0.45f, 0.55f);
        Assert.Equal(overlay.Progress, fill.FillAmount);
        Assert.True(overlay.IsCloseAvailable);
        Assert.Equal("Skip", caption.Text);

        _f.Seconds(2.1f);
        Assert.True(overlay.IsPlaybackComplete);
        Assert.Equal(1f, fill.FillAmount);
        Assert.Equal("Close", caption.Text);
        // One more second past the end would raise the count if the event were sent on each frame
        // after completion.
        _f.Seconds(1f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void OnlyOneOverlayAtATime()
    {
        Assert.NotNull(AdOverlay.Open(AdOverlayKind.Interstitial, 0f, 0f));
        // The second request is turned down with null; it neither replaces the open overlay nor
        // throws, so callers have to check the result.
        Assert.Null(AdOverlay.Open(AdOverlayKind.Video, 0f, 3f));
    }
}
