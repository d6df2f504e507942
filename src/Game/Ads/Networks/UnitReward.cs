namespace Slidelot.Game.Ads.Networks;

/// <summary>The reward a rewarded ad grants when it has been watched to its end.</summary>
public readonly record struct UnitReward(string Type, double Amount);
