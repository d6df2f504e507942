using Slidelot.Engine;

namespace Slidelot.Game.Ads.Networks;

/// <summary>
/// The analytics and remote-configuration platform's dependency check. The answer comes from
/// platform-settings.json (every dependency there by default) after a short delay, on the ad
/// network's delivery threads, as the phone's check would finish on its own thread.
/// </summary>
public static class PlatformServices
{
    /// <summary>Checks (and would repair) the platform's dependencies; main thread call, background completion.</summary>
    public static Task<PlatformServicesStatus> CheckAndFixDependenciesAsync()
    {
        PlatformServicesSettings settings = RemoteConfigService.Current.Settings;
        var done = new TaskCompletionSource<PlatformServicesStatus>();
        PlatformServicesStatus status = settings.Dependencies;
        if (!Enum.IsDefined(status))
        {
            Debug.LogWarning($"[Platform] Dependency status {(int)status} is not a known status; reporting UnavailableOther.");
            status = PlatformServicesStatus.UnavailableOther;
        }

        LocalAdNetwork.Current.Scheduler.Schedule(settings.DependencyCheckLatency, () => done.TrySetResult(status));
        return done.Task;
    }
}
