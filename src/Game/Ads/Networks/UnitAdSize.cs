namespace Slidelot.Game.Ads.Networks;

/// <summary>Banner sizes: the smart banner spans the screen width, its height chosen by the SDK.</summary>
public enum UnitAdSize
{
    SmartBanner,
    Banner,
}
