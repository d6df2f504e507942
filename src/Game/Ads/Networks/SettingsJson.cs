using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;

namespace Slidelot.Game.Ads.Networks;

/// <summary>
/// Reads a hand-written settings file value by value: a value of the wrong kind (a word where a
/// number belongs, a fraction where a whole number does), one whose text cannot be decoded and a
/// key given twice each get their own line, and the wrong value takes its setting's default
/// while the rest of the file applies. Only text that is not JSON at all loses the whole file.
/// </summary>
internal static class SettingsJson
{
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// The settings in the text, with a line in <paramref name="problems"/> for each value set
    /// aside ("unitAds.interstitial.closeDelay \"abc\" is not a number; using 2"). Throws
    /// <see cref="JsonException"/> when the text is not a JSON object.
    /// </summary>
    public static T Read<T>(string text, JsonSerializerOptions options, List<string> problems)
        where T : class, new()
    {
        using JsonDocument doc = JsonDocument.Parse(text, DocumentOptions);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"the top level is {doc.RootElement.ValueKind}, not an object");
        }

        var info = (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));
        JsonObject clean = Clean(doc.RootElement, info, new T(), string.Empty, problems);
        return clean.Deserialize(info) ?? new T();
    }

    private static JsonObject Clean(JsonElement element, JsonTypeInfo info, object? defaults, string prefix, List<string> problems)
    {
        var clean = new JsonObject();
        var given = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty p in element.EnumerateObject())
        {
            string name;
            try
            {
                name = p.Name;
            }
            catch (InvalidOperationException)
            {
                problems.Add($"{prefix}a key that is not valid text is ignored");
                continue;
            }

            JsonPropertyInfo? property = info.Properties.FirstOrDefault(x => string.Equals(x.Name, name, StringComparison.OrdinalIgnoreCase));
            if (property == null)
            {
                continue; // a setting of another version, or a note
            }

            string key = prefix + property.Name;
            object? fallback = defaults == null ? null : property.Get?.Invoke(defaults);
            if (!given.Add(property.Name))
            {
                problems.Add($"{key} is given more than once; using the last");
                clean.Remove(property.Name);
            }

            JsonTypeInfo valueInfo = info.Options.GetTypeInfo(property.PropertyType);
            if (valueInfo.Kind == JsonTypeInfoKind.Object && property.PropertyType != typeof(string))
            {
                if (p.Value.ValueKind == JsonValueKind.Object)
                {
                    clean[property.Name] = Clean(p.Value, valueInfo, fallback, key + ".", problems);
                }
                else
                {
                    problems.Add($"{key} {Shown(p.Value)} is not a group of settings in braces; using its defaults");
                }

                continue;
            }

            if (Fits(p.Value, valueInfo))
            {
                clean[property.Name] = JsonNode.Parse(p.Value.GetRawText(), documentOptions: DocumentOptions);
            }
            else
            {
                problems.Add($"{key} {Shown(p.Value)} is not {Form(property.PropertyType)}; using {ShownDefault(fallback, valueInfo)}");
            }
        }

        return clean;
    }

    private static bool Fits(JsonElement value, JsonTypeInfo info)
    {
        try
        {
            // A null where a number or a flag belongs is as wrong as a word there.
            return JsonSerializer.Deserialize(value, info) != null || !IsValueType(info.Type);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or FormatException)
        {
            return false;
        }
    }

    private static bool IsValueType(Type type) => type.IsValueType && Nullable.GetUnderlyingType(type) == null;

    private static string Form(Type type)
    {
        Type t = Nullable.GetUnderlyingType(type) ?? type;
        if (t == typeof(float) || t == typeof(double))
        {
            return "a number";
        }

        if (t == typeof(int) || t == typeof(long))
        {
            string max = t == typeof(int) ? int.MaxValue.ToString(CultureInfo.InvariantCulture) : long.MaxValue.ToString(CultureInfo.InvariantCulture);
            return $"a whole number (at most {max})";
        }

        if (t == typeof(bool))
        {
            return "true or false";
        }

        if (t == typeof(string))
        {
            return "a text";
        }

        if (t.IsEnum)
        {
            return "one of " + string.Join(", ", Enum.GetNames(t));
        }

        return t.IsGenericType ? "a list of texts" : "of the right kind";
    }

    private static string Shown(JsonElement value)
    {
        string text;
        try
        {
            text = value.GetRawText();
        }
        catch (InvalidOperationException)
        {
            return "(text that cannot be read)";
        }

        return text.Length <= 40 ? text : text[..40] + "...";
    }

    private static string ShownDefault(object? value, JsonTypeInfo info) => value switch
    {
        null => "none",
        float f => f.ToString("0.###", CultureInfo.InvariantCulture),
        double d => d.ToString("0.###", CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        _ => JsonSerializer.Serialize(value, info),
    };
}
