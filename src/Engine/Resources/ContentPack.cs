/*
 * Indexes a zip's file entries by normalised path when it is opened, then decompresses single
 * entries to text on request. Instances come from TryOpen, and each owns its archive and file
 * stream until Dispose. The index is filled once, in the constructor, and matched by exact,
 * case-sensitive path; reads and Dispose share one lock.
 */
using System.IO.Compression;

namespace Slidelot.Engine;

/// <summary>Reads files out of content.zip by their relative path. Thread-safe.</summary>
internal sealed class ContentPack : IDisposable
{
    private readonly object _gate = new();
    private readonly ZipArchive _zip;
    private readonly Dictionary<string, ZipArchiveEntry> _entries = new(StringComparer.Ordinal);

    private ContentPack(ZipArchive zip)
    {
        _zip = zip;
        foreach (ZipArchiveEntry e in zip.Entries)
        {
            // Folder entries end in a slash and so have an empty Name; they hold no text and are
            // left out.
            if (!string.IsNullOrEmpty(e.Name))
            {
                // Lookups use forward slashes: "\Data\A.txt" is stored as "Data/A.txt". If two
                // entries normalise alike, the later one wins.
                _entries[e.FullName.Replace('\\', '/').TrimStart('/')] = e;
            }
        }
    }

    public string FilePath { get; private init; } = string.Empty;

    public int Count => _entries.Count;

    /// <summary>Opens the pack; null (and a log line) when it is not a readable zip.</summary>
    public static ContentPack? TryOpen(string path)
    {
        try
        {
            var zip = new ZipArchive(File.OpenRead(path), ZipArchiveMode.Read, leaveOpen: false);
            return new ContentPack(zip) { FilePath = path };
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Debug.LogError($"Content pack {path} could not be read ({e.Message}); using the loose files only.");
            return null;
        }
    }

    public bool Contains(string relativePath) => _entries.ContainsKey(relativePath);

    public string? ReadText(string relativePath)
    {
        // Entries share the archive's one file stream, so opening and reading to the end both stay
        // inside the lock.
        lock (_gate)
        {
            if (!_entries.TryGetValue(relativePath, out ZipArchiveEntry? entry))
            {
                return null;
            }

            try
            {
                using var reader = new StreamReader(entry.Open());
                return reader.ReadToEnd();
            }
            catch (Exception e) when (e is IOException or InvalidDataException)
            {
                Debug.LogError($"Content pack entry {relativePath} could not be read: {e.Message}");
                return null;
            }
        }
    }

    /// <summary>An entry's text under a byte limit; null text with the reason when it is too large or unreadable.</summary>
    public CappedRead ReadText(string relativePath, int maxBytes)
    {
        lock (_gate)
        {
            if (!_entries.TryGetValue(relativePath, out ZipArchiveEntry? entry))
            {
                return CappedRead.Failed("not found");
            }

            try
            {
                using Stream stream = entry.Open();
                // The limit counts decompressed bytes as they come out: with maxBytes 10, an
                // 11-byte entry is refused.
                return CappedText.Read(stream, maxBytes);
            }
            catch (Exception e) when (e is IOException or InvalidDataException)
            {
                return CappedRead.Failed("cannot be read: " + e.Message);
            }
        }
    }

    public void Dispose()
    {
        // Waits for a read in progress to finish before closing the archive.
        lock (_gate)
        {
            _zip.Dispose();
        }
    }
}
