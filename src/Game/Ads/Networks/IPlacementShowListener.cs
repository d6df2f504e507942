namespace Slidelot.Game.Ads.Networks;

/// <summary>Receives what happens to a shown placement (on the main loop).</summary>
public interface IPlacementShowListener
{
    void OnShowFailure(string placementId, PlacementShowError error, string message);

    void OnShowStart(string placementId);

    void OnShowClick(string placementId);

    void OnShowComplete(string placementId, PlacementShowCompletionState state);
}
