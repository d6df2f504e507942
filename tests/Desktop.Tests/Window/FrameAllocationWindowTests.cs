using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Slidelot.Desktop.Tests.Window;

/// <summary>
/// The real executable's own allocation figures (--frames runs log them) for each scene in a window:
/// once settled, the update (input, the game's step, the host loop), the scene drawing, the interface
/// drawing and the immediate-mode collection allocate nothing; with the frame figures (F3) shown too.
/// </summary>
public sealed partial class FrameAllocationWindowTests(ITestOutputHelper output) : IDisposable
{
    // 60 frames to load, then 600 counted: the second half (300 frames) starts well after the start-up's
    // one-off work (the ad services come up about a second and a half of game time in). A fixed step
    // keeps that timeline frame for frame while the frames run uncapped.
    private const int Frames = 660;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "slidelot-alloc-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    private static readonly (string Name, bool Returning, bool Figures, string[] Args)[] Scenes =
    [
        ("title", true, false, []),
        ("title-first-run", false, false, []),
        ("select", true, false, ["--scene", "Select"]),
        ("parking", true, false, ["--scene", "Game", "--stage", "16"]),
        ("parking-figures", true, true, ["--scene", "Game", "--stage", "16"]),
        ("fill", true, false, ["--mode", "fill", "--scene", "GameScene", "--stage", "14"]),
        ("shop", true, false, ["--scene", "Shop"]),
    ];

    // Some 13 s on an idle machine: seven games of 660 frames side by side, the settled half being what counts.
    [PointerFact]
    public void SettledFramesAllocateNothingInTheUpdateTheSceneOrTheInterface()
    {
        // Every scene on an X server of its own (one window each keeps the focus), all at once.
        var displays = new List<PrivateDisplay>();
        try
        {
            var runs = new List<(string Name, string Data, System.Diagnostics.Process Game)>();
            var figures = new List<(string Data, PrivateDisplay Display)>();
            foreach ((string name, bool returning, bool shown, string[] args) in Scenes)
            {
                PrivateDisplay display = PrivateDisplay.Start();
                displays.Add(display);
                string data = Path.Combine(_dir, name);
                if (returning)
                {
                    ReturningPlayer.Seed(data);
                }

                runs.Add((name, data, HostProcess.StartOn(display.Name, ["--data-dir", data, "--mute", "--fixed-step", "--frames", Frames.ToString(CultureInfo.InvariantCulture), .. args])));
                if (shown)
                {
                    figures.Add((data, display));
                }
            }

            // F3 as soon as a frame is up, long before the counted second half (the toggling frame itself is left out).
            foreach ((string data, PrivateDisplay display) in figures)
            {
                string log = Path.Combine(data, "logs", "game.log");
                _ = GameRun.WaitFor(() => File.Exists(log) && File.ReadAllText(log).Contains("First frame shown", StringComparison.Ordinal), 30);
                display.PressKey("F3");
            }

            var failures = new List<string>();
            foreach ((string name, string data, System.Diagnostics.Process game) in runs)
            {
                using (game)
                {
                    if (!game.WaitForExit(TimeSpan.FromSeconds(120)))
                    {
                        game.Kill();
                        failures.Add($"{name}: did not finish its {Frames} frames");
                        continue;
                    }

                    string log = File.ReadAllText(Path.Combine(data, "logs", "game.log"));
                    failures.AddRange(Check(name, game.ExitCode, log));
                    if (figures.Any(f => f.Data == data) && !log.Contains("Frame statistics shown.", StringComparison.Ordinal))
                    {
                        failures.Add($"{name}: F3 did not show the frame figures");
                    }
                }
            }

            Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures));
        }
        finally
        {
            foreach (PrivateDisplay d in displays)
            {
                d.Dispose();
            }
        }
    }

    private List<string> Check(string name, int exitCode, string log)
    {
        var problems = new List<string>();
        Match all = AllLine().Match(log);
        Match halves = HalvesLine().Match(log);
        if (exitCode != 0 || !all.Success || !halves.Success)
        {
            problems.Add($"{name}: exit {exitCode}, no allocation figures in the log:{Environment.NewLine}{log}");
            return problems;
        }

        output.WriteLine($"{name}: {all.Value}");
        output.WriteLine($"{name}: {halves.Value}");
        if (int.Parse(all.Groups["n"].Value, CultureInfo.InvariantCulture) != Frames - 60)
        {
            problems.Add($"{name}: counted {all.Groups["n"].Value} frames, not the {Frames - 60} after the first 60");
        }

        long B(string group) => long.Parse(halves.Groups[group].Value, CultureInfo.InvariantCulture);
        if (B("u2") != 0)
        {
            problems.Add($"{name}: the update allocates {B("u2")} B a frame once settled");
        }

        if (B("g2") != 0)
        {
            problems.Add($"{name}: the immediate-mode collection allocates {B("g2")} B a frame once settled");
        }

        foreach ((string part, string group) in new[] { ("scene drawing", "s2"), ("interface drawing", "i2") })
        {
            if (B(group) != 0)
            {
                problems.Add($"{name}: the {part} allocates {B(group)} B a frame once settled");
            }
        }

        return problems;
    }

    [GeneratedRegex(@"Allocated per frame after settling: update \d+ B, scene \d+ B, interface \d+ B \(GUI collection \d+ B of it\) \(over (?<n>\d+) frames\)\.")]
    private static partial Regex AllLine();

    [GeneratedRegex(@"first and second half: update (?<u1>\d+) B, scene (?<s1>\d+) B, interface (?<i1>\d+) B \(GUI collection (?<g1>\d+) B of it\); update (?<u2>\d+) B, scene (?<s2>\d+) B, interface (?<i2>\d+) B \(GUI collection (?<g2>\d+) B of it\)\.")]
    private static partial Regex HalvesLine();
}
