namespace Slidelot.Game.Ads.Networks;

/// <summary>How the remote-configuration server of the desktop build answers (part of platform-settings.json).</summary>
public sealed class RemoteConfigSettings
{
    /// <summary>Real seconds from a fetch request to the server's answer.</summary>
    public float FetchLatency { get; set; } = 0.6f;

    /// <summary>Real seconds after which the fetch task gives up; the fetch itself stays pending and may still land.</summary>
    public float FetchTimeout { get; set; } = 30f;

    /// <summary>The server refuses every fetch as too frequent.</summary>
    public bool Throttled { get; set; }

    /// <summary>How long a throttled server refuses fetches.</summary>
    public float ThrottleSeconds { get; set; } = 3600f;

    /// <summary>Fetches that reach the server within one hour before it throttles (the rest are refused).</summary>
    public int FetchesPerHour { get; set; } = 5;

    /// <summary>Real seconds an activation takes.</summary>
    public float ActivateLatency { get; set; } = 0.05f;

    /// <summary>Brings every value inside its bounds (<see cref="SettingBounds"/>), one line per change.</summary>
    internal void Normalise(List<string> problems)
    {
        FetchLatency = SettingBounds.Seconds(FetchLatency, SettingBounds.MaxFetchLatency, 0.6f, "remoteConfig.fetchLatency", problems);
        FetchTimeout = SettingBounds.Seconds(FetchTimeout, SettingBounds.MaxFetchTimeout, 30f, "remoteConfig.fetchTimeout", problems);
        ThrottleSeconds = SettingBounds.Seconds(ThrottleSeconds, SettingBounds.MaxThrottle, 3600f, "remoteConfig.throttleSeconds", problems);
        ActivateLatency = SettingBounds.Seconds(ActivateLatency, SettingBounds.MaxDelay, 0.05f, "remoteConfig.activateLatency", problems);
        FetchesPerHour = (int)SettingBounds.Count(FetchesPerHour, 1, SettingBounds.MaxFetchesPerHour, "remoteConfig.fetchesPerHour", problems);
    }
}
