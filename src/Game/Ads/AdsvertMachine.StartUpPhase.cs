namespace Slidelot.Game.Ads;

public partial class AdsvertMachine
{
    /// <summary>Where the ad service's start-up stands.</summary>
    public enum StartUpPhase
    {
        Off,
        ConsentPending,
        ServicesStarting,
        AdsReady,
    }
}
