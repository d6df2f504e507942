namespace Slidelot.Game.Ads.Networks;

/// <summary>Where a read value came from.</summary>
public enum RemoteConfigValueSource
{
    /// <summary>The key is not in the active configuration: empty text, 0, false.</summary>
    StaticValue,
    RemoteValue,
}
