using System.Text.Json;

namespace Slidelot.Engine;

/// <summary>
/// Reading prefs.json: the file is read only when it is a regular file of sensible size, and what
/// is wrong inside a readable file (a value that is not valid text, a key given twice) is mended
/// value by value, with a copy of the file kept, instead of costing the other values.
/// </summary>
public sealed partial class PreferenceStore
{
    /// <summary>Far above any file the game writes (every stage of every mode holds a few keys).</summary>
    public const int MaxFileBytes = 8 * 1024 * 1024;

    private void Load(PreferenceSchema? schema)
    {
        // A temporary file left by a crash during a save is only ever a partial copy.
        DataFile.TryDelete(FilePath + ".tmp");
        if (!DataFile.TryReadBytes(FilePath, MaxFileBytes, out byte[] bytes, out string? obstacle))
        {
            if (obstacle != null)
            {
                SetAside(obstacle);
            }

            return;
        }

        var notes = new List<string>();
        string? problem = Parse(bytes, _values, schema, notes);
        if (problem != null)
        {
            _values.Clear();
            SetAside(problem);
            return;
        }

        if (notes.Count > 0)
        {
            KeepCopy(notes.Count);
            foreach (string line in notes)
            {
                Debug.LogWarning(line);
            }

            Dirty = true;
        }
    }

    /// <summary>
    /// Fills the map from the file's bytes; returns why the file as a whole cannot be read, or null.
    /// A value whose text cannot be decoded is dropped and a key given twice is settled (the highest
    /// number for a progress key, else the last), each with a line in <paramref name="notes"/>.
    /// </summary>
    internal static string? Parse(byte[] bytes, Dictionary<string, object> into, PreferenceSchema? schema, List<string> notes)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            return $"it is not valid JSON ({e.Message})";
        }

        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return "it does not hold a JSON object";
            }

            var seen = new Dictionary<string, List<object>>(StringComparer.Ordinal);
            int unnamed = 0;
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                if (!TryDecode(() => p.Name, out string name))
                {
                    unnamed++;
                    continue;
                }

                if (!TryDecode(() => Read(p.Value), out object value))
                {
                    notes.Add($"Stored value \"{name}\" is text that cannot be read (bytes that are not UTF-8, or half of a character); it is dropped.");
                    continue;
                }

                if (!seen.TryGetValue(name, out List<object>? values))
                {
                    seen[name] = values = new List<object>(1);
                }

                values.Add(value);
            }

            if (unnamed > 0)
            {
                notes.Add($"{unnamed} stored key(s) are text that cannot be read (bytes that are not UTF-8, or half of a character); they are dropped.");
            }

            foreach ((string key, List<object> values) in seen)
            {
                into[key] = values.Count == 1 ? values[0] : Settle(key, values, schema?.Find(key), notes);
            }
        }

        return null;
    }

    // Any other kind of value is kept as its JSON: the schema, if any, judges it, and a key no rule
    // knows is written back as it came.
    private static object Read(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number when value.TryGetInt32(out int i) => i,
        JsonValueKind.String => value.GetString()!,
        _ => new PreferenceRawValue(value.GetRawText()),
    };

    private static bool TryDecode<T>(Func<T> read, out T value)
    {
        try
        {
            value = read();
            return true;
        }
        catch (InvalidOperationException)
        {
            // Invalid UTF-8 inside a string, or an escaped lone surrogate.
            value = default!;
            return false;
        }
    }

    private static object Settle(string key, List<object> values, PreferenceRule? rule, List<string> notes)
    {
        string all = string.Join(", ", values.Select(Shown));
        object kept = values[^1];
        string why = "the last";
        if (rule is { HighestWins: true } && values.OfType<int>().Any())
        {
            kept = values.OfType<int>().Max();
            why = "the highest";
        }

        notes.Add($"Stored key \"{key}\" is given {values.Count} times ({all}); keeping {why}, {Shown(kept)}.");
        return kept;
    }

    private static string Shown(object value) => value switch
    {
        int i => i.ToString(System.Globalization.CultureInfo.InvariantCulture),
        string s => "\"" + JsonEncodedText.Encode(s).ToString() + "\"",
        PreferenceRawValue raw => raw.Json.Length <= 40 ? raw.Json : raw.Json[..40] + "...",
        _ => value.ToString() ?? string.Empty,
    };
}
