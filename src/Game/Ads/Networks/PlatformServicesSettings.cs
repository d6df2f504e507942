namespace Slidelot.Game.Ads.Networks;

/// <summary>
/// How the analytics and remote-configuration platform of the desktop build behaves, read from
/// platform-settings.json in the data folder, for example:
/// <code>
/// { "dependencies": "UnavailableUpdating",
///   "remoteConfig": { "fetchLatency": 2.0, "fetchTimeout": 1.0, "throttled": false } }
/// </code>
/// A missing file means every dependency is there and fetches answer after a short delay.
/// </summary>
public sealed class PlatformServicesSettings
{
    public const string FileName = "platform-settings.json";

    /// <summary>What the dependency check reports.</summary>
    public PlatformServicesStatus Dependencies { get; set; } = PlatformServicesStatus.Available;

    /// <summary>Real seconds the dependency check takes.</summary>
    public float DependencyCheckLatency { get; set; } = 0.2f;

    public RemoteConfigSettings RemoteConfig { get; set; } = new();

    public static PlatformServicesSettings Load(string folder)
    {
        PlatformServicesSettings s = PlatformServicesSettingsFile.Load<PlatformServicesSettings>(folder, FileName, "Platform");
        SettingBounds.Report("Platform", FileName, s.Normalise());
        return s;
    }

    /// <summary>Brings every value inside its bounds; returns what was changed.</summary>
    internal List<string> Normalise()
    {
        var problems = new List<string>();
        DependencyCheckLatency = SettingBounds.Seconds(DependencyCheckLatency, SettingBounds.MaxDelay, 0.2f, "dependencyCheckLatency", problems);
        RemoteConfig ??= new RemoteConfigSettings();
        RemoteConfig.Normalise(problems);
        return problems;
    }

    public void Save(string folder) => PlatformServicesSettingsFile.Save(this, folder, FileName);
}
