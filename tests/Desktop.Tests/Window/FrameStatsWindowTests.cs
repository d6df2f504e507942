using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Slidelot.Desktop.Tests.Window;

/// <summary>The frame figures in the real executable: F3's overlay at the left under the top row of buttons, and --verbose's line once a second.</summary>
public sealed partial class FrameStatsWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "slidelot-framestats-" + Guid.NewGuid().ToString("N"));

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

    [PointerTheory]
    [InlineData(450, 800)]
    [InlineData(900, 1600)]
    public void F3ShowsTheFiguresAtTheLeftUnderTheTopButtonsOverThePlayScreenAndASecondF3TakesThemAway(int width, int height)
    {
        ReturningPlayer.Seed(_dir);
        using PrivateDisplay display = PrivateDisplay.Start(1280, height + 100);
        using GameRun run = GameRun.Start(display, _dir, "--size", $"{width}x{height}", "--scene", "Game", "--stage", "16", "--frames", "20000");
        (int wx, int wy) = display.FindWindow("Slidelot")!.Value;

        // Inside the plate, which grows with the window's height and stands under the top row of buttons:
        // at 800 high it spans about 6..180 across and 96..154 down. The pause button above it stays as it was.
        float u = height / 800f;
        int plateTop = (int)Math.Round(160.0 * height / 1334.0);
        (int x, int y, int w, int h) band = ((int)(12 * u), plateTop + (int)(6 * u), (int)(150 * u), (int)(48 * u));
        (byte R, byte G, byte B)[,] Corner() => display.Grab(wx + band.x, wy + band.y, band.w, band.h);
        (byte R, byte G, byte B)[,] PauseButton() => display.Grab(wx + (int)(12 * u), wy + (int)(12 * u), (int)(60 * u), (int)(60 * u));

        // Once the stage's entrance is over the corner holds still (on a busy machine that takes a while).
        var before = Corner();
        _ = GameRun.WaitFor(
            () =>
            {
                Thread.Sleep(250);
                var again = Corner();
                (bool still, before) = (Share(before, again, Differs) == 0, again);
                return still;
            },
            15);

        var pauseBefore = PauseButton();
        display.PressKey("F3");
        Assert.True(GameRun.WaitFor(() => run.Log.Contains("Frame statistics shown.", StringComparison.Ordinal), 5), "F3 did not show the figures: " + run.Log);
        var shown = before;
        _ = GameRun.WaitFor(() => Share(before, shown = Corner(), Dims) > 0.6, 5); // the next frame on screen
        double pauseCovered = Share(pauseBefore, PauseButton(), Differs);

        // Saved pictures show the game alone.
        display.PressKey("F12");
        string shots = Path.Combine(_dir, "screenshots");
        Assert.True(GameRun.WaitFor(() => run.Log.Contains("Screenshot saved: " + shots, StringComparison.Ordinal), 10), "no F12 picture: " + run.Log);
        PngImage picture = PngImage.Load(Assert.Single(Directory.EnumerateFiles(shots, "*.png")));
        var pictured = new (byte R, byte G, byte B)[band.w, band.h];
        for (int j = 0; j < band.h; j++)
        {
            for (int i = 0; i < band.w; i++)
            {
                (byte r, byte g, byte b, _) = picture[band.x + i, band.y + j];
                pictured[i, j] = (r, g, b);
            }
        }

        display.PressKey("F3");
        Assert.True(GameRun.WaitFor(() => run.Log.Contains("Frame statistics hidden.", StringComparison.Ordinal), 5), "a second F3 did not hide the figures: " + run.Log);
        var hidden = shown;
        _ = GameRun.WaitFor(() => Share(before, hidden = Corner(), Differs) < 0.03, 5);

        double dimmed = Share(before, shown, Dims);
        double lettered = Share(before, shown, static (a, b) => Math.Min(b.R, Math.Min(b.G, b.B)) > 150 && Math.Min(a.R, Math.Min(a.G, a.B)) <= 150);
        double back = Share(before, hidden, Differs);
        double inPicture = Share(before, pictured, Differs);
        output.WriteLine($"{width}x{height}: dimmed {dimmed:P1}, lettered {lettered:P1}, changed after hiding {back:P1}, in the picture {inPicture:P1}");
        Assert.True(pauseCovered < 0.03, $"the plate lies over the pause button: {pauseCovered:P1} of it changed");
        Assert.True(dimmed > 0.6, $"the plate does not darken the corner: {dimmed:P0} of it dimmed");
        Assert.True(lettered > 0.01, $"no text on the plate: {lettered:P1} of it newly light");
        Assert.True(back < 0.03, $"the corner is not as before once hidden: {back:P1} of it changed");
        Assert.True(inPicture < 0.03, $"the figures are in the saved picture: {inPicture:P1} of its corner changed");
        Assert.False(run.Game.HasExited, "the game stopped");
    }

    [HostWindowFact]
    public void VerboseLogsTheFiguresOnceASecondAndOnlyThen()
    {
        // 200 frames at 60 a second: over three seconds each run, the two side by side.
        string quiet = Path.Combine(_dir, "quiet"), verbose = Path.Combine(_dir, "verbose");
        Task<HostProcess.Result> quietRun = Task.Run(() => HostProcess.RunWithDisplay("--data-dir", quiet, "--frames", "200", "--mute"));
        HostProcess.Result v = HostProcess.RunWithDisplay("--data-dir", verbose, "--frames", "200", "--mute", "--verbose");
        HostProcess.Result q = quietRun.GetAwaiter().GetResult();

        Assert.True(q.ExitCode == 0 && v.ExitCode == 0, $"exit {q.ExitCode} and {v.ExitCode}; stderr: {q.StdErr}{v.StdErr}");
        Assert.DoesNotContain("Frames:", File.ReadAllText(Path.Combine(quiet, "logs", "game.log")), StringComparison.Ordinal);

        string log = File.ReadAllText(Path.Combine(verbose, "logs", "game.log"));
        List<Match> lines = FiguresLine().Matches(log).ToList();
        Assert.True(lines.Count >= 2, "fewer than two figures lines in three seconds: " + log);
        Assert.DoesNotContain("Frames:", FiguresLine().Replace(log, ""), StringComparison.Ordinal); // no line of another shape
        Assert.Equal(lines.Count, FiguresLine().Matches(v.StdErr).Count);

        DateTime? last = null;
        foreach (Match m in lines)
        {
            output.WriteLine(m.Value);
            double F(string group) => double.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
            Assert.InRange(F("fps"), 1, 1000);
            Assert.True(F("um") <= F("uw") && F("dm") <= F("dw"), "a median above its worst: " + m.Value);
            DateTime at = DateTime.ParseExact(m.Groups["at"].Value, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
            // A line is written at the end of a frame, so on a slow machine it may come a frame early.
            double slack = (F("uw") + F("dw")) / 1000;
            Assert.True(last == null || (at - last.Value).TotalSeconds > 0.95 - slack, $"two figures lines within a second: {last:HH:mm:ss.fff} and {m.Value}");
            last = at;
        }
    }

    private static bool Differs((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) > 24 || Math.Abs(a.G - b.G) > 24 || Math.Abs(a.B - b.B) > 24;

    // The plate's shade: well under half as bright as the game's picture was there.
    private static bool Dims((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) => Brightness(b) < Brightness(a) * 0.5;

    private static double Brightness((byte R, byte G, byte B) p) => (p.R + p.G + p.B) / 3.0;

    /// <summary>The share of pixels, compared place by place between two pictures of one size, that pass the test.</summary>
    private static double Share((byte R, byte G, byte B)[,] a, (byte R, byte G, byte B)[,] b, Func<(byte R, byte G, byte B), (byte R, byte G, byte B), bool> test)
    {
        int hits = 0;
        for (int x = 0; x < a.GetLength(0); x++)
        {
            for (int y = 0; y < a.GetLength(1); y++)
            {
                hits += test(a[x, y], b[x, y]) ? 1 : 0;
            }
        }

        return hits / (double)a.Length;
    }

    // In the log file after its time and level; on standard error alone on its line.
    [GeneratedRegex(@"(?:(?<at>\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}) INFO  |^)Frames: (?<fps>\d+) fps, update median (?<um>\d+\.\d) ms worst (?<uw>\d+\.\d) ms, draw median (?<dm>\d+\.\d) ms worst (?<dw>\d+\.\d) ms\.$", RegexOptions.Multiline)]
    private static partial Regex FiguresLine();
}
