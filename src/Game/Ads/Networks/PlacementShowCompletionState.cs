namespace Slidelot.Game.Ads.Networks;

/// <summary>How a shown placement ended.</summary>
public enum PlacementShowCompletionState
{
    /// <summary>The player closed the video before its end.</summary>
    Skipped,

    /// <summary>The video played to its end.</summary>
    Completed,

    /// <summary>The SDK could not tell.</summary>
    Unknown,
}
