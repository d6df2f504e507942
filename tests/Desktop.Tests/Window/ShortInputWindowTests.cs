namespace Slidelot.Desktop.Tests.Window;

/// <summary>
/// A click and key taps far shorter than a frame, made with real X events through xdotool, reach
/// the game: raylib's per-frame state alone misses them whenever both edges land before one
/// frame's event poll.
/// </summary>
public sealed class ShortInputWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "slidelot-short-" + Guid.NewGuid().ToString("N"));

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

    [PointerFact(NeedsXdotool = true)]
    public void AFiveMillisecondClickOnPlayPlaysTheButton()
    {
        using PrivateDisplay display = PrivateDisplay.Start();
        ReturningPlayer.Seed(_dir);
        using GameRun run = GameRun.Start(display, _dir, "--size", "800x500", "--frames", "3600");
        Assert.Contains("Input capture: XInput2 raw button events on a second X connection.", run.Log, StringComparison.Ordinal);
        (int wx, int wy) = display.FindWindow("Slidelot")!.Value;

        // The Play button, in the lower part of the letterboxed picture.
        display.Xdo("mousemove", $"{wx + 400}", $"{wy + 444}", "sleep", "0.3", "mousedown", "1", "sleep", "0.005", "mouseup", "1");

        Assert.True(GameRun.WaitFor(() => run.Log.Contains("Title: Play touched.", StringComparison.Ordinal), 10), "the 5 ms click did not reach Play: " + run.Log);
    }

    [PointerFact(NeedsXdotool = true)]
    public void EveryShortEscTapPausesOrResumesTheStage()
    {
        using PrivateDisplay display = PrivateDisplay.Start();
        ReturningPlayer.Seed(_dir);
        // The game clock at four times the wall clock, still at 60 frames a second: a 5 ms tap is as
        // much shorter than a frame as ever, while the pause panel comes and goes four times as fast.
        using GameRun run = GameRun.Start(display, _dir, "--scene", "Game", "--stage", "1", "--frames", "3600", "--time-scale", "4");
        Thread.Sleep(250); // the stage is laid out and playable (1 s of game time)

        // Ten taps, each far shorter than a frame (5 ms, or pressed and released at once): Esc
        // pauses the stage, the next resumes it.
        for (int i = 0; i < 10; i++)
        {
            display.Xdo(i % 2 == 0 ? ["keydown", "Escape", "sleep", "0.005", "keyup", "Escape"] : ["key", "Escape"]);
            Thread.Sleep(150); // 0.6 s of game time
        }

        int Count(string line) => run.Log.Split('\n').Count(l => l.EndsWith(line, StringComparison.Ordinal));
        Assert.True(
            GameRun.WaitFor(() => Count("PauseMusic") == 5 && Count("ResumeMusic") == 5, 5),
            $"{Count("PauseMusic")} pauses and {Count("ResumeMusic")} resumes for ten Esc taps: " + run.Log);
    }
}
