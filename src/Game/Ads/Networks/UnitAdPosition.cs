namespace Slidelot.Game.Ads.Networks;

/// <summary>Where a banner sits.</summary>
public enum UnitAdPosition
{
    Bottom,
    Top,
}
