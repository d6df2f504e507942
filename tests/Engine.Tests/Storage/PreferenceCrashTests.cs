/*
 * Starts a child program that commits a rising counter and prints it, kills it, and compares the
 * file on disk with the printed numbers. BuildChild compiles the program once, then the rounds run
 * it against one shared data folder, so each restart has to carry on from what the previous kill
 * left behind. Output arrives on another thread and is gathered in a locked list, which is copied
 * after the child has exited.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Slidelot.Engine.Tests.Storage;

/// <summary>
/// Kills a process that saves the store in a tight loop at random moments, many times, and checks
/// that the file is whole afterwards and holds at least the last value reported as committed.
/// </summary>
public sealed class PreferenceCrashTests
{
    private const int Kills = 30;

    [Fact]
    public void KilledWhileSavingTheFileStaysWholeAndKeepsEveryCommit()
    {
        using var dir = new TempFolder();
        string childDll = BuildChild(dir.File("child"));
        string data = dir.File("data");
        // The fixed seed repeats the same delays in each run, though where a kill lands in a save
        // still depends on process timing.
        var rng = new Random(20261222);
        int lastReported = 0;

        for (int round = 0; round < Kills; round++)
        {
            var psi = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add(childDll);
            psi.ArgumentList.Add(data);
            using Process child = Process.Start(psi)!;
            var reported = new List<int>();
            using var firstCommit = new ManualResetEventSlim();
            child.OutputDataReceived += (_, e) =>
            {
                // Data is null when the stream ends, and lines that aren't a number are skipped.
                if (e.Data != null && int.TryParse(e.Data, out int v))
                {
                    lock (reported)
                    {
                        reported.Add(v);
                    }

                    firstCommit.Set();
                }
            };
            child.BeginOutputReadLine();

            // Waiting for a first value keeps the kill out of the process start-up and guarantees
            // that values[0] exists below.
            Assert.True(firstCommit.Wait(TimeSpan.FromSeconds(30)), "the child process never committed a value");
            // The upper bound is exclusive, so the delay is 0 to 39 ms.
            Thread.Sleep(rng.Next(0, 40));
            child.Kill();
            child.WaitForExit(); // also drains the output already written

            int[] values;
            lock (reported)
            {
                values = reported.ToArray();
            }

            // A child that lost the file would count from the beginning again, and its first value
            // would not exceed the last one of the round before.
            Assert.True(values[0] > lastReported, $"round {round}: restarted at {values[0]} after {lastReported} was committed");
            lastReported = values[^1];

            byte[] bytes = File.ReadAllBytes(Path.Combine(data, "prefs.json"));
            using JsonDocument doc = JsonDocument.Parse(bytes); // throws when half written
            int onDisk = doc.RootElement.GetProperty("counter").GetInt32();
            // The file may be ahead of the output, because the child can die after a commit but
            // before printing it: 57 printed and 58 on disk is fine, 56 on disk is a lost commit.
            Assert.True(onDisk >= lastReported, $"round {round}: file holds {onDisk}, but {lastReported} was reported committed");
            // The padding ends in the same number as the counter, so a file mixed from two saves
            // would disagree with itself even if it parsed.
            Assert.Equal(new string('x', 2000) + onDisk, doc.RootElement.GetProperty("padding").GetString());
            PreferenceStore reopened = PreferenceStore.Open(data);
            Assert.Null(reopened.DamagedBackupPath);
            Assert.Equal(onDisk, reopened.GetInt("counter"));
        }

        // The folder is shared by the rounds, so this also catches a backup made while a child was
        // opening the store.
        Assert.Empty(Directory.GetFiles(data, "prefs.json.damaged-*"));
    }

    /// <summary>Builds the small saving program against the engine assembly this test runs with.</summary>
    private static string BuildChild(string output)
    {
        string project = Path.Combine(RepoRoot(), "tests", "PrefsCrashChild", "PrefsCrashChild.csproj");
        string engineDll = typeof(PreferenceStore).Assembly.Location;
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Turning node reuse off stops MSBuild worker processes from outliving the build, where
        // they could keep files or the redirected pipes open.
        foreach (string a in new[] { "build", project, "-o", output, "-p:EngineDll=" + engineDll, "-nodeReuse:false", "-v", "q", "-nologo" })
        {
            psi.ArgumentList.Add(a);
        }

        using Process build = Process.Start(psi)!;
        // Both streams are read while the build runs; a full pipe that nobody reads would block
        // the build and make the wait below time out.
        Task<string> stdout = build.StandardOutput.ReadToEndAsync();
        Task<string> stderr = build.StandardError.ReadToEndAsync();
        Assert.True(build.WaitForExit(TimeSpan.FromMinutes(2)), "building the child program timed out");
        // The message is put together before the check, so both Result calls also run on success
        // and wait for the streams to end.
        Assert.True(build.ExitCode == 0, "building the child program failed:\n" + stdout.Result + stderr.Result);
        return Path.Combine(output, "PrefsCrashChild.dll");
    }

    /// <summary>
    /// Climbs from the test's output folder until a folder holds Slidelot.slnx, so the test doesn't
    /// depend on the working directory. Throws once the drive's root has been passed.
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
