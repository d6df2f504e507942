namespace Slidelot.Game.Ads.Networks;

/// <summary>Result of the platform's dependency check: whether analytics and remote configuration can run.</summary>
public enum PlatformServicesStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdating,
    UnavailableUpdaterequired,
    UnavailableOther,
}
