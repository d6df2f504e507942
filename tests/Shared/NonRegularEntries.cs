using System.Diagnostics;

namespace Slidelot.Tests;

/// <summary>Entries that are not regular files, made where a test wants one: a FIFO, a link to a device.</summary>
public static class NonRegularEntries
{
    /// <summary>Why these entries cannot be made here, or null (they need a Unix system).</summary>
    public static string? Missing => OperatingSystem.IsWindows() ? "FIFOs and device links are Unix entries" : null;

    /// <summary>A FIFO (named pipe) at the path: opening it to read waits for a writer.</summary>
    public static string Fifo(string path)
    {
        using Process mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0)
        {
            throw new InvalidOperationException($"mkfifo {path} failed with {mkfifo.ExitCode}");
        }

        return path;
    }

    /// <summary>Makes the named kind of entry at the path: "fifo", "zero" (a link to the endless /dev/zero), "folder" or "dangling" (a link to nowhere).</summary>
    public static string Make(string kind, string path)
    {
        switch (kind)
        {
            case "fifo":
                return Fifo(path);
            case "zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                return path;
            case "folder":
                Directory.CreateDirectory(path);
                return path;
            case "dangling":
                File.CreateSymbolicLink(path, Path.Combine(Path.GetTempPath(), "slidelot-nowhere-" + Guid.NewGuid().ToString("N"), "x"));
                return path;
            default:
                throw new ArgumentException("unknown kind " + kind, nameof(kind));
        }
    }

    /// <summary>Runs the action, failing instead of hanging when it does not end in time.</summary>
    public static T WithinSeconds<T>(double seconds, Func<T> action)
    {
        Task<T> run = Task.Run(action);
        if (!run.Wait(TimeSpan.FromSeconds(seconds)))
        {
            throw new TimeoutException($"did not finish within {seconds} s (blocked on an entry?)");
        }

        return run.Result;
    }
}
