namespace Slidelot.Game.Ads.Networks;

/// <summary>Receives load results of the placement SDK (on the main loop).</summary>
public interface IPlacementLoadListener
{
    void OnPlacementLoaded(string placementId);

    void OnPlacementFailedToLoad(string placementId, PlacementLoadError error, string message);
}
