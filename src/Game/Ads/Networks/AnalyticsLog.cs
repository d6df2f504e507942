using System.Globalization;
using System.Text;
using System.Text.Json;
using Slidelot.Engine;

namespace Slidelot.Game.Ads.Networks;

/// <summary>
/// The analytics service of the desktop build: every named event becomes one JSON object on its
/// own line of analytics.jsonl in the data folder, with its UTC time and name. While collection is
/// switched off events are dropped. A file that cannot be written costs the event, never the game.
/// Safe to call from any thread.
/// </summary>
public sealed class AnalyticsLog
{
    public const string FileName = "analytics.jsonl";

    private readonly object _gate = new();
    private readonly List<string> _recorded = new();
    private bool _writeFailing;

    public AnalyticsLog(string folder)
    {
        FilePath = Path.Combine(folder, FileName);
    }

    public string FilePath { get; }

    /// <summary>The collection switch; on by default.</summary>
    public bool CollectionEnabled { get; private set; } = true;

    /// <summary>Names of the events written during this run, oldest first.</summary>
    public IReadOnlyList<string> RecordedEvents
    {
        get
        {
            lock (_gate)
            {
                return _recorded.ToArray();
            }
        }
    }

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        lock (_gate)
        {
            CollectionEnabled = enabled;
        }
    }

    /// <summary>Appends one event; false when it was dropped (collection off, no name, or the file failed).</summary>
    public bool LogEvent(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            Debug.LogWarning("[Analytics] An event without a name was dropped.");
            return false;
        }

        lock (_gate)
        {
            if (!CollectionEnabled)
            {
                return false;
            }

            string line = FormatLine(DateTime.UtcNow, name);
            try
            {
                string? dir = Path.GetDirectoryName(FilePath);
                if (!string.IsNullOrEmpty(dir))
                {
                    Directory.CreateDirectory(dir);
                }

                // A FIFO here would hold the game until something read it.
                if (DataFile.WriteObstacle(FilePath) is string obstacle)
                {
                    throw new IOException(obstacle);
                }

                using (var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
                {
                    byte[] bytes = Encoding.UTF8.GetBytes(line + "\n");
                    stream.Write(bytes, 0, bytes.Length);
                }

                _writeFailing = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!_writeFailing)
                {
                    Debug.LogError($"[Analytics] Could not write {FilePath}: {e.Message}; events are dropped until it works again.");
                }

                _writeFailing = true;
                return false;
            }

            _recorded.Add(name);
            return true;
        }
    }

    private static string FormatLine(DateTime utc, string name)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteString("name", name);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
