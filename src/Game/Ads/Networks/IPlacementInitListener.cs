namespace Slidelot.Game.Ads.Networks;

/// <summary>Receives the end of the placement SDK's start-up (on the main loop).</summary>
public interface IPlacementInitListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(PlacementInitError error, string message);
}
