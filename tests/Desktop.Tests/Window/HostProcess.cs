using System.Diagnostics;
using System.Reflection;

namespace Slidelot.Desktop.Tests.Window;

/// <summary>Runs the built desktop executable as its own process and collects what it printed.</summary>
internal static class HostProcess
{
    /// <summary>
    /// Start kills a run that lasts longer than this; processes from StartOn are not bound by it.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    /// <summary>
    /// The self-play runs' clock: every drawn frame is twenty 1/60 s steps of game time, drawn as fast
    /// as the machine can. The game sees the frames of a smooth 60 Hz run, the same on every run
    /// however busy the machine is, in a fraction of the wall time.
    /// </summary>
    public static readonly string[] FastClock = ["--fixed-step", "--time-scale", "20"];

    /// <summary>The executable built beside these tests (same configuration).</summary>
    public static string DesktopDll
    {
        get
        {
            // The tests' own configuration picks the folder, so tests built in Release look in
            // bin/Release and never run a stale Debug game.
            string config = typeof(HostProcess).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
            string root = RepoRoot();
            string dll = Path.Combine(root, "src", "Desktop", "bin", config, "net10.0", "Slidelot.Desktop.dll");
            if (!File.Exists(dll))
            {
                throw new InvalidOperationException($"{dll} is missing: build the solution in {config} first.");
            }

            return dll;
        }
    }

    /// <summary>Why no game window can be opened here (no private X server can be started and no display reached), or null.</summary>
    public static string? NoDisplay =>
        PrivateDisplay.CanStart || Displays.UnreachableReason == null
            ? null
            : $"{Displays.UnreachableReason}, and Xvfb is not installed to make one (apt-get install xvfb)";

    /// <summary>
    /// Runs the game on a private X server of its own (or, without Xvfb, on the machine's display),
    /// so runs side by side never share a screen or its focus.
    /// </summary>
    public static Result RunWithDisplay(params string[] args)
    {
        if (!PrivateDisplay.CanStart)
        {
            return Run(null, args);
        }

        using PrivateDisplay display = PrivateDisplay.Start();
        return RunOn(display.Name, args);
    }

    /// <summary>Starts the game on that X display and leaves it running (the caller ends it).</summary>
    public static Process StartOn(string display, params string[] args) => StartWatched(display, static _ => { }, args);

    /// <summary>
    /// Starts the game on that X display and leaves it running (the caller ends it), handing every
    /// line it prints on standard error to <paramref name="errorLine"/> as it comes.
    /// </summary>
    public static Process StartWatched(string display, Action<string> errorLine, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(DesktopDll);
        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }

        psi.Environment["DISPLAY"] = display;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        Process p = Process.Start(psi) ?? throw new InvalidOperationException("The game could not be started.");
        p.OutputDataReceived += static (_, _) => { };
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                errorLine(e.Data);
            }
        };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>Runs the game on that X display until it quits.</summary>
    public static Result RunOn(string display, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet");
        psi.ArgumentList.Add(DesktopDll);
        psi.Environment["DISPLAY"] = display;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        return Start(psi, args, null);
    }

    /// <summary>Runs the game with these environment variables removed.</summary>
    public static Result Run(string[]? removeEnv, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet");
        psi.ArgumentList.Add(DesktopDll);
        return Start(psi, args, removeEnv);
    }

    private static Result Start(ProcessStartInfo psi, string[] args, string[]? removeEnv)
    {
        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }

        psi.UseShellExecute = false;
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        foreach (string name in removeEnv ?? Array.Empty<string>())
        {
            psi.Environment.Remove(name);
        }

        using var p = Process.Start(psi) ?? throw new InvalidOperationException("The game could not be started.");
        // Both reads begin before the wait, since a child that fills either pipe would stall and
        // never exit.
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Limit))
        {
            // Under xvfb-run the direct child is only the wrapper, so the whole tree has to go to
            // end the game and its X server too.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not quit within {Limit.TotalSeconds} s. Standard error so far: {(stderr.IsCompleted ? stderr.Result : "")}");
        }

        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// Climbs from the test output folder to the first ancestor holding the solution file, so the
    /// result does not depend on the working directory.
    /// </summary>
    private static string RepoRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Slidelot.slnx")))
            {
                return d.FullName;
            }
        }

        throw new InvalidOperationException("The repository root (Slidelot.slnx) was not found above " + AppContext.BaseDirectory);
    }
}
