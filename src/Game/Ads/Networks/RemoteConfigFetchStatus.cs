namespace Slidelot.Game.Ads.Networks;

/// <summary>How the last fetch of remote configuration went.</summary>
public enum RemoteConfigFetchStatus
{
    /// <summary>No fetch answered yet: one is under way, or none was made.</summary>
    Pending,
    Success,
    Failure,
}
