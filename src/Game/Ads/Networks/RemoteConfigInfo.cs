namespace Slidelot.Game.Ads.Networks;

/// <summary>The state of the last fetch: its status, why it failed, when values last arrived, and any throttle.</summary>
public readonly record struct RemoteConfigInfo(
    RemoteConfigFetchStatus LastFetchStatus,
    RemoteConfigFailureReason LastFetchFailureReason,
    DateTime FetchTime,
    DateTime ThrottledEndTime);
