using System.Text.Json;
using Slidelot.Engine;

namespace Slidelot.Game.Ads;

/// <summary>
/// The addresses the game hands out, read from "links.json" in the content folder: the store page
/// (rated from the title and the rate-us panel), the privacy-policy page (the policy panel's
/// "Open in browser"), and the share text with its address. A missing or broken file, or a value
/// that is not an http or https address, leaves the built-in value in place, with a log line.
/// </summary>
public sealed record LinkSettings(string StorePage, string PolicyPage, string ShareText, string ShareAddress)
{
    public const string FileName = "links.json";

    public const string StorePageKey = "storePage";
    public const string PolicyPageKey = "policyPage";
    public const string ShareTextKey = "shareText";
    public const string ShareAddressKey = "shareAddress";

    /// <summary>The game's own project pages: the releases to download or rate, and the policy shipped in its content folder.</summary>
    public static LinkSettings Defaults { get; } = new(
        "https://github.com/slidelot/slidelot/releases",
        "https://github.com/slidelot/slidelot/blob/main/content/privacy-policy.txt",
        "Can you clear the lot? Try Slidelot!",
        "https://github.com/slidelot/slidelot/releases");

    /// <summary>The text and the address together, as a share puts them on the clipboard.</summary>
    public string ShareMessage => ShareText + " " + ShareAddress;

    /// <summary>Reads the links file of the content folder (or its pack).</summary>
    public static LinkSettings LoadFromContent() => Parse(Resources.LoadText(FileName));

    /// <summary>The settings in <paramref name="json"/>; null stands for a missing file.</summary>
    public static LinkSettings Parse(string? json)
    {
        if (json == null)
        {
            Debug.LogWarning($"Links: {FileName} is missing; using the built-in addresses.");
            return Defaults;
        }

        // Read as a document, not through the serializer: the serializer's first use costs tens of
        // milliseconds, and this file is read on the way to the title's first frame.
        var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json);
            JsonElement root = doc.RootElement;
            if (root.ValueKind == JsonValueKind.Null)
            {
                Debug.LogWarning($"Links: {FileName} holds no settings; using the built-in addresses.");
                return Defaults;
            }

            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException($"its top level is {root.ValueKind.ToString().ToLowerInvariant()}, not an object");
            }

            foreach (JsonProperty p in root.EnumerateObject())
            {
                values[p.Name] = p.Value.Clone();
            }
        }
        catch (JsonException e)
        {
            Debug.LogWarning($"Links: {FileName} could not be read ({e.Message}); using the built-in addresses.");
            return Defaults;
        }

        var read = new LinkSettings(
            Address(values, StorePageKey, Defaults.StorePage),
            Address(values, PolicyPageKey, Defaults.PolicyPage),
            Text(values, ShareTextKey, null) ?? Defaults.ShareText,
            Address(values, ShareAddressKey, Defaults.ShareAddress));
        Debug.Log($"Links: read {FileName} (store page {read.StorePage}, policy page {read.PolicyPage}, share address {read.ShareAddress}).");
        return read;
    }

    private static string Address(Dictionary<string, JsonElement> values, string key, string fallback)
    {
        string? value = Text(values, key, null);
        if (value == null)
        {
            return fallback;
        }

        if (!UrlPolicy.IsWebAddress(value))
        {
            Debug.LogWarning($"Links: \"{key}\" in {FileName} is not an http or https address; using {fallback}.");
            return fallback;
        }

        return value;
    }

    private static string? Text(Dictionary<string, JsonElement> values, string key, string? fallback)
    {
        if (!values.TryGetValue(key, out JsonElement e))
        {
            return fallback;
        }

        if (e.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(e.GetString()))
        {
            Debug.LogWarning($"Links: \"{key}\" in {FileName} is not a text; the built-in value is kept.");
            return fallback;
        }

        return e.GetString()!.Trim();
    }
}
