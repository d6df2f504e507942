/*
 * Plays the part of an ad SDK without keeping state of its own: the start-up state, the loaded
 * placements and the settings all live in LocalAdNetwork.Current. Calls must go in order, since
 * Load needs start-up to be Done and Show needs an id that a successful Load has recorded. Each
 * Show uses up that record, so the next one needs a new Load. Apart from a null listener, which
 * throws at once, the failures handled here reach the listener through a posted or delayed
 * callback.
 */
using Slidelot.Engine;
using Slidelot.Game.Ads.Overlay;

namespace Slidelot.Game.Ads.Networks;

/// <summary>
/// The placement SDK of the local network: full-screen videos by placement id. Every listener call
/// arrives on the main loop, at a later frame than the call that caused it. Placements listed as
/// rewarded in the settings play as rewarded videos; any other placement plays as a skippable
/// interstitial video. Call on the main thread.
/// </summary>
public static class PlacementAds
{
    /// <summary>True once start-up has succeeded.</summary>
    public static bool IsInitialized => LocalAdNetwork.Current.PlacementInit == SdkInitState.Done;

    /// <summary>Starts the SDK for a game id; the listener hears how it ended.</summary>
    public static void Initialize(string gameId, bool testMode, IPlacementInitListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        LocalAdNetwork net = LocalAdNetwork.Current;
        AdSdkSettings s = net.Settings.PlacementAds;
        // Only the first call moves the state to Running; a repeat call leaves it alone but still
        // schedules its own answer.
        if (net.PlacementInit == SdkInitState.NotStarted)
        {
            net.PlacementInit = SdkInitState.Running;
        }

        Debug.Log($"[PlacementAds] Initialising for game id '{gameId}' (test mode {testMode}).");
        bool badId = string.IsNullOrWhiteSpace(gameId);
        // Read now and captured, so a settings change during the latency does not alter this
        // call's outcome.
        bool fails = s.InitFails;
        net.LaterOnMain(s.InitLatency, () =>
        {
            // Done is final: a later call, even with an empty game id, still reports completion.
            // Failed is not, so a new attempt can end in Done.
            if (net.PlacementInit != SdkInitState.Done)
            {
                net.PlacementInit = badId || fails ? SdkInitState.Failed : SdkInitState.Done;
            }

            if (net.PlacementInit == SdkInitState.Done)
            {
                listener.OnInitializationComplete();
            }
            else if (badId)
            {
                listener.OnInitializationFailed(PlacementInitError.InvalidArgument, "The game id is empty.");
            }
            else
            {
                listener.OnInitializationFailed(PlacementInitError.InternalError, "The ad network is not reachable.");
            }
        });
    }

    /// <summary>Loads a placement; the listener hears the result after the load latency.</summary>
    public static void Load(string placementId, IPlacementLoadListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        LocalAdNetwork net = LocalAdNetwork.Current;
        if (net.PlacementInit != SdkInitState.Done)
        {
            // Posted rather than called directly, so the listener never runs inside the caller's
            // own Load call.
            net.Dispatcher.Post(() => listener.OnPlacementFailedToLoad(placementId, PlacementLoadError.Initialize, "The ad network is not initialised."));
            return;
        }

        if (string.IsNullOrWhiteSpace(placementId))
        {
            net.Dispatcher.Post(() => listener.OnPlacementFailedToLoad(placementId, PlacementLoadError.InvalidArgument, "The placement id is empty."));
            return;
        }

        AdKindSettings k = KindOf(net, placementId, out string kind);
        // The outcome is fixed when the load is requested; the latency only delays the news.
        AdFault fault = net.DecideLoad("placement", kind, k);
        net.LaterOnMain(k.LoadLatency, () =>
        {
            switch (fault)
            {
                case AdFault.None:
                    // Recorded before the listener is told, so the listener can call Show straight
                    // from OnPlacementLoaded.
                    net.LoadedPlacements.Add(placementId);
                    listener.OnPlacementLoaded(placementId);
                    break;
                case AdFault.NoFill:
                    Debug.Log($"[PlacementAds] No fill for {placementId}.");
                    listener.OnPlacementFailedToLoad(placementId, PlacementLoadError.NoFill, "No fill for placement " + placementId + ".");
                    break;
                default:
                    Debug.Log($"[PlacementAds] Load of {placementId} failed: network error.");
                    listener.OnPlacementFailedToLoad(placementId, PlacementLoadError.InternalError, "Network error.");
                    break;
            }
        });
    }

    /// <summary>Shows a loaded placement; the listener hears the start, clicks and how it ended.</summary>
    public static void Show(string placementId, IPlacementShowListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        LocalAdNetwork net = LocalAdNetwork.Current;
        MainThreadDispatcher main = net.Dispatcher;
        AdKindSettings k = KindOf(net, placementId, out string kind);
        (PlacementShowError, string)? failure = null;
        // The first failing check wins. Remove both tests for the load and consumes it, so a show
        // error or an overlay that does not open also costs the load.
        if (net.PlacementInit != SdkInitState.Done)
        {
            failure = (PlacementShowError.NotInitialized, "The ad network is not initialised.");
        }
        else if (!net.LoadedPlacements.Remove(placementId))
        {
            failure = (PlacementShowError.NotReady, "Placement " + placementId + " is not loaded.");
        }
        else if (k.ShowError)
        {
            failure = (PlacementShowError.VideoPlayerError, "The video could not be played (show error).");
        }

        AdOverlay? overlay = null;
        if (failure == null)
        {
            // Open gives null when it cannot put up an overlay, which is reported as
            // AlreadyShowing.
            overlay = AdOverlay.Open(kind == "rewarded" ? AdOverlayKind.RewardedVideo : AdOverlayKind.Video, k.CloseDelay, k.Duration);
            if (overlay == null)
            {
                failure = (PlacementShowError.AlreadyShowing, "Another full-screen ad is showing.");
            }
        }

        // Matches only when a failure was set; past this block the overlay is therefore not null.
        if (failure is (PlacementShowError error, string message))
        {
            Debug.Log($"[PlacementAds] Show of {placementId} failed: {message}");
            main.Post(() => listener.OnShowFailure(placementId, error, message));
            return;
        }

        // Posted before the overlay's events are hooked up, so the start is queued ahead of any
        // click or close.
        main.Post(() => listener.OnShowStart(placementId));
        overlay!.Clicked += () => main.Post(() => listener.OnShowClick(placementId));
        // A video watched to the end gives Completed, any other close Skipped; Unknown is not sent
        // from here.
        overlay.Closed += watched => main.Post(() => listener.OnShowComplete(placementId, watched ? PlacementShowCompletionState.Completed : PlacementShowCompletionState.Skipped));
    }

    /// <summary>
    /// Picks the settings and the kind by looking the id up in RewardedPlacements. Show compares
    /// the kind with "rewarded" to choose the overlay, so the two texts must stay the same.
    /// </summary>
    private static AdKindSettings KindOf(LocalAdNetwork net, string placementId, out string kind)
    {
        AdSdkSettings s = net.Settings.PlacementAds;
        bool rewarded = s.RewardedPlacements.Contains(placementId);
        kind = rewarded ? "rewarded" : "interstitial";
        return rewarded ? s.Rewarded : s.Interstitial;
    }
}
