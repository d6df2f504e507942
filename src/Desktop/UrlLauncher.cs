using System.Diagnostics;

namespace Slidelot.Desktop;

/// <summary>How an address reaches the system's link handler: always as one argument, never through a shell.</summary>
internal static class UrlLauncher
{
    /// <summary>The process start for this machine's link handler.</summary>
    public static ProcessStartInfo StartInfo(string url)
    {
        if (OperatingSystem.IsWindows())
        {
            // The shell's own association opens the address; nothing is parsed by a command interpreter.
            return new ProcessStartInfo(url) { UseShellExecute = true };
        }

        var psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.ArgumentList.Add(url);
        return psi;
    }

    /// <summary>How long after the start a failing exit of the handler still counts as "could not open".</summary>
    public static readonly TimeSpan FailureWindow = TimeSpan.FromSeconds(15);

    /// <summary>
    /// Starts the handler without waiting for it; false when it cannot be started. When it exits with
    /// an error within <see cref="FailureWindow"/>, <paramref name="failed"/> gets its exit code (on a
    /// thread-pool thread).
    /// </summary>
    public static bool Launch(ProcessStartInfo psi, Action<int>? failed)
    {
        Process? p = Process.Start(psi);
        if (p == null)
        {
            return false;
        }

        if (psi.RedirectStandardOutput)
        {
            // Drain the handler's chatter so it never blocks on a full pipe.
            p.OutputDataReceived += static (_, _) => { };
            p.ErrorDataReceived += static (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
        }

        DateTime started = DateTime.UtcNow;
        p.EnableRaisingEvents = true;
        p.Exited += (s, _) =>
        {
            var done = (Process)s!;
            int code = done.ExitCode;
            done.Dispose();
            if (code != 0 && DateTime.UtcNow - started <= FailureWindow)
            {
                failed?.Invoke(code);
            }
        };
        return true;
    }
}
