namespace Slidelot.Game.Ads.Networks;

/// <summary>A plain ad request of the unit SDK (no targeting).</summary>
public sealed class UnitAdRequest
{
}
