using System.Globalization;
using Slidelot.Engine;
using Slidelot.Game.Ads.Networks;

namespace Slidelot.Game.Ads;

/// <summary>
/// The adapter of the video network: one interstitial video and one rewarded video kept loaded by
/// placement id, a flag for each telling whether it is ready, the music muted while a video
/// plays, and the end of each video reported to the ad service. The network calls this adapter
/// on the main loop. There is no timed retry: a new load is asked for when a video completes or
/// when a show request finds nothing loaded.
/// </summary>
public sealed class VidoraManager : Component, IPlacementInitListener, IPlacementLoadListener, IPlacementShowListener
{
    /// <summary>Banner placement id; this adapter shows no banner.</summary>
    public string BannerID = "banner";

    private string _vidoraId = string.Empty;

    public string InterId = "video";

    public string RewardVideoId = "rewardedVideo";

    private bool _isInterLoaded;
    private bool _isRewardedLoaded;

    /// <summary>Where a rewarded video's result goes; the ad service unless set.</summary>
    internal Action<bool>? RewardResult { get; set; }

    /// <summary>Where the end of an interstitial video goes; the ad service unless set.</summary>
    internal Action? InterstitialClosed { get; set; }

    internal string GameId => _vidoraId;

    internal bool IsInterLoaded => _isInterLoaded;

    /// <summary>Stores the game id and starts the network with it, test mode off.</summary>
    public void InitWithId(string Id)
    {
        _vidoraId = Id;
        PlacementAds.Initialize(_vidoraId, false, this);
    }

    /// <summary>Shows the interstitial video if one is loaded; otherwise asks for one and answers false.</summary>
    public bool ShowNormalVideo()
    {
        if (_isInterLoaded)
        {
            _isInterLoaded = false;
            PlacementAds.Show(InterId, this);
            return true;
        }

        LoadInterAds();
        return false;
    }

    /// <summary>Shows the rewarded video if one is loaded; otherwise asks for one and answers false.</summary>
    public bool ShowRewardVideo()
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Vidora rewarded show {0}", _isRewardedLoaded));
        if (_isRewardedLoaded)
        {
            _isRewardedLoaded = false;
            PlacementAds.Show(RewardVideoId, this);
            return true;
        }

        LoadRewardedAds();
        return false;
    }

    public bool IsRewardVideoAvaiable() => _isRewardedLoaded;

    public void LoadInterAds() => PlacementAds.Load(InterId, this);

    public void LoadRewardedAds() => PlacementAds.Load(RewardVideoId, this);

    public void OnInitializationComplete()
    {
        Debug.Log("Kelo_Vidora Ads initialization complete.");
        LoadInterAds();
        LoadRewardedAds();
    }

    public void OnInitializationFailed(PlacementInitError error, string message)
    {
        Debug.Log("Kelo_Vidora Ads Initialization Failed: " + error + " - " + message);
    }

    public void OnPlacementLoaded(string placementId)
    {
        if (placementId == InterId)
        {
            _isInterLoaded = true;
        }
        else if (placementId == RewardVideoId)
        {
            _isRewardedLoaded = true;
        }
    }

    public void OnPlacementFailedToLoad(string placementId, PlacementLoadError error, string message)
    {
        // The placement stays unloaded until the next show request asks for a new load.
    }

    /// <summary>
    /// A video that could not be shown. For the rewarded video the caller was told a video is on
    /// its way and waits for exactly one result, so it gets "not completed", the music comes back
    /// and a new video is asked for. An interstitial video that fails changes nothing.
    /// </summary>
    public void OnShowFailure(string placementId, PlacementShowError error, string message)
    {
        if (placementId != RewardVideoId)
        {
            return;
        }

        Debug.Log("Vidora rewarded show failed: " + error + " - " + message);
        ReportReward(false);
        SetMusicVolume(1f);
        LoadRewardedAds();
    }

    public void OnShowStart(string placementId) => SetMusicVolume(0f);

    public void OnShowClick(string placementId)
    {
        // A click changes nothing here.
    }

    public void OnShowComplete(string placementId, PlacementShowCompletionState state)
    {
        SetMusicVolume(1f);
        if (placementId == RewardVideoId)
        {
            bool watched = state == PlacementShowCompletionState.Completed;
            Debug.Log(watched ? "Vidora rewarded video watched to the end; the reward is paid." : "Vidora rewarded video skipped (" + state + "); no reward.");
            ReportReward(watched);
            LoadRewardedAds();
        }
        else
        {
            ReportInterstitialClosed();
            LoadInterAds();
        }
    }

    private static void SetMusicVolume(float volume) => FullScreenAdReport.SetMusicVolume(volume);

    private void ReportReward(bool isComplete) => FullScreenAdReport.Reward(this, RewardResult, isComplete);

    private void ReportInterstitialClosed() => FullScreenAdReport.InterstitialClosed(this, InterstitialClosed);
}
