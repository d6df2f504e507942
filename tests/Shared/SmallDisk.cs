using System.Diagnostics;

namespace Slidelot.Tests;

/// <summary>
/// A small tmpfs of the test's own, mounted over a fresh folder: a disk that really fills up, or
/// really turns read-only (which permissions alone cannot do for root). Mounting needs root, as
/// CI has; elsewhere <see cref="Missing"/> says why the tests that need one are skipped.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private const string FillerName = "filler";

    private SmallDisk(string path) => Path = path;

    /// <summary>The mounted folder.</summary>
    public string Path { get; }

    /// <summary>Why no small disk can be mounted here, or null when it can.</summary>
    public static string? Missing { get; } = FindMissing();

    /// <summary>Mounts a tmpfs of that many KiB over a new folder under the temp directory.</summary>
    public static SmallDisk Mount(int kib = 256)
    {
        string path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "slidelot-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        string? failed = Run("mount", "-t", "tmpfs", "-o", $"size={kib}k,mode=0755", "tmpfs", path);
        if (failed != null)
        {
            Directory.Delete(path);
            throw new InvalidOperationException("The small disk could not be mounted: " + failed);
        }

        return new SmallDisk(path);
    }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Takes every free byte with one file, so the next write of any size fails; or all but that many KiB.</summary>
    public void Fill(int leaveKib = 0)
    {
        using var filler = new FileStream(File(FillerName), FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                filler.Write(block);
            }
        }
        catch (IOException)
        {
            // Full: what was written so far stays.
        }

        // The last block may have gone in only in part, leaving a few bytes; those go too.
        var one = new byte[1];
        try
        {
            while (true)
            {
                filler.Write(one);
            }
        }
        catch (IOException)
        {
        }

        if (leaveKib > 0)
        {
            filler.SetLength(Math.Max(0, filler.Length - (leaveKib * 1024L)));
        }
    }

    /// <summary>Gives the filler's space back.</summary>
    public void Free() => System.IO.File.Delete(File(FillerName));

    /// <summary>Remounts the disk read-only: every write into it fails from now on.</summary>
    public void MakeReadOnly()
    {
        string? failed = Run("mount", "-o", "remount,ro", Path);
        if (failed != null)
        {
            throw new InvalidOperationException("The small disk could not be made read-only: " + failed);
        }
    }

    public void Dispose()
    {
        // Lazy, so a process that still has a file open there does not keep the mount.
        Run("umount", "-l", Path);
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static string? FindMissing()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "a small tmpfs disk needs Linux";
        }

        if (!Environment.IsPrivilegedProcess)
        {
            return "mounting a small tmpfs disk needs root (CI runs as root)";
        }

        try
        {
            Mount(64).Dispose();
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return e.Message;
        }
    }

    /// <summary>Runs the command; null when it worked, else what it said.</summary>
    private static string? Run(string command, params string[] args)
    {
        var psi = new ProcessStartInfo(command) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }

        using Process p = Process.Start(psi) ?? throw new InvalidOperationException(command + " could not be started");
        string err = p.StandardError.ReadToEnd();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0 ? null : $"{command} exited with {p.ExitCode}: {err.Trim()}";
    }
}
