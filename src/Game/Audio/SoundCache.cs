using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Slidelot.Engine;

namespace Slidelot.Game.Audio;

/// <summary>
/// Synthesised sounds kept as files, one per sound, so a later start reads them instead of making
/// them again. A file holds its synthesiser version, sample rate, sample count and a SHA-256 of the
/// samples; a file of another version, the wrong length or a checksum that does not match is not
/// used (the log says why) and is replaced when the sound is made again. Files are written to a
/// temporary name and renamed over the old one, so a reader never sees half a file. Safe to use
/// from any thread; two writers of one sound leave one whole file.
/// </summary>
public sealed class SoundCache
{
    /// <summary>Bytes before the samples: magic, format, version, rate, count, checksum.</summary>
    public const int HeaderSize = 4 + 4 + 4 + 4 + 4 + 32;

    private const int Format = 1;
    private static ReadOnlySpan<byte> Magic => "SLSC"u8;

    public SoundCache(string folder, int version)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = folder;
        Version = version;
    }

    /// <summary>Far above the largest sound the game makes.</summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;

    /// <summary>Where the files live.</summary>
    public string Folder { get; }

    /// <summary>The synthesiser version a usable file must carry.</summary>
    public int Version { get; }

    /// <summary>The file that holds the named sound.</summary>
    public string PathOf(string name) => Path.Combine(Folder, name + ".pcm");

    /// <summary>
    /// The cached sound, or null when there is no usable copy: none yet (said nothing), or one that is
    /// stale or damaged (said in the log, with the reason).
    /// </summary>
    public AudioClip? TryRead(string name)
    {
        string path = PathOf(name);

        // Read only as a regular file and under a cap: a FIFO or a link to a device in the cache
        // must not hold up or swell the start (the longest tune is a few MiB).
        if (!DataFile.TryReadBytes(path, MaxFileBytes, out byte[] file, out string? unreadable))
        {
            if (unreadable != null)
            {
                Debug.LogWarning($"Sound cache: {path} is not read: {unreadable}; the sound is made again.");
            }

            return null;
        }

        string? problem = Check(file, out int rate, out int count);
        if (problem != null)
        {
            Debug.LogWarning($"Sound cache: {path} {problem}; the sound is made again.");
            return null;
        }

        var samples = new float[count];
        file.AsSpan(HeaderSize).CopyTo(MemoryMarshal.AsBytes(samples.AsSpan()));
        return new AudioClip(name, samples, rate);
    }

    /// <summary>Writes the clip under its name; false (and a log line) when the folder cannot be written.</summary>
    public bool Write(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        string path = PathOf(clip.Name);
        string temp = $"{path}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            ReadOnlySpan<byte> data = MemoryMarshal.AsBytes(clip.Samples.AsSpan());
            var header = new byte[HeaderSize];
            Magic.CopyTo(header);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), Format);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(8), Version);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(12), clip.SampleRate);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(16), clip.SampleCount);
            SHA256.HashData(data, header.AsSpan(20, 32));
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(header);
                stream.Write(data);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Sound cache: {path} could not be written ({e.Message}).");
            TryDelete(temp);
            return false;
        }
    }

    /// <summary>The cached sound when a good copy is there; otherwise made by <paramref name="make"/> and cached.</summary>
    public AudioClip GetOrMake(string name, Func<AudioClip> make, out bool made)
    {
        ArgumentNullException.ThrowIfNull(make);
        AudioClip? cached = TryRead(name);
        if (cached != null)
        {
            made = false;
            return cached;
        }

        AudioClip clip = make();
        made = true;
        if (clip.Name != name)
        {
            // The file is found by the name asked for; a clip of another name would never be read back.
            throw new InvalidOperationException($"The sound '{name}' was made under the name '{clip.Name}'.");
        }

        Write(clip);
        return clip;
    }

    /// <summary>Null when the file is whole and of this version; otherwise what is wrong with it.</summary>
    private string? Check(byte[] file, out int rate, out int count)
    {
        rate = 0;
        count = 0;
        if (file.Length < HeaderSize || !file.AsSpan(0, 4).SequenceEqual(Magic))
        {
            return "is not a sound cache file";
        }

        ReadOnlySpan<byte> h = file;
        int format = BinaryPrimitives.ReadInt32LittleEndian(h[4..]);
        int version = BinaryPrimitives.ReadInt32LittleEndian(h[8..]);
        if (format != Format || version != Version)
        {
            return $"was made by synthesiser version {version} (file format {format}), this is version {Version}";
        }

        rate = BinaryPrimitives.ReadInt32LittleEndian(h[12..]);
        count = BinaryPrimitives.ReadInt32LittleEndian(h[16..]);
        if (rate <= 0 || count < 0 || (long)HeaderSize + (count * 4L) != file.Length)
        {
            return $"has {file.Length - HeaderSize} bytes of samples where its header promises {count} samples";
        }

        Span<byte> sum = stackalloc byte[32];
        SHA256.HashData(h[HeaderSize..], sum);
        if (!sum.SequenceEqual(h.Slice(20, 32)))
        {
            return "is damaged (its checksum does not match)";
        }

        return null;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file is harmless; the next write uses a new name.
        }
    }
}
