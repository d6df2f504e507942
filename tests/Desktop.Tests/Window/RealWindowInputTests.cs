using System.Diagnostics;

namespace Slidelot.Desktop.Tests.Window;

/// <summary>Real mouse clicks on the real window reach the game's buttons, through the window-to-screen mapping and the flipped y axis.</summary>
public sealed class RealWindowInputTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "slidelot-input-" + Guid.NewGuid().ToString("N"));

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

    private string Log => File.Exists(LogPath) ? File.ReadAllText(LogPath) : "";

    private string LogPath => Path.Combine(_dir, "logs", "game.log");

    private static bool WaitFor(Func<bool> condition, double seconds) => GameRun.WaitFor(condition, seconds);

    private void AFewFramesDrawn()
    {
        Assert.True(WaitFor(() => Log.Contains("First frame shown", StringComparison.Ordinal), 10), "no frame was drawn: " + Log);
        Thread.Sleep(150);
    }

    [PointerFact]
    public void AClickOnPlayInALandscapeWindowPlaysTheButton()
    {
        using PrivateDisplay display = PrivateDisplay.Start();
        ReturningPlayer.Seed(_dir); // no first-run panel over the title
        // 800 x 500: the whole window is the game, its interface scaled by the height (0.375 pixels a unit),
        // Select at the left edge, Play in the middle of the bottom row.
        using Process game = HostProcess.StartOn(display.Name, "--data-dir", _dir, "--size", "800x500", "--frames", "1800", "--mute");
        try
        {
            Assert.True(WaitFor(() => Log.Contains("First scene: Title", StringComparison.Ordinal), 20), "the game did not start: " + Log);
            (int X, int Y)? at = null;
            Assert.True(WaitFor(() => (at = display.FindWindow("Slidelot")) != null, 10), "no window titled Slidelot");
            (int wx, int wy) = at!.Value;
            AFewFramesDrawn();

            // Level with Play, between Select at the left edge and Play, nothing is touched.
            display.Click(wx + 250, wy + 445);
            // On the sky above the lot nothing is touched either (a y read upside down would land on the button).
            display.Click(wx + 400, wy + 56);
            Thread.Sleep(700);
            Assert.DoesNotContain("Title: Play touched.", Log, StringComparison.Ordinal);

            display.Click(wx + 400, wy + 445); // the Play button, whether the ad strip has come up under it yet or not
            Assert.True(WaitFor(() => Log.Contains("Title: Play touched.", StringComparison.Ordinal), 10), "the click on Play did not reach the button: " + Log);
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill();
                game.WaitForExit(10_000);
            }
        }
    }

    [PointerTheory]
    [InlineData(300)]
    [InlineData(2500)]
    public void AClickOnAModeCardDoesTheCardsActionWhetherTheAdStripHasComeOrNot(int afterMs)
    {
        using PrivateDisplay display = PrivateDisplay.Start();
        ReturningPlayer.Seed(_dir);

        // 450 x 800 (0.6 pixels a unit): the locked Hardest card's upper half, left of its lock badge.
        // Had the screens made room for the strip only once it came, this point would be grass until then
        // and the card's badge afterwards.
        using Process game = HostProcess.StartOn(display.Name, "--data-dir", _dir, "--frames", "1800", "--mute");
        try
        {
            Assert.True(WaitFor(() => Log.Contains("First scene: Title", StringComparison.Ordinal), 20), "the game did not start: " + Log);
            (int X, int Y)? at = null;
            Assert.True(WaitFor(() => (at = display.FindWindow("Slidelot")) != null, 10), "no window titled Slidelot");
            (int wx, int wy) = at!.Value;
            AFewFramesDrawn();
            Thread.Sleep(afterMs);

            display.Click(wx + 300, wy + 540);
            string analytics = Path.Combine(_dir, "analytics.jsonl");
            Assert.True(
                WaitFor(() => File.Exists(analytics) && File.ReadAllText(analytics).Contains("\"Title_Lock_HardMode\"", StringComparison.Ordinal), 10),
                "the click did not reach the Hardest card: " + Log);
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill();
                game.WaitForExit(10_000);
            }
        }
    }

    [PointerFact]
    public void F12SavesAScreenshotIntoTheDataFolderAndEscIsLeftToTheGame()
    {
        using PrivateDisplay display = PrivateDisplay.Start();
        using Process game = HostProcess.StartOn(display.Name, "--data-dir", _dir, "--frames", "1800", "--mute");
        try
        {
            Assert.True(WaitFor(() => Log.Contains("First scene: Title", StringComparison.Ordinal), 20), "the game did not start: " + Log);
            Assert.True(WaitFor(() => display.FindWindow("Slidelot") != null, 10), "no window titled Slidelot");
            AFewFramesDrawn();

            display.PressKey("Escape");
            display.PressKey("F12");
            string shots = Path.Combine(_dir, "screenshots");
            Assert.True(
                WaitFor(() => Directory.Exists(shots) && Directory.EnumerateFiles(shots, "slidelot-*.png").Any(), 10),
                "no screenshot in " + shots + ": " + Log);
            Thread.Sleep(300);

            Assert.False(game.HasExited, "Esc closed the window; it belongs to the game");
            string shot = Assert.Single(Directory.EnumerateFiles(shots));
            PngImage png = PngImage.Load(shot);
            Assert.Equal((450, 800), (png.Width, png.Height));

            // Raylib's own F12 capture lands in the host's scratch folder and is cleared away.
            string scratch = Path.Combine(_dir, "cache");
            Assert.Empty(Directory.EnumerateFiles(scratch, "screenshot*.png"));
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill();
                game.WaitForExit(10_000);
            }
        }
    }
}
