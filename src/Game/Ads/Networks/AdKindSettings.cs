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

    internal void Normalise(string name, List<string> problems)
    {
        if (float.IsNaN(FillRate) || FillRate < 0f || FillRate > 1f)
        {
            problems.Add($"{name}.fillRate {FillRate} is outside 0..1");
            FillRate = float.IsNaN(FillRate) ? 1f : Math.Clamp(FillRate, 0f, 1f);
        }

        LoadLatency = NonNegative(LoadLatency, name + ".loadLatency", 0.5f, problems);
        CloseDelay = NonNegative(CloseDelay, name + ".closeDelay", 2f, problems);
        Duration = NonNegative(Duration, name + ".duration", 5f, problems);
        if (FailLoads < 0)
        {
            problems.Add($"{name}.failLoads {FailLoads} is negative");
            FailLoads = 0;
        }

        if (string.IsNullOrWhiteSpace(Currency))
        {
            Currency = "USD";
        }
    }

    private static float NonNegative(float value, string name, float fallback, List<string> problems)
    {
        if (float.IsNaN(value) || float.IsInfinity(value))
        {
            problems.Add($"{name} is not a number");
            return fallback;
        }

        if (value < 0f)
        {
            problems.Add($"{name} {value} is negative");
            return 0f;
        }

        return value;
    }
}
