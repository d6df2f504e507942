namespace Slidelot.Game.Ads.Networks;

/// <summary>Where an SDK's initialisation stands.</summary>
public enum SdkInitState
{
    NotStarted,
    Running,
    Done,
    Failed,
}
