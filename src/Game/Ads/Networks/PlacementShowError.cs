namespace Slidelot.Game.Ads.Networks;

/// <summary>Why a placement could not be shown.</summary>
public enum PlacementShowError
{
    NotInitialized,
    NotReady,
    VideoPlayerError,
    AlreadyShowing,
}
