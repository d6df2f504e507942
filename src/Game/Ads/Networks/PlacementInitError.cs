namespace Slidelot.Game.Ads.Networks;

/// <summary>Why the placement SDK did not start.</summary>
public enum PlacementInitError
{
    InternalError,
    InvalidArgument,
}
