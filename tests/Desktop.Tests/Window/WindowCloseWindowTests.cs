/*
 * Starts the game on a private X server, ends it the way a player would, and reads what it stored.
 * One test plays a little and closes by either route, then checks the exit code, log and
 * preferences. The other chains three runs over one data directory to follow the window size from
 * one run to the next. Both seed a returning player first, so that no first-run panel covers the
 * title.
 */
using System.Text.Json;

namespace Slidelot.Desktop.Tests.Window;

/// <summary>
/// Closing the real window saves what was played and where the window was. Xvfb has no window
/// manager, so the test sends the close request one would send (WM_DELETE_WINDOW), and Alt+F4
/// reaches the game as keys, which it honours itself.
/// </summary>
public sealed class WindowCloseWindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so each row of the theory also gets a
    /// directory of its own.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "slidelot-close-" + Guid.NewGuid().ToString("N"));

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
    [InlineData("close button")]
    [InlineData("Alt+F4")]
    public void ClosingTheWindowSavesThePreferencesAndEndsCleanly(string how)
    {
        using PrivateDisplay display = PrivateDisplay.Start();
        ReturningPlayer.Seed(_dir);
        using GameRun run = GameRun.Start(display, _dir, "--size", "800x500");
        (int wx, int wy) = display.FindWindow("Slidelot")!.Value;
        // The offsets count from the window's top left corner and fit only the 800x500 size passed
        // above; another size moves the button.
        display.Click(wx + 400, wy + 444); // Play: the first stage opens and the game notes it
        // Closing has to wait for this line, or there would be no play to save and the property
        // count below would fail.
        Assert.True(GameRun.WaitFor(() => run.Log.Contains("Stage 1 Best move", StringComparison.Ordinal), 10), "Play did not open a stage: " + run.Log);

        if (how == "Alt+F4")
        {
            display.PressKeys("Alt_L", "F4");
        }
        else
        {
            display.SendDeleteWindow("Slidelot");
        }

        Assert.True(run.WaitForExit(20), $"the game did not quit after {how}: " + run.Log);
        Assert.Equal(0, run.Game.ExitCode);
        string log = run.Log;
        Assert.Contains("Window closed: preferences saved.", log, StringComparison.Ordinal);
        Assert.Contains("Slidelot closed.", log, StringComparison.Ordinal);
        using JsonDocument prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "prefs.json")));
        Assert.True(prefs.RootElement.TryGetProperty("reward_day_combo", out _), "the seeded preferences were lost");
        // The seed holds exactly three properties, so a fourth must have been written by the game.
        Assert.True(prefs.RootElement.EnumerateObject().Count() > 3, "nothing played was saved: " + prefs.RootElement);
    }

    [PointerFact]
    public void ASecondStartComesBackAtTheSizeTheFirstEndedWith()
    {
        using PrivateDisplay display = PrivateDisplay.Start();
        ReturningPlayer.Seed(_dir);
        using (GameRun first = GameRun.Start(display, _dir))
        {
            Assert.Contains("window 450x800", first.Log, StringComparison.Ordinal);
            // 520x640 differs from the default 450x800, so the second run can show it only by
            // having remembered it.
            display.ResizeWindow("Slidelot", 520, 640);
            Assert.True(GameRun.WaitFor(() => display.WindowSize("Slidelot") == (520, 640), 5), "the window was not resized");
            // The X server can report the new size before the game has handled the resize; the
            // pause gives it time to take the size in before it is told to close.
            Thread.Sleep(300);
            display.SendDeleteWindow("Slidelot");
            Assert.True(first.WaitForExit(20), "the first run did not quit: " + first.Log);
        }

        using JsonDocument saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "window.json")));
        Assert.Equal(520, saved.RootElement.GetProperty("width").GetInt32());
        Assert.Equal(640, saved.RootElement.GetProperty("height").GetInt32());
        // The first run's lines must be gone, so that the size found in the log below belongs to
        // the second run.
        File.Delete(Path.Combine(_dir, "logs", "game.log"));

        using (GameRun second = GameRun.Start(display, _dir))
        {
            Assert.Contains("window 520x640", second.Log, StringComparison.Ordinal);
            Assert.Equal((520, 640), display.WindowSize("Slidelot"));
            display.SendDeleteWindow("Slidelot");
            Assert.True(second.WaitForExit(20), "the second run did not quit: " + second.Log);
        }

        // --size wins over the remembered size.
        File.Delete(Path.Combine(_dir, "logs", "game.log"));
        using GameRun third = GameRun.Start(display, _dir, "--size", "600x400");
        // 600x400 matches neither the default nor the saved size, so it can only come from the
        // argument.
        Assert.Contains("window 600x400", third.Log, StringComparison.Ordinal);
    }
}
