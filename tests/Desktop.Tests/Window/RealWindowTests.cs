namespace Slidelot.Desktop.Tests.Window;

/// <summary>The real executable in a real window (the machine's display, or Xvfb when there is none).</summary>
public sealed class RealWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "slidelot-window-" + Guid.NewGuid().ToString("N"));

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

    [HostWindowFact]
    public void TheTitleSceneIsDrawnAndSavedWhenTheRunEnds()
    {
        string shot = Path.Combine(_dir, "shot.png");
        Directory.CreateDirectory(_dir); // the picture's folder must exist: the game makes none for it
        ReturningPlayer.Seed(_dir); // the title itself, with no first-run panel over it

        // 90 frames of 1/60 s each, drawn as fast as the machine can: the title as it stands 1.5 s in.
        HostProcess.Result r = HostProcess.RunWithDisplay("--data-dir", _dir, "--frames", "90", "--fixed-step", "--screenshot", shot, "--mute");

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}; stderr: {r.StdErr}");
        string log = File.ReadAllText(Path.Combine(_dir, "logs", "game.log"));
        Assert.Contains($"started: data folder {_dir}, window 450x800", log, StringComparison.Ordinal);
        Assert.Contains("First scene: Title", log, StringComparison.Ordinal);
        Assert.Contains("Slidelot closed.", log, StringComparison.Ordinal);

        PngImage png = PngImage.Load(shot);
        Assert.Equal((450, 800), (png.Width, png.Height));

        // A drawn scene, not a cleared window: asphalt, lines, cars, grass, text and buttons all differ.
        var colours = new HashSet<int>();
        for (int y = 0; y < png.Height; y += 2)
        {
            for (int x = 0; x < png.Width; x += 2)
            {
                (byte cr, byte cg, byte cb, _) = png[x, y];
                colours.Add(((cr >> 4) << 8) | ((cg >> 4) << 4) | (cb >> 4));
            }
        }

        Assert.True(colours.Count >= 12, $"only {colours.Count} distinct colours in the frame");

        // The game's name stands in white over the backdrop in the upper part of the picture.
        Assert.InRange(Share(png, 0.15, 0.28, p => p.R > 230 && p.G > 230 && p.B > 230), 0.05, 0.6);

        // The orange Play button spans the middle of the bottom band, and nothing orange sits in the name's band.
        static bool Orange((byte R, byte G, byte B, byte A) p) => p.R > 220 && p.G is > 80 and < 180 && p.B < 110;
        Assert.InRange(Share(png, 0.86, 0.92, Orange), 0.25, 0.9);
        Assert.True(Share(png, 0.15, 0.28, Orange) < 0.01, "orange in the name's band");
    }

    [HostWindowFact]
    public void MultisamplingOffIsLoggedWithTheRendererAndTheRunsFrameTimes()
    {
        HostProcess.Result r = HostProcess.RunWithDisplay("--data-dir", _dir, "--frames", "20", "--mute", "--msaa", "off");

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}; stderr: {r.StdErr}");
        string log = File.ReadAllText(Path.Combine(_dir, "logs", "game.log"));
        string line = log.Split('\n').Single(l => l.Contains("Renderer: ", StringComparison.Ordinal));
        Assert.EndsWith("; multisampling off (--msaa off).", line.TrimEnd(), StringComparison.Ordinal);
        string renderer = line[(line.IndexOf("Renderer: ", StringComparison.Ordinal) + 10)..line.LastIndexOf("; multisampling", StringComparison.Ordinal)];
        Assert.NotEqual(Multisampling.Unknown, renderer);
        Assert.Equal(renderer, File.ReadAllText(Path.Combine(_dir, Multisampling.FileName)).Trim());
        Assert.Matches(@"Frame time: median \d+\.\d\d ms, 95th percentile \d+\.\d\d ms over 20 frames\.", log);
    }

    /// <summary>The share of pixels between two heights (fractions from the top) and 15 % to 85 % across that pass the test.</summary>
    private static double Share(PngImage png, double top, double bottom, Func<(byte R, byte G, byte B, byte A), bool> test)
    {
        int hits = 0, total = 0;
        for (int y = (int)(png.Height * top); y < (int)(png.Height * bottom); y++)
        {
            for (int x = (int)(png.Width * 0.15); x < (int)(png.Width * 0.85); x++)
            {
                total++;
                if (test(png[x, y]))
                {
                    hits++;
                }
            }
        }

        return hits / (double)total;
    }

    [Fact]
    public void WithoutADisplayItSaysSoInOneLineAndExits()
    {
        HostProcess.Result r = HostProcess.Run(new[] { "DISPLAY", "WAYLAND_DISPLAY" }, "--data-dir", _dir, "--frames", "1");

        Assert.Equal(1, r.ExitCode);
        Assert.Equal(
            "Slidelot: no display could be opened (DISPLAY is not set). Run it on a desktop, or under xvfb-run.",
            r.StdErr.Trim());
    }

    [Fact]
    public void AnUnknownOptionPrintsTheUsageAndExitsWithTwo()
    {
        HostProcess.Result r = HostProcess.Run(null, "--data-dir", _dir, "--no-such-option");

        Assert.Equal(2, r.ExitCode);
        Assert.StartsWith("Slidelot: Unrecognized command or argument '--no-such-option'.", r.StdErr, StringComparison.Ordinal);
        Assert.Contains("Usage:" + Environment.NewLine + "  slidelot [options]", r.StdErr, StringComparison.Ordinal);
        Assert.False(Directory.Exists(_dir)); // nothing was started
    }

    [Fact]
    public void ABadValueIsNamedWithItsFormBeforeAnythingStarts()
    {
        // No display either: a value refused must be refused before the game looks for a window.
        HostProcess.Result r = HostProcess.Run(new[] { "DISPLAY", "WAYLAND_DISPLAY" }, "--data-dir", _dir, "--frames", "-3", "--time-scale", "0");

        Assert.Equal(2, r.ExitCode);
        Assert.StartsWith(
            "Slidelot: --frames: expected a whole number from 1 to 2147483647, got \"-3\"." + Environment.NewLine +
            "Slidelot: --time-scale: expected a number from 0.1 to 100, got \"0\"." + Environment.NewLine,
            r.StdErr,
            StringComparison.Ordinal);
        Assert.Contains("  --time-scale <N>", r.StdErr, StringComparison.Ordinal);
        Assert.Empty(r.StdOut);
        Assert.False(Directory.Exists(_dir));
    }
}
