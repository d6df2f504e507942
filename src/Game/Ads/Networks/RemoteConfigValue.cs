using System.Globalization;
using Slidelot.Engine;

namespace Slidelot.Game.Ads.Networks;

/// <summary>One value of the active configuration, read as text, integer, number or flag.</summary>
public readonly struct RemoteConfigValue
{
    internal RemoteConfigValue(string key, string? text)
    {
        Key = key;
        StringValue = text ?? string.Empty;
        Source = text == null ? RemoteConfigValueSource.StaticValue : RemoteConfigValueSource.RemoteValue;
    }

    public string Key { get; }

    public string StringValue { get; }

    public RemoteConfigValueSource Source { get; }

    /// <summary>The value as an integer; a missing key is 0, text that is no integer is 0 with a warning.</summary>
    public long LongValue
    {
        get
        {
            if (Source == RemoteConfigValueSource.StaticValue)
            {
                return 0;
            }

            if (long.TryParse(StringValue.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long n))
            {
                return n;
            }

            if (double.TryParse(StringValue.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && !double.IsNaN(d))
            {
                return (long)Math.Clamp(Math.Truncate(d), long.MinValue, long.MaxValue);
            }

            Debug.LogWarning($"[RemoteConfig] \"{Key}\" = \"{StringValue}\" is not an integer; reading 0.");
            return 0;
        }
    }

    /// <summary>The value as a number; a missing key or text that is no number is 0.</summary>
    public double DoubleValue
    {
        get
        {
            if (Source == RemoteConfigValueSource.StaticValue)
            {
                return 0d;
            }

            if (double.TryParse(StringValue.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double d))
            {
                return d;
            }

            Debug.LogWarning($"[RemoteConfig] \"{Key}\" = \"{StringValue}\" is not a number; reading 0.");
            return 0d;
        }
    }

    /// <summary>"true", "1", "yes", "on" (any case) read as true; anything else as false.</summary>
    public bool BooleanValue => StringValue.Trim().ToLowerInvariant() is "true" or "1" or "yes" or "on" or "y" or "t";
}
