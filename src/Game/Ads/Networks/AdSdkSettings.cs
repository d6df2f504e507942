namespace Slidelot.Game.Ads.Networks;

/// <summary>The settings of one of the two SDK surfaces of the local ad network.</summary>
public sealed class AdSdkSettings
{
    /// <summary>Initialisation reports a failure.</summary>
    public bool InitFails { get; set; }

    /// <summary>Real seconds initialisation takes.</summary>
    public float InitLatency { get; set; } = 0.3f;

    public AdKindSettings Interstitial { get; set; } = new();

    public AdKindSettings Banner { get; set; } = new();

    /// <summary>Rewarded videos: the skip button comes after one second.</summary>
    public AdKindSettings Rewarded { get; set; } = new() { CloseDelay = 1f };

    /// <summary>Placement ids served as rewarded videos (placement SDK); any other placement is an interstitial video.</summary>
    public List<string> RewardedPlacements { get; set; } = new() { "rewardedVideo" };

    internal void Normalise(string name, List<string> problems)
    {
        InitLatency = SettingBounds.Seconds(InitLatency, SettingBounds.MaxDelay, 0.3f, name + ".initLatency", problems);

        Interstitial ??= new AdKindSettings();
        Banner ??= new AdKindSettings();
        Rewarded ??= new AdKindSettings { CloseDelay = 1f };
        RewardedPlacements ??= new List<string> { "rewardedVideo" };
        Interstitial.Normalise(name + ".interstitial", problems);
        Banner.Normalise(name + ".banner", problems);
        Rewarded.Normalise(name + ".rewarded", problems);
    }
}
