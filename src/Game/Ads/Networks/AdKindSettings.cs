namespace Slidelot.Game.Ads.Networks;

/// <summary>How the local network serves one kind of ad (interstitial, banner or rewarded).</summary>
public sealed class AdKindSettings
{
    /// <summary>Share of loads that get an ad, 0..1; the rest end with "no fill".</summary>
    public float FillRate { get; set; } = 1f;

    /// <summary>Real seconds from a load request to its result.</summary>
    public float LoadLatency { get; set; } = 0.5f;

    /// <summary>Every load ends with a network error.</summary>
    public bool LoadError { get; set; }

    /// <summary>The first this many loads of this kind in a run end with a network error, later ones are served.</summary>
    public int FailLoads { get; set; }

    /// <summary>Every show ends with a show error instead of the overlay.</summary>
    public bool ShowError { get; set; }

    /// <summary>Real seconds before the overlay's close (or skip) button appears.</summary>
    public float CloseDelay { get; set; } = 2f;

    /// <summary>Real seconds a video plays (rewarded and video interstitials).</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>What one impression earns, in millionths of the currency unit.</summary>
    public long PaidMicros { get; set; } = 1200;

    public string Currency { get; set; } = "USD";

    /// <summary>Brings every value inside its bounds (<see cref="SettingBounds"/>), one line per change.</summary>
    internal void Normalise(string name, List<string> problems)
    {
        FillRate = SettingBounds.Fraction(FillRate, 0f, 1f, 1f, name + ".fillRate", problems);
        LoadLatency = SettingBounds.Seconds(LoadLatency, SettingBounds.MaxDelay, 0.5f, name + ".loadLatency", problems);
        CloseDelay = SettingBounds.Seconds(CloseDelay, SettingBounds.MaxDelay, 2f, name + ".closeDelay", problems);
        Duration = SettingBounds.Seconds(Duration, SettingBounds.MaxVideo, 5f, name + ".duration", problems);
        FailLoads = (int)SettingBounds.Count(FailLoads, 0, SettingBounds.MaxFailLoads, name + ".failLoads", problems);
        PaidMicros = SettingBounds.Count(PaidMicros, 0, SettingBounds.MaxPaidMicros, name + ".paidMicros", problems);
        if (string.IsNullOrWhiteSpace(Currency))
        {
            Currency = "USD";
        }
    }
}
