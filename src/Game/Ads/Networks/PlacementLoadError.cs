namespace Slidelot.Game.Ads.Networks;

/// <summary>Why a placement did not load.</summary>
public enum PlacementLoadError
{
    Initialize,
    InternalError,
    InvalidArgument,
    NoFill,
}
