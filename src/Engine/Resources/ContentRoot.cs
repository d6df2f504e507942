namespace Slidelot.Engine;

/// <summary>Finds the folder the shipped data is read from.</summary>
public static class ContentRoot
{
    public const string EnvironmentVariable = "SLIDELOT_CONTENT";

    /// <summary>
    /// The content root: the folder named by SLIDELOT_CONTENT, else "content" beside the program,
    /// else the "content" folder of the nearest ancestor of the program's folder that has one
    /// (so a build or test run inside the repository reads the repository's data). Null when none exists.
    /// </summary>
    public static string? Resolve() => Resolve(Environment.GetEnvironmentVariable(EnvironmentVariable), AppContext.BaseDirectory);

    internal static string? Resolve(string? fromEnvironment, string baseDirectory)
    {
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            if (Directory.Exists(fromEnvironment))
            {
                return Path.GetFullPath(fromEnvironment);
            }

            Debug.LogWarning($"{EnvironmentVariable} names '{fromEnvironment}', which is not a folder; looking for the content folder elsewhere.");
        }

        for (DirectoryInfo? d = new(baseDirectory); d != null; d = d.Parent)
        {
            string candidate = Path.Combine(d.FullName, "content");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
