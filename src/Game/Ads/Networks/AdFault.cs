namespace Slidelot.Game.Ads.Networks;

/// <summary>Why the local network did not serve a load.</summary>
internal enum AdFault
{
    None,
    NoFill,
    NetworkError,
    NotInitialised,
    InvalidId,
}
