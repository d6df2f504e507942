namespace Slidelot.Tests;

/// <summary>
/// A data folder holding a prefs.json that nothing can write into: a read-only small disk where
/// one can be mounted (root ignores permissions), else a folder whose write permission is taken away.
/// </summary>
internal sealed class ReadOnlyFolder : IDisposable
{
    private readonly SmallDisk? _disk;

    private ReadOnlyFolder(string path, SmallDisk? disk)
    {
        Path = path;
        _disk = disk;
    }

    public string Path { get; }

    /// <summary>True for a read-only mount, false for a folder without write permission.</summary>
    public bool Mounted => _disk != null;

    /// <summary>Why no read-only folder can be made here, or null.</summary>
    public static string? Missing =>
        OperatingSystem.IsWindows() ? "read-only folders are made with Unix permissions or mounts"
        : SmallDisk.Missing == null || !Environment.IsPrivilegedProcess ? null
        : "root ignores permissions, and " + SmallDisk.Missing;

    public static ReadOnlyFolder Make(string parent, string prefs)
    {
        if (SmallDisk.Missing == null)
        {
            SmallDisk disk = SmallDisk.Mount();
            File.WriteAllText(disk.File("prefs.json"), prefs);
            disk.MakeReadOnly();
            return new ReadOnlyFolder(disk.Path, disk);
        }

        if (OperatingSystem.IsWindows())
        {
            throw new PlatformNotSupportedException(Missing);
        }

        string path = System.IO.Path.Combine(parent, "read-only");
        Directory.CreateDirectory(path);
        File.WriteAllText(System.IO.Path.Combine(path, "prefs.json"), prefs);
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return new ReadOnlyFolder(path, null);
    }

    public void Dispose()
    {
        if (_disk != null)
        {
            _disk.Dispose();
        }
        else if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
