using System.Diagnostics;

namespace Slidelot.Desktop.Tests.Window;

/// <summary>The title's code box driven by a real click and real key presses: a typed code is played.</summary>
public sealed class CodeBoxWindowTests : IDisposable
{
    // The main car on the top row: only this game's codes hold it there.
    private const string Code = "AAoBoo" + "oooBoo" + "oooCCC" + "oooooo" + "oooooo" + "oooooo";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "slidelot-codebox-" + Guid.NewGuid().ToString("N"));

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

    [PointerFact]
    public void ACodeTypedIntoTheBoxPlaysItsLot()
    {
        using PrivateDisplay display = PrivateDisplay.Start();
        ReturningPlayer.Seed(_dir);
        using Process game = HostProcess.StartOn(display.Name, "--data-dir", _dir, "--frames", "3600", "--mute");
        try
        {
            Assert.True(GameRun.WaitFor(() => Log.Contains("First scene: Title", StringComparison.Ordinal), 20), "the game did not start: " + Log);
            (int X, int Y)? at = null;
            Assert.True(GameRun.WaitFor(() => (at = display.FindWindow("Slidelot")) != null, 10), "no window titled Slidelot");
            (int wx, int wy) = at!.Value;
            Assert.True(GameRun.WaitFor(() => Log.Contains("First frame shown", StringComparison.Ordinal), 10), "no frame was drawn: " + Log);
            Thread.Sleep(300);

            // The Code button at the top right of the 450 x 800 window.
            display.Click(wx + 400, wy + 50);
            Assert.True(GameRun.WaitFor(() => Log.Contains("Title: code box opened.", StringComparison.Ordinal), 10), "the click did not open the code box: " + Log);

            // The box reads letter keys, whatever the case: "o" is an empty cell, "a" the main car.
            foreach (char ch in Code)
            {
                display.PressKey(char.ToLowerInvariant(ch).ToString());
            }

            display.PressKey("Return");

            Assert.True(
                GameRun.WaitFor(() => Log.Contains($"Code lot {Code}: best move 2.", StringComparison.Ordinal), 15),
                "the typed code was not played: " + Log);
            Assert.Contains($"Code box: playing {Code} (par 2).", Log, StringComparison.Ordinal);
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
