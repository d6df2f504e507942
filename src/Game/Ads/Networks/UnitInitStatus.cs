namespace Slidelot.Game.Ads.Networks;

/// <summary>The result of the unit SDK's initialisation.</summary>
public sealed record UnitInitStatus(bool IsReady, string Description);
