namespace Slidelot.Game.Ads.Networks;

/// <summary>A region to pretend for testing the consent flow; Disabled uses the configured region.</summary>
public enum ConsentDebugGeography
{
    Disabled,
    Eea,
    NotEea,
}
