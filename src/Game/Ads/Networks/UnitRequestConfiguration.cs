namespace Slidelot.Game.Ads.Networks;

/// <summary>Request-wide settings of the unit SDK: the devices that always get test ads.</summary>
public sealed class UnitRequestConfiguration
{
    public List<string> TestDeviceIds { get; init; } = new();
}
