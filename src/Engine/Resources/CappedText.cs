using System.Globalization;
using System.Text;

namespace Slidelot.Engine;

/// <summary>
/// Text read under a byte limit. At most one byte past the limit is read before the input is
/// refused, so a huge file or a device that never ends costs no more memory than the limit.
/// Decoding is as File.ReadAllText does it: UTF-8 unless a byte-order mark says otherwise.
/// </summary>
public static class CappedText
{
    /// <summary>Far above any text the game reads; a cap is a guard, not a way to read big data.</summary>
    public const int LargestCap = 16 * 1024 * 1024;

    public static CappedRead Read(Stream stream, int maxBytes)
    {
        ArgumentNullException.ThrowIfNull(stream);
        CheckCap(maxBytes);

        byte[] buffer = new byte[maxBytes + 1];
        int total = 0;
        while (total < buffer.Length)
        {
            int n = stream.Read(buffer, total, buffer.Length - total);
            if (n == 0)
            {
                break;
            }

            total += n;
        }

        if (total > maxBytes)
        {
            return CappedRead.Failed(TooLarge(maxBytes));
        }

        using var reader = new StreamReader(new MemoryStream(buffer, 0, total, writable: false), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return CappedRead.Read(reader.ReadToEnd());
    }

    /// <summary>Reads a file; every failure (missing, a folder, no permission, an I/O error, too large) comes back as the reason.</summary>
    public static CappedRead ReadFile(string path, int maxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        CheckCap(maxBytes); // outside the try: a bad cap is the caller's bug, not a read failure
        if (string.IsNullOrWhiteSpace(path))
        {
            return CappedRead.Failed("an empty path names no file");
        }

        // A FIFO would hold the reader until something wrote to it; a device is bounded by the cap.
        if (EntryKind.NotRegular(path) is EntryKind.FifoWords or EntryKind.SocketWords)
        {
            return CappedRead.Failed($"cannot be read: it is {EntryKind.NotRegular(path)}, not a regular file");
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return Read(stream, maxBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return CappedRead.Failed("not found");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return CappedRead.Failed("cannot be read: " + e.Message);
        }
    }

    private static void CheckCap(int maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(maxBytes, LargestCap);
    }

    public static string TooLarge(int maxBytes) => maxBytes % 1024 == 0
        ? string.Format(CultureInfo.InvariantCulture, "larger than {0} KiB, the most it may hold", maxBytes / 1024)
        : string.Format(CultureInfo.InvariantCulture, "larger than {0} bytes, the most it may hold", maxBytes);
}
