namespace Slidelot.Game.Ads.Networks;

/// <summary>
/// The ad identifiers of this build: the unit network's application and ad-unit ids, the video
/// network's game id, the spare network's key and the devices that always get test ads. They are
/// the local network's own ids; a store build replaces this file.
/// </summary>
public static class AdIdentifiers
{
    public const string AppId = "slidelot-local-app~0001";
    public const string InterstitialUnitId = "slidelot-local/interstitial-0001";
    public const string BannerUnitId = "slidelot-local/banner-0001";
    public const string RewardedUnitId = "slidelot-local/rewarded-0001";

    /// <summary>The video network's game id (remote configuration may replace it).</summary>
    public const string VideoGameId = "slidelot-local-game-0001";

    /// <summary>The key of the third network, read and stored but used by no ad path.</summary>
    public const string SpareNetworkKey = "slidelot-local-spare-key-0001";

    /// <summary>Test-device identifiers handed to the unit network's request configuration.</summary>
    public static readonly IReadOnlyList<string> TestDevices = new[]
    {
        "slidelot-test-device-01",
        "slidelot-test-device-02",
        "slidelot-test-device-03",
        "slidelot-test-device-04",
        "slidelot-test-device-05",
    };
}
