namespace Slidelot.Engine;

/// <summary>
/// Reads the small files the game keeps in its data folder, telling "nothing there" (the
/// defaults, silently) from "something there that is not a readable file" (a folder, a link to
/// nowhere, a FIFO, a device, a file the system refuses, one far larger than such a file gets),
/// which the caller logs with the reason. Only regular files are opened, so a FIFO never holds
/// up a start, and no read takes more than its cap, so a link to an endless device costs nothing.
/// </summary>
public static class DataFile
{
    /// <summary>The cap of a settings or state file: hundreds of times what the game writes.</summary>
    public const int SettingsCap = 256 * 1024;

    /// <summary>
    /// Why the entry at the path is not a regular file that can be read: null when it is one or when
    /// there is nothing at all. Says nothing of permissions (only reading finds those out).
    /// </summary>
    public static string? Obstacle(string path)
    {
        try
        {
            if (Directory.Exists(path))
            {
                return "it is a folder, not a file";
            }

            var info = new FileInfo(path);
            if (info.LinkTarget != null && info.ResolveLinkTarget(returnFinalTarget: true) is not { Exists: true })
            {
                return $"it is a link to {info.LinkTarget}, which does not exist";
            }

            if (EntryKind.NotRegular(path) is string kind)
            {
                return $"it is {kind}, not a regular file";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it could not be looked at ({e.Message})";
        }

        return null;
    }

    /// <summary>
    /// The bytes of the file at the path, at most <paramref name="maxBytes"/>. False with a null
    /// problem when there is nothing there; false with the problem when something is there that
    /// cannot be read.
    /// </summary>
    public static bool TryReadBytes(string path, int maxBytes, out byte[] bytes, out string? problem)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        bytes = [];
        problem = Obstacle(path);
        if (problem != null || !File.Exists(path))
        {
            return false;
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            byte[] buffer = new byte[Math.Min(maxBytes + 1L, Math.Max(stream.CanSeek ? stream.Length + 1 : 4096, 1))];
            int total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (total > maxBytes)
                    {
                        problem = "it is " + CappedText.TooLarge(maxBytes);
                        return false;
                    }

                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
                }

                int n = stream.Read(buffer, total, buffer.Length - total);
                if (n == 0)
                {
                    break;
                }

                total += n;
            }

            if (total > maxBytes)
            {
                problem = "it is " + CappedText.TooLarge(maxBytes);
                return false;
            }

            bytes = total == buffer.Length ? buffer : buffer[..total];
            return true;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Gone between the look and the read: as if it had never been there.
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it could not be read ({e.Message})";
            return false;
        }
    }

    /// <summary>
    /// The text of the file at the path (UTF-8 unless a byte-order mark says otherwise), at most
    /// <paramref name="maxBytes"/> long; false as <see cref="TryReadBytes"/> says.
    /// </summary>
    public static bool TryReadText(string path, int maxBytes, out string text, out string? problem)
    {
        text = string.Empty;
        if (!TryReadBytes(path, maxBytes, out byte[] bytes, out problem))
        {
            return false;
        }

        using var reader = new StreamReader(new MemoryStream(bytes, writable: false), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        text = reader.ReadToEnd();
        return true;
    }

    /// <summary>The text of a settings or state file, capped at <see cref="SettingsCap"/>.</summary>
    public static bool TryReadText(string path, out string text, out string? problem) =>
        TryReadText(path, SettingsCap, out text, out problem);

    /// <summary>
    /// Why a file the game appends to or replaces cannot stand at the path: null when the path is
    /// free or holds a regular file. A FIFO would hold the writer until some reader came; a device
    /// would be written over.
    /// </summary>
    public static string? WriteObstacle(string path) => File.Exists(path) || Directory.Exists(path) ? Obstacle(path) : DanglingLink(path);

    private static string? DanglingLink(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.LinkTarget != null ? $"it is a link to {info.LinkTarget}, which does not exist" : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it could not be looked at ({e.Message})";
        }
    }

    /// <summary>Removes a file if it is there (a leftover temporary file); a failure is logged, never thrown.</summary>
    public static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Could not remove {path}: {e.Message}");
        }
    }
}
