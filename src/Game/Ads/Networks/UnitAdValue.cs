namespace Slidelot.Game.Ads.Networks;

/// <summary>What an impression earned: millionths of the currency unit, and the currency code.</summary>
public readonly record struct UnitAdValue(long Value, string CurrencyCode);
