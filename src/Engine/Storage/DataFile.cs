namespace Slidelot.Engine;

/// <summary>
/// Reads the small files the game keeps beside its preferences and settings, telling "nothing
/// there" (the defaults, silently) from "something there that is not a readable file" (a folder,
/// a link to nowhere, a file the system refuses), which the caller logs with the reason.
/// </summary>
public static class DataFile
{
    /// <summary>
    /// Why the entry at the path is not a file that can be read: null when it is a file or when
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
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it could not be looked at ({e.Message})";
        }

        return null;
    }

    /// <summary>
    /// The text of the file at the path. False with a null problem when there is nothing there;
    /// false with the problem when something is there that cannot be read.
    /// </summary>
    public static bool TryReadText(string path, out string text, out string? problem)
    {
        text = string.Empty;
        problem = Obstacle(path);
        if (problem != null || !File.Exists(path))
        {
            return false;
        }

        try
        {
            text = File.ReadAllText(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it could not be read ({e.Message})";
            return false;
        }
    }
}
