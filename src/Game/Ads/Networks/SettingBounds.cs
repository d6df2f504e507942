using System.Globalization;

namespace Slidelot.Game.Ads.Networks;

/// <summary>
/// The bounds of the delays and counts in the hand-written settings files. A value outside is
/// brought to the nearest bound (a value that is not a number at all to the setting's default)
/// and described in a line naming the setting and the value, so a typo of a few zeros cannot keep
/// an ad up for good or stall a fetch for a day.
/// </summary>
internal static class SettingBounds
{
    /// <summary>Start-up, load, form and activation latencies, and the wait for a close button.</summary>
    public const float MaxDelay = 30f;

    /// <summary>The length of a video ad.</summary>
    public const float MaxVideo = 120f;

    /// <summary>A remote-configuration fetch: its latency, and how long the fetch task waits.</summary>
    public const float MaxFetchLatency = 60f;

    public const float MaxFetchTimeout = 600f;

    /// <summary>How long a throttled server refuses fetches: one day.</summary>
    public const float MaxThrottle = 86_400f;

    public const int MaxFailLoads = 1000;

    public const int MaxFetchesPerHour = 1000;

    /// <summary>What one impression may earn: a thousand currency units.</summary>
    public const long MaxPaidMicros = 1_000_000_000;

    public static float Seconds(float value, float max, float fallback, string key, List<string> problems) =>
        Fraction(value, 0f, max, fallback, key, problems);

    public static float Fraction(float value, float min, float max, float fallback, string key, List<string> problems)
    {
        if (float.IsNaN(value) || float.IsInfinity(value))
        {
            problems.Add($"{key} {Show(value)} is not a number; using {Show(fallback)}");
            return fallback;
        }

        if (value < min || value > max)
        {
            float used = Math.Clamp(value, min, max);
            string what = min == 0f && value < 0f ? "is negative" : $"is outside {Show(min)}..{Show(max)}";
            problems.Add($"{key} {Show(value)} {what}; using {Show(used)}");
            return used;
        }

        return value;
    }

    public static long Count(long value, long min, long max, string key, List<string> problems)
    {
        if (value < min || value > max)
        {
            long used = Math.Clamp(value, min, max);
            string what = min == 0 && value < 0 ? "is negative" : $"is outside {min}..{max}";
            problems.Add($"{key} {value} {what}; using {used}");
            return used;
        }

        return value;
    }

    /// <summary>One warning per corrected setting, naming the file.</summary>
    public static void Report(string tag, string fileName, List<string> problems)
    {
        foreach (string p in problems)
        {
            Slidelot.Engine.Debug.LogWarning($"[{tag}] {fileName}: setting corrected: {p}.");
        }
    }

    private static string Show(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
