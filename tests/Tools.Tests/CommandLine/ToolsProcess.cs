using System.Diagnostics;

namespace Slidelot.Tools.Tests.CommandLine;

/// <summary>Runs the built slidelot-tools as its own process, with the content folder it finds set to a folder of the test's.</summary>
internal static class ToolsProcess
{
    // A refused command line ends at once; one that started a generation would still be running.
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    public static Result Run(string content, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = content,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "slidelot-tools.dll"));
        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }

        psi.Environment[Engine.ContentRoot.EnvironmentVariable] = content;
        using Process p = Process.Start(psi) ?? throw new InvalidOperationException("slidelot-tools could not be started.");
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Limit))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            Assert.Fail($"slidelot-tools {string.Join(' ', args)} was still running after {Limit.TotalSeconds} s: it started work. Output so far: {stdout.Result}");
        }

        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
