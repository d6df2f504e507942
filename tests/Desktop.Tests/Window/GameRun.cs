using System.Diagnostics;

namespace Slidelot.Desktop.Tests.Window;

/// <summary>The game running on a private X display, with its data folder and log, ended when disposed.</summary>
internal sealed class GameRun : IDisposable
{
    private GameRun(PrivateDisplay display, string dataDir, Process game)
    {
        Display = display;
        DataDir = dataDir;
        Game = game;
    }

    public PrivateDisplay Display { get; }

    public string DataDir { get; }

    public Process Game { get; }

    public string Log => File.Exists(LogPath) ? File.ReadAllText(LogPath) : "";

    private string LogPath => Path.Combine(DataDir, "logs", "game.log");

    /// <summary>Starts the game and waits for its first scene and its window.</summary>
    public static GameRun Start(PrivateDisplay display, string dataDir, params string[] args)
    {
        Process game = HostProcess.StartOn(display.Name, ["--data-dir", dataDir, "--mute", .. args]);
        var run = new GameRun(display, dataDir, game);
        Assert.True(WaitFor(() => run.Log.Contains("First scene:", StringComparison.Ordinal), 20), "the game did not start: " + run.Log);
        Assert.True(WaitFor(() => display.FindWindow("Slidelot") != null, 10), "no window titled Slidelot");
        Assert.True(WaitFor(() => run.Log.Contains("First frame shown", StringComparison.Ordinal), 10), "no frame was drawn: " + run.Log);
        Thread.Sleep(150); // a few frames more
        return run;
    }

    public static bool WaitFor(Func<bool> condition, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition())
            {
                return true;
            }

            Thread.Sleep(50);
        }

        return condition();
    }

    /// <summary>Waits for the game to end by itself; false when it is still running.</summary>
    public bool WaitForExit(double seconds) => Game.WaitForExit(TimeSpan.FromSeconds(seconds));

    public void Dispose()
    {
        if (!Game.HasExited)
        {
            Game.Kill();
            Game.WaitForExit(10_000);
        }

        Game.Dispose();
    }
}
