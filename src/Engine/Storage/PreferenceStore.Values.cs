namespace Slidelot.Engine;

/// <summary>
/// The store's check of its values against the application's schema: what a damaged or
/// hand-edited file holds is corrected once, logged per value, with a copy of the file kept.
/// Besides whole numbers and texts the store keeps any other JSON value as it came (see
/// <see cref="PreferenceRawValue"/>), for the schema to judge or, under a key it does not know, to
/// be written back unchanged.
/// </summary>
public sealed partial class PreferenceStore
{
    /// <summary>
    /// Brings every value the schema has a rule for inside that rule: a number held as text becomes
    /// the number, a number outside the range is clamped or defaulted as the rule says, anything
    /// else becomes the default. One log line per corrected value; before the first correction the
    /// file as it is on disk is copied to prefs.json.damaged-&lt;time&gt;, so the next save loses
    /// nothing for good. Keys without a rule are left alone. Returns the number of values corrected.
    /// </summary>
    public int ApplySchema(PreferenceSchema schema)
    {
        ArgumentNullException.ThrowIfNull(schema);
        var complaints = new List<string>();
        lock (_gate)
        {
            foreach (KeyValuePair<string, object> kv in _values.ToArray())
            {
                PreferenceRule? rule = schema.Find(kv.Key);
                if (rule == null || rule.Check(kv.Key, kv.Value, out object? corrected, out string? complaint))
                {
                    continue;
                }

                if (corrected == null)
                {
                    _values.Remove(kv.Key);
                }
                else
                {
                    _values[kv.Key] = corrected;
                }

                complaints.Add(complaint!);
                Dirty = true;
            }
        }

        if (complaints.Count > 0)
        {
            KeepCopy(complaints.Count);
            foreach (string line in complaints)
            {
                Debug.LogWarning(line);
            }
        }

        return complaints.Count;
    }

    // The file stays in use; the copy keeps what the corrections are about to replace.
    private void KeepCopy(int corrected)
    {
        if (DamagedBackupPath != null || !File.Exists(FilePath))
        {
            return;
        }

        string backup = NextBackupPath();
        try
        {
            File.Copy(FilePath, backup);
            DamagedBackupPath = backup;
            Debug.LogWarning($"Preferences file {FilePath} holds {corrected} value(s) that need correcting; kept a copy as {System.IO.Path.GetFileName(backup)} and corrected them.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Preferences file {FilePath} holds {corrected} value(s) that need correcting; no copy could be kept ({e.Message}), corrected them.");
        }
    }
}
