namespace Slidelot.Game.Ads.Networks;

/// <summary>Why the last fetch failed.</summary>
public enum RemoteConfigFailureReason
{
    None,

    /// <summary>The server had nothing to give (no file, a broken file, no answer).</summary>
    Error,

    /// <summary>Too many fetches: the server refuses until <see cref="RemoteConfigInfo.ThrottledEndTime"/>.</summary>
    Throttled,
}
