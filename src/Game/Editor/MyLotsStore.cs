using System.Globalization;
using System.Text.Json;
using Slidelot.Engine;
using Slidelot.Rules.Parking;

namespace Slidelot.Game.Editor;

/// <summary>
/// The player's own lots, kept in "mylots.json" in the data folder. Every change is written whole
/// to a temporary file, flushed to disk and renamed over the old one, so a crash leaves either the
/// old list or the new. A file that cannot be read is moved aside (mylots.json.damaged-&lt;time&gt;) and
/// the list starts empty; a file with some entries the game cannot use keeps a copy aside before
/// those entries are dropped, so nothing the player saved is lost for good.
/// </summary>
public sealed class MyLotsStore
{
    public const string FileName = "mylots.json";
    public const int MaxNameLength = 40;

    /// <summary>Room for thousands of lots; a larger file is not one the game wrote.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private readonly List<SavedLot> _lots = new();

    public MyLotsStore(string folder)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        Load();
    }

    public string Folder { get; }

    public string FilePath { get; }

    /// <summary>Where the last damaged file was put aside, or none.</summary>
    public string? DamagedCopyPath { get; private set; }

    /// <summary>The saved lots, newest first.</summary>
    public IReadOnlyList<SavedLot> Lots => _lots;

    /// <summary>Saves a lot under a name (trimmed, cut to <see cref="MaxNameLength"/>); a blank name becomes "My lot N".</summary>
    public SavedLot Save(string name, CodeLot lot, DateTime nowUtc)
    {
        ArgumentNullException.ThrowIfNull(lot);
        var saved = new SavedLot(CleanName(name), lot.Code, lot.Par, nowUtc);
        _lots.Insert(0, saved);
        Write();
        return saved;
    }

    public bool Rename(int index, string name)
    {
        if (index < 0 || index >= _lots.Count)
        {
            return false;
        }

        _lots[index] = _lots[index] with { Name = CleanName(name) };
        Write();
        return true;
    }

    public bool Delete(int index)
    {
        if (index < 0 || index >= _lots.Count)
        {
            return false;
        }

        _lots.RemoveAt(index);
        Write();
        return true;
    }

    private string CleanName(string? name)
    {
        string clean = new string((name ?? string.Empty).Where(ch => !char.IsControl(ch)).ToArray()).Trim();
        if (clean.Length > MaxNameLength)
        {
            clean = clean[..MaxNameLength].TrimEnd();
        }

        return clean.Length > 0 ? clean : string.Format(CultureInfo.InvariantCulture, "My lot {0}", _lots.Count + 1);
    }

    private void Load()
    {
        // A temporary file left by a crash during a write is only ever a partial copy.
        DataFile.TryDelete(FilePath + ".tmp");
        // The data folder's reader: a regular file only, under the cap.
        if (!DataFile.TryReadText(FilePath, MaxFileBytes, out string text, out string? problem))
        {
            if (problem != null)
            {
                SetAside(problem, move: true);
            }

            return;
        }

        int dropped = 0;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("lots", out JsonElement lots)
                || lots.ValueKind != JsonValueKind.Array)
            {
                SetAside("it holds no list of lots", move: true);
                return;
            }

            foreach (JsonElement e in lots.EnumerateArray())
            {
                if (ReadLot(e) is { } lot)
                {
                    _lots.Add(lot);
                }
                else
                {
                    dropped++;
                }
            }
        }
        catch (JsonException e)
        {
            _lots.Clear();
            SetAside($"it is not valid JSON ({e.Message})", move: true);
            return;
        }

        if (dropped > 0)
        {
            SetAside(string.Format(CultureInfo.InvariantCulture, "{0} of its lots could not be used", dropped), move: false);
            Write();
        }
    }

    /// <summary>An entry as saved, its code checked again (the par is the solver's, not the file's); none when unusable.</summary>
    private static SavedLot? ReadLot(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object
            || !e.TryGetProperty("name", out JsonElement name) || name.ValueKind != JsonValueKind.String
            || !e.TryGetProperty("code", out JsonElement code) || code.ValueKind != JsonValueKind.String
            || !e.TryGetProperty("saved", out JsonElement saved) || saved.ValueKind != JsonValueKind.String
            || !DateTime.TryParse(saved.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out DateTime when)
            || !CodeLot.TryRead(code.GetString(), out CodeLot? lot, out _))
        {
            return null;
        }

        return new SavedLot(name.GetString()!, lot!.Code, lot.Par, when);
    }

    private void Write()
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartArray("lots");
            foreach (SavedLot lot in _lots)
            {
                w.WriteStartObject();
                w.WriteString("name", lot.Name);
                w.WriteString("code", lot.Code);
                w.WriteNumber("par", lot.Par);
                w.WriteString("saved", lot.SavedUtc.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture));
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        string temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
                fs.Flush(flushToDisk: true);
            }

            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The list stays in memory; the next change tries the write again.
            Debug.LogError($"My lots could not be saved to {FilePath}: {e.Message}");
            DataFile.TryDelete(temp);
        }
    }

    private void SetAside(string problem, bool move)
    {
        string stem = FilePath + ".damaged-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string copy = stem;
        for (int n = 2; File.Exists(copy) || Directory.Exists(copy); n++)
        {
            copy = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            if (!move)
            {
                File.Copy(FilePath, copy);
            }
            else if (Directory.Exists(FilePath))
            {
                Directory.Move(FilePath, copy);
            }
            else
            {
                File.Move(FilePath, copy);
            }

            DamagedCopyPath = copy;
            Debug.LogError($"My lots file {FilePath} is damaged: {problem}; kept it as {Path.GetFileName(copy)}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"My lots file {FilePath} is damaged: {problem}; it could not be set aside ({e.Message}).");
        }
    }
}
