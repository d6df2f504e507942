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

    /// <summary>Starts the handler without waiting for it; false when it cannot be started.</summary>
    public static bool Launch(ProcessStartInfo psi)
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

        p.EnableRaisingEvents = true;
        p.Exited += static (s, _) => ((Process)s!).Dispose();
        return true;
    }
}
