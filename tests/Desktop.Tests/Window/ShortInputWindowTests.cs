namespace Slidelot.Desktop.Tests.Window;

/// <summary>
/// A click and a key tap far shorter than a frame, made with real X events through xdotool, reach
/// the game: raylib alone sees neither when both edges land before one frame's event poll.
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
    public void AFiveMillisecondEnterTapPlaysTheTitle()
    {
        using PrivateDisplay display = PrivateDisplay.Start();
        ReturningPlayer.Seed(_dir);
        using GameRun run = GameRun.Start(display, _dir, "--frames", "3600");

        // Enter on the title presses Play.
        display.Xdo("keydown", "Return", "sleep", "0.005", "keyup", "Return");

        Assert.True(GameRun.WaitFor(() => run.Log.Contains("Title: Play touched.", StringComparison.Ordinal), 10), "the 5 ms Enter tap did not reach the title: " + run.Log);
    }
}
