namespace Slidelot.Tools;

/// <summary>Finds the repository's content folder the way the game does: SLIDELOT_CONTENT, else the nearest ancestor holding content/.</summary>
internal static class ContentRoot
{
    public static string Find()
    {
        string? env = Environment.GetEnvironmentVariable("SLIDELOT_CONTENT");
        if (!string.IsNullOrEmpty(env))
        {
            return env;
        }

        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (DirectoryInfo? dir = new(start); dir != null; dir = dir.Parent)
            {
                string candidate = Path.Combine(dir.FullName, "content");
                if (Directory.Exists(candidate))
                {
                    return candidate;
                }
            }
        }

        return Path.Combine(Directory.GetCurrentDirectory(), "content");
    }
}
