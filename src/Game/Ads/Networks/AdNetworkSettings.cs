using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Slidelot.Engine;

namespace Slidelot.Game.Ads.Networks;

/// <summary>
/// Fill rate, latency and faults of the local ad network, read from ads-settings.json in the data
/// folder, for example:
/// <code>
/// { "seed": 7,
///   "unitAds": { "initFails": false, "interstitial": { "fillRate": 0.5, "loadLatency": 1.0 } },
///   "placementAds": { "rewarded": { "showError": true, "duration": 3 } } }
/// </code>
/// A missing file means the defaults (every load fills after half a second); a broken file, or a
/// folder in its place, is logged and the defaults are used; a value of the wrong kind takes that
/// setting's default, with a line, and the rest applies; a value outside its bounds
/// (<see cref="SettingBounds"/>) is brought inside them with a log line.
/// </summary>
public sealed class AdNetworkSettings
{
    public const string FileName = "ads-settings.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
        TypeInfoResolver = SettingsJsonContext.Default,
    };

    private static JsonTypeInfo<AdNetworkSettings> TypeInfo => (JsonTypeInfo<AdNetworkSettings>)Json.GetTypeInfo(typeof(AdNetworkSettings));

    /// <summary>Seed of the network's own generator for fill decisions; none = the shared game random.</summary>
    public int? Seed { get; set; }

    /// <summary>The ad-unit SDK (banner, interstitial and rewarded ads by unit id).</summary>
    public AdSdkSettings UnitAds { get; set; } = new();

    /// <summary>The placement SDK (interstitial and rewarded videos by placement id).</summary>
    public AdSdkSettings PlacementAds { get; set; } = new();

    /// <summary>Reads the settings of that data folder; never throws.</summary>
    public static AdNetworkSettings Load(string folder)
    {
        string path = Path.Combine(folder, FileName);
        if (!DataFile.TryReadText(path, out string text, out string? problem))
        {
            if (problem != null)
            {
                Debug.LogError($"[AdNetwork] {path} is not read: {problem}; using the default ad settings.");
            }

            return new AdNetworkSettings();
        }

        AdNetworkSettings read;
        try
        {
            read = Parse(text);
        }
        catch (JsonException e)
        {
            Debug.LogError($"[AdNetwork] {path} is not valid ad settings ({e.Message}); using the default ad settings.");
            return new AdNetworkSettings();
        }

        Debug.Log("[AdNetwork] Ad settings read from " + path);
        return read;
    }

    /// <summary>
    /// Parses settings text; a value of the wrong kind takes its default and one out of range is
    /// brought inside, each logged. Throws JsonException on text that is not a JSON object.
    /// </summary>
    public static AdNetworkSettings Parse(string text)
    {
        var problems = new List<string>();
        AdNetworkSettings s = SettingsJson.Read<AdNetworkSettings>(text, Json, problems);
        s.UnitAds ??= new AdSdkSettings();
        s.PlacementAds ??= new AdSdkSettings();
        s.UnitAds.Normalise("unitAds", problems);
        s.PlacementAds.Normalise("placementAds", problems);
        SettingBounds.Report("AdNetwork", FileName, problems);

        return s;
    }

    /// <summary>The settings as the JSON text the file holds.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, TypeInfo);

    /// <summary>Writes the settings file into the folder (for tests and for setting faults by hand).</summary>
    public void Save(string folder) => File.WriteAllText(Path.Combine(folder, FileName), ToJson());
}
