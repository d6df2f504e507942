/*
 * Drives the placement-style ad API through initialising, loading and showing, and compares the
 * full list of calls one recording listener receives. The order matters: initialise, load, let
 * time pass for the result, then show; skipping a stage gives a failure call, not an exception.
 * Faults are switched on in the fixture's settings before the call they should affect. Results
 * reach the listener only when the fixture steps frames, which is why steps stand between a
 * request and its assertion, while the overlay can be read straight after a show.
 */
using Slidelot.Engine;
using Slidelot.Game.Ads.Networks;
using Slidelot.Game.Ads.Overlay;

namespace Slidelot.Game.Tests.Ads.Networks;

public sealed class PlacementAdsTests : IDisposable
{
    private readonly AdNetworkFixture _f = new();
    private readonly Listener _l = new();

    public void Dispose() => _f.Dispose();

    /// <summary>Records every listener call with the frame it arrived on and its thread.</summary>
    private sealed class Listener : IPlacementInitListener, IPlacementLoadListener, IPlacementShowListener
    {
        public List<string> Calls { get; } = new();

        public List<int> Threads { get; } = new();

        /// <summary>
        /// Adds one entry to each list, so the same index in both describes the same call.
        /// </summary>
        private void Add(string call)
        {
            Calls.Add(call);
            Threads.Add(Environment.CurrentManagedThreadId);
        }

        public void OnInitializationComplete() => Add("init complete");

        public void OnInitializationFailed(PlacementInitError error, string message) => Add($"init failed {error}");

        public void OnPlacementLoaded(string placementId) => Add("loaded " + placementId);

        public void OnPlacementFailedToLoad(string placementId, PlacementLoadError error, string message) => Add($"load failed {placementId} {error}");

        public void OnShowFailure(string placementId, PlacementShowError error, string message) => Add($"show failed {placementId} {error}");

        public void OnShowStart(string placementId) => Add("start " + placementId);

        public void OnShowClick(string placementId) => Add("click " + placementId);

        public void OnShowComplete(string placementId, PlacementShowCompletionState state) => Add($"complete {placementId} {state}");
    }

    /// <summary>
    /// Initialises with the shared listener and steps one second, so the outcome is already in
    /// Calls when this returns. A test that wants a failed start sets InitFails first.
    /// </summary>
    private void Init()
    {
        PlacementAds.Initialize("game-1", false, _l);
        _f.Seconds(1f);
    }

    [Theory]
    [InlineData("game-1", false, "init complete")]
    [InlineData("game-1", true, "init failed InternalError")]
    [InlineData("", false, "init failed InvalidArgument")]
    public void InitialisationReportsOnceOnTheMainLoop(string gameId, bool fails, string expected)
    {
        _f.Settings.PlacementAds.InitFails = fails;

        PlacementAds.Initialize(gameId, false, _l);
        // Nothing is reported inside the call itself, not even the invalid argument for an empty
        // game id.
        Assert.Empty(_l.Calls);
        _f.Seconds(2f);

        Assert.Equal(new[] { expected }, _l.Calls);
        // Single also fails on a second report, so this checks the count as well as the thread.
        Assert.Equal(Environment.CurrentManagedThreadId, _l.Threads.Single());
        Assert.Equal(expected == "init complete", PlacementAds.IsInitialized);
    }

    [Fact]
    public void BeforeOrAfterAFailedStartLoadsFailAndShowsAreRefused()
    {
        PlacementAds.Load("video", _l);
        // One frame is enough here: a load refused for lack of initialisation does not wait for a
        // load latency.
        _f.Frames(1);
        _f.Settings.PlacementAds.InitFails = true;
        Init();
        PlacementAds.Load("rewardedVideo", _l);
        // The same failed start gives different codes: Initialize for a load, NotInitialized for a
        // show.
        PlacementAds.Show("rewardedVideo", _l);
        _f.Frames(1);

        Assert.Equal(new[] { "load failed video Initialize", "init failed InternalError", "load failed rewardedVideo Initialize", "show failed rewardedVideo NotInitialized" }, _l.Calls);
        Assert.Null(AdOverlay.Current);
    }

    [Fact]
    public void AShowWithoutALoadIsNotReadyAndALoadedPlacementShowsOnce()
    {
        Init();
        PlacementAds.Show("video", _l);
        PlacementAds.Load("video", _l);
        _f.Seconds(1f);
        // This show uses up the load, so the next request for the same placement gets NotReady,
        // just like the first one made before any load.
        PlacementAds.Show("video", _l);
        AdOverlay overlay = AdOverlay.Current!;
        PlacementAds.Show("video", _l);
        _f.Frames(1);

        Assert.Equal(AdOverlayKind.Video, overlay.Kind);
        Assert.Equal(new[] { "init complete", "show failed video NotReady", "loaded video", "start video", "show failed video NotReady" }, _l.Calls);
    }

    [Theory]
    [InlineData(true, "Completed")]
    [InlineData(false, "Skipped")]
    public void ARewardedPlacementEndsCompletedOnlyWhenWatchedToTheEnd(bool watch, string state)
    {
        // Short enough for playback to end within the 100 steps allowed below.
        _f.Settings.PlacementAds.Rewarded.Duration = 2f;
        Init();
        PlacementAds.Load("rewardedVideo", _l);
        _f.Seconds(1f);

        PlacementAds.Show("rewardedVideo", _l);
        AdOverlay overlay = AdOverlay.Current!;
        Assert.Equal(AdOverlayKind.RewardedVideo, overlay.Kind);
        _f.Frames(1);
        // The click is recorded in both cases and does not end the ad; only the playback reached
        // before closing decides between Completed and Skipped.
        _f.Click(overlay.AdBodyScreenPoint);
        if (watch)
        {
            Assert.True(_f.Runtime.StepUntil(() => overlay.IsPlaybackComplete, 100, AdNetworkFixture.Frame));
        }

        _f.CloseOverlayWhenAvailable();
        Assert.DoesNotContain(_l.Calls, c => c.StartsWith("complete", StringComparison.Ordinal)); // it reaches the listener on the next frame
        _f.Frames(1);

        Assert.Equal(new[] { "init complete", "loaded rewardedVideo", "start rewardedVideo", "click rewardedVideo", "complete rewardedVideo " + state }, _l.Calls);
    }

    [Theory]
    [InlineData("noFill", "load failed video NoFill")]
    [InlineData("loadError", "load failed video InternalError")]
    public void LoadFaultsReachTheLoadListener(string fault, string expected)
    {
        if (fault == "noFill")
        {
            // A fill rate of 0 leaves every request without an ad, which is reported as NoFill; a
            // load error is reported as InternalError.
            _f.Settings.PlacementAds.Interstitial.FillRate = 0f;
        }
        else
        {
            _f.Settings.PlacementAds.Interstitial.LoadError = true;
        }

        Init();
        PlacementAds.Load("video", _l);
        _f.Seconds(1f);

        Assert.Equal(new[] { "init complete", expected }, _l.Calls);
    }

    [Fact]
    public void AShowErrorReportsAFailureInsteadOfTheVideo()
    {
        // The fault belongs to the show: the load still succeeds, and the failure then replaces
        // the start call, so no overlay appears.
        _f.Settings.PlacementAds.Rewarded.ShowError = true;
        Init();
        PlacementAds.Load("rewardedVideo", _l);
        _f.Seconds(1f);

        PlacementAds.Show("rewardedVideo", _l);
        _f.Frames(1);

        Assert.Equal("show failed rewardedVideo VideoPlayerError", _l.Calls[^1]);
        Assert.Null(AdOverlay.Current);
    }
}
