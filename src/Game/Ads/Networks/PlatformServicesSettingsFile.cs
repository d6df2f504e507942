using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Slidelot.Engine;

namespace Slidelot.Game.Ads.Networks;

/// <summary>
/// Reads one of the platform stand-ins' settings files from the data folder. A missing file means
/// the defaults; a broken one, or a folder in its place, is logged and the defaults are used; a
/// value of the wrong kind takes its setting's default on its own, with a line.
/// Never throws.
/// </summary>
internal static class PlatformServicesSettingsFile
{
    internal static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
        Converters = { new JsonStringEnumConverter() },
        TypeInfoResolver = SettingsJsonContext.Default,
    };

    public static T Load<T>(string folder, string fileName, string tag)
        where T : class, new()
    {
        string path = Path.Combine(folder, fileName);
        if (!DataFile.TryReadText(path, out string text, out string? problem))
        {
            if (problem != null)
            {
                Debug.LogError($"[{tag}] {path} is not read: {problem}; using the defaults.");
            }

            return new T();
        }

        try
        {
            var problems = new List<string>();
            T read = SettingsJson.Read<T>(text, Json, problems);
            SettingBounds.Report(tag, fileName, problems);
            Debug.Log($"[{tag}] Settings read from {path}");
            return read;
        }
        catch (JsonException e)
        {
            Debug.LogError($"[{tag}] {path} is not valid settings ({e.Message}); using the defaults.");
        }

        return new T();
    }

    public static void Save<T>(T settings, string folder, string fileName) =>
        File.WriteAllText(Path.Combine(folder, fileName), JsonSerializer.Serialize(settings, TypeInfo<T>()));

    private static JsonTypeInfo<T> TypeInfo<T>() => (JsonTypeInfo<T>)Json.GetTypeInfo(typeof(T));
}
