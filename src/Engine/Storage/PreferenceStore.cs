using System.Text;
using System.Text.Json;

namespace Slidelot.Engine;

/// <summary>
/// The persistent key-value store behind <see cref="PlayerPrefs"/>: integer and text values by key,
/// kept in one JSON file (prefs.json) in the data folder. <see cref="Save"/> writes a temporary file
/// beside it, flushes it to the disk and renames it over the old one, so the file on disk is always
/// either the previous or the new complete version, never half of one.
/// Plain class: tests and tools use it without a window or a runtime.
/// </summary>
public sealed partial class PreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly object _gate = new();
    private readonly object _saveGate = new();
    private bool _dirty;
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    private PreferenceStore(string folder)
    {
        Folder = folder;
        FilePath = System.IO.Path.Combine(folder, FileName);
    }

    /// <summary>The data folder holding the file.</summary>
    public string Folder { get; }

    /// <summary>Full path of prefs.json.</summary>
    public string FilePath { get; }

    /// <summary>True when some value changed since the last successful save.</summary>
    public bool Dirty
    {
        get => _dirty;
        private set
        {
            _dirty = value;
            if (value)
            {
                Version++;
            }
        }
    }

    /// <summary>Goes up with every change (and with a failed save), so callers can tell "changed since".</summary>
    public int Version { get; private set; }

    /// <summary>Where a damaged file was moved when this store was opened, if that happened.</summary>
    public string? DamagedBackupPath { get; private set; }

    /// <summary>Number of keys held.</summary>
    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _values.Count;
            }
        }
    }

    /// <summary>
    /// Opens the store of a data folder. A missing file means a fresh store; a damaged or unreadable
    /// one (or a folder in its place) is moved aside as a backup and the store starts from defaults
    /// (the log says so). With a schema, values it rejects are corrected as <see cref="ApplySchema"/>
    /// does. Never throws.
    /// </summary>
    public static PreferenceStore Open(string folder, PreferenceSchema? schema = null)
    {
        var store = new PreferenceStore(folder);
        store.Load(schema);
        if (schema != null)
        {
            store.ApplySchema(schema);
        }

        return store;
    }

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            if (_values.Remove(key))
            {
                Dirty = true;
            }
        }
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_values.Count > 0)
            {
                _values.Clear();
                Dirty = true;
            }
        }
    }

    /// <summary>The integer stored under the key, or the default when absent or held as another kind.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out object? v) && v is int i ? i : defaultValue;
        }
    }

    public void SetInt(string key, int value)
    {
        lock (_gate)
        {
            if (_values.TryGetValue(key, out object? old) && old is int i && i == value)
            {
                return;
            }

            _values[key] = value;
            Dirty = true;
        }
    }

    /// <summary>The text stored under the key, or the default when absent or held as another kind.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out object? v) && v is string s ? s : defaultValue;
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out object? old) && old is string s && s == value)
            {
                return;
            }

            _values[key] = value;
            Dirty = true;
        }
    }

    /// <summary>
    /// Why the last save failed ("the disk is full"), or null when it worked (or none was tried).
    /// The game tells the player while this is set.
    /// </summary>
    public string? SaveProblem { get; private set; }

    /// <summary>
    /// Commits every value to prefs.json atomically. Returns false (and logs) when the disk refuses;
    /// the values stay in memory and dirty, so a later save can try again, and the file on disk
    /// stays the last complete copy. Never throws for the disk's sake.
    /// </summary>
    public bool Save()
    {
        lock (_saveGate)
        {
            return SaveLocked();
        }
    }

    /// <summary>Opens the temporary file a save writes; tests swap in a stream that fails.</summary>
    internal Func<string, Stream> OpenTemp { get; set; } = static path => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);

    /// <summary>
    /// Stops every save for the rest of the run: for a folder this game holds no lock on, where a
    /// write could cross another game's. The values stay in memory and <see cref="SaveProblem"/>
    /// says why, so the player is told as for a read-only folder.
    /// </summary>
    public void SwitchOffSaving(string reason)
    {
        ArgumentException.ThrowIfNullOrEmpty(reason);
        lock (_saveGate)
        {
            _savingOff = reason;
        }
    }

    private string? _savingOff;

    /// <summary>True once <see cref="SwitchOffSaving"/> was called: no later save will be tried.</summary>
    public bool SavingSwitchedOff => _savingOff != null;

    private bool SaveLocked()
    {
        if (_savingOff != null)
        {
            SaveProblem = _savingOff;
            return false;
        }

        byte[] bytes;
        lock (_gate)
        {
            bytes = Serialize();
            // Cleared before writing: a change made by another thread while the file is being
            // written marks the store dirty again.
            Dirty = false;
        }

        string temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (Stream fs = OpenTemp(temp))
            {
                fs.Write(bytes, 0, bytes.Length);
                if (fs is FileStream file)
                {
                    file.Flush(flushToDisk: true);
                }
                else
                {
                    fs.Flush();
                }
            }

            File.Move(temp, FilePath, overwrite: true);
            if (SaveProblem != null)
            {
                Debug.Log($"Preferences saved to {FilePath} again.");
            }

            SaveProblem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (_gate)
            {
                Dirty = true;
            }

            // The half-written copy goes first: it must never be mistaken for the real file.
            DataFile.TryDelete(temp);
            SaveProblem = StorageFault.Describe(e);
            Debug.LogError($"Could not save preferences to {FilePath}: {e.Message}");
            return false;
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (KeyValuePair<string, object> kv in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                if (kv.Value is int i)
                {
                    w.WriteNumber(kv.Key, i);
                }
                else if (kv.Value is PreferenceRawValue raw)
                {
                    w.WritePropertyName(kv.Key);
                    w.WriteRawValue(raw.Json);
                }
                else
                {
                    w.WriteString(kv.Key, (string)kv.Value);
                }
            }

            w.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private string NextBackupPath()
    {
        string stem = FilePath + ".damaged-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string backup = stem;
        for (int n = 2; File.Exists(backup) || Directory.Exists(backup); n++)
        {
            backup = stem + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return backup;
    }

    private void SetAside(string problem)
    {
        string backup = NextBackupPath();
        try
        {
            if (Directory.Exists(FilePath))
            {
                Directory.Move(FilePath, backup);
            }
            else
            {
                File.Move(FilePath, backup);
            }

            DamagedBackupPath = backup;
            Debug.LogError($"Preferences file {FilePath} is damaged: {problem}; kept it as {System.IO.Path.GetFileName(backup)} and started from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Preferences file {FilePath} is damaged: {problem}; it could not be moved aside ({e.Message}), started from defaults.");
        }
    }

    /// <summary>For tests and tools: the file content a save would write now.</summary>
    internal string ToJson()
    {
        lock (_gate)
        {
            return Encoding.UTF8.GetString(Serialize());
        }
    }
}
