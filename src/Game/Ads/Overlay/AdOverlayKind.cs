namespace Slidelot.Game.Ads.Overlay;

/// <summary>What a full-screen ad overlay shows.</summary>
public enum AdOverlayKind
{
    /// <summary>A still house ad; the close button comes after a short delay.</summary>
    Interstitial,

    /// <summary>A video in place of an interstitial: it plays, and can be skipped once the skip button is up.</summary>
    Video,

    /// <summary>A rewarded video with a progress bar; closing it before the end skips the reward.</summary>
    RewardedVideo,
}
