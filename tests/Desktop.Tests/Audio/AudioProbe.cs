/*
 * Lets a test play sound in a separate process, whose environment can be set without touching the
 * test run's own. The first call to Run builds the probe through the lazy Dll path, and later
 * calls reuse that build. Run then starts it with the caller's HOME and arguments and returns its
 * exit code and both output streams. The build folder is removed when the test process exits.
 */
using System.Diagnostics;

namespace Slidelot.Desktop.Tests.Audio;

/// <summary>
/// Builds the small probe program (tests/AudioProbe) against the assemblies under test and runs it
/// with its own HOME, whose .asoundrc decides where ALSA sends the sound.
/// </summary>
internal static class AudioProbe
{
    /// <summary>
    /// Lazy runs Build once even when tests call in parallel. A failed build is remembered too, so
    /// later calls rethrow the same exception instead of building again.
    /// </summary>
    private static readonly Lazy<string> Dll = new(Build);

    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result Run(string home, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(Dll.Value);
        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }

        psi.Environment["HOME"] = home;
        psi.Environment["PULSE_SERVER"] = "unix:/nonexistent"; // never reach a sound server: ALSA only
        // An inherited value could point ALSA at another main configuration, and the .asoundrc in
        // HOME might then not be read.
        psi.Environment.Remove("ALSA_CONFIG_PATH");
        using Process p = Process.Start(psi)!;
        // Both pipes are drained while the probe runs; if one filled up unread, the probe would
        // block on writing and never exit.
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        Task<string> errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("The audio probe did not finish.");
        }

        return new Result(p.ExitCode, output.Result, errors.Result);
    }

    private static string Build()
    {
        string repo = RepoRoot();
        string output = Path.Combine(Path.GetTempPath(), "slidelot-audio-probe-" + Guid.NewGuid().ToString("N"));
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The path is passed on with exactly one form of ending, a slash, whichever way the base
        // directory is given.
        string bin = AppContext.BaseDirectory.EndsWith('/') ? AppContext.BaseDirectory : AppContext.BaseDirectory + "/";
        foreach (string a in new[] { "build", Path.Combine(repo, "tests", "AudioProbe", "AudioProbe.csproj"), "-o", output, "-p:SlidelotBin=" + bin, "-nodeReuse:false", "-v", "q", "-nologo" })
        {
            psi.ArgumentList.Add(a);
        }

        // The built program is needed until the last test is done, so deletion waits for process
        // exit. A folder that is missing or still in use raises an IOException, which is ignored
        // so that cleanup cannot disturb the exit.
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(output, recursive: true);
            }
            catch (IOException)
            {
            }
        };
        using Process build = Process.Start(psi)!;
        Task<string> so = build.StandardOutput.ReadToEndAsync();
        Task<string> se = build.StandardError.ReadToEndAsync();
        if (!build.WaitForExit(TimeSpan.FromMinutes(3)) || build.ExitCode != 0)
        {
            throw new InvalidOperationException("Building the audio probe failed:\n" + so.Result + se.Result);
        }

        return Path.Combine(output, "AudioProbe.dll");
    }

    /// <summary>
    /// Climbs from the test binaries' folder until a parent holds the solution file, so the depth
    /// of the output folder does not matter.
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

        throw new InvalidOperationException("Repository root not found above " + AppContext.BaseDirectory);
    }
}
