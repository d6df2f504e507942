/*
 * Runs the game on its own from an empty data folder until two stages are cleared, once in the
 * normal mode and once with `--mode fill`. Each test waits for the process to end, then judges the
 * run from its exit code, the order of lines in `logs/game.log` and the progress stored in
 * `prefs.json`. xUnit builds a new instance per test, so the runs share no folder, and `Dispose`
 * removes it afterwards.
 */
using System.Text.Json;

namespace Slidelot.Desktop.Tests.Window;

/// <summary>A first run started on the title plays itself: the first-run panels are answered, Play is pressed, stages are cleared.</summary>
public sealed class TitleAutoplayWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "slidelot-title-autoplay-" + Guid.NewGuid().ToString("N"));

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
    public void FromTheTitleTwoNormalStagesAreCleared()
    {

        // `ReturningPlayer.Seed` is deliberately not called here: seeded answers would keep the
        // first-run panels from opening, and the checks on them below would fail.
        HostProcess.Result r = HostProcess.RunWithDisplay(["--autoplay", "--autoplay-stages", "2", "--data-dir", _dir, "--mute", .. HostProcess.FastClock]);

        // Checked before the log is read, so a failed start reports its standard error rather than
        // a missing file.
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}; stderr: {r.StdErr}");
        string log = File.ReadAllText(Path.Combine(_dir, "logs", "game.log"));
        Assert.Contains("First scene: Title", log, StringComparison.Ordinal);
        int accept = log.IndexOf("Autoplay: click accept policy", StringComparison.Ordinal);
        int collect = log.IndexOf("Autoplay: click collect daily reward", StringComparison.Ordinal);
        int play = log.IndexOf("Title: Play touched.", StringComparison.Ordinal);
        // `IndexOf` gives -1 for a missing line, so `accept >= 0` with the two strict comparisons
        // proves that all three lines exist as well as their order.
        Assert.True(accept >= 0 && accept < collect && collect < play, "the first-run panels were not answered before Play: " + log);
        Assert.Contains("Cleared Stage 1.", log, StringComparison.Ordinal);
        Assert.Contains("Cleared Stage 2.", log, StringComparison.Ordinal);
        Assert.DoesNotContain("Cleared Stage 3.", log, StringComparison.Ordinal);
        Assert.Contains("Quit requested: autoplay cleared 2 stage(s)", log, StringComparison.Ordinal);

        using JsonDocument prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "prefs.json")));
        JsonElement root = prefs.RootElement;
        // The stored number is the next stage to play: clearing 1 and 2 leaves 3.
        Assert.Equal(3, root.GetProperty("Stage_unlocked").GetInt32());
        Assert.Equal(0, root.GetProperty("Privacy_Policy").GetInt32());
        Assert.Equal(3, root.GetProperty("Total_Hints").GetInt32()); // the first hint and day one's two
    }

    [HostWindowFact]
    public void FromTheTitleWithModeFillFillStagesAreClearedEvenWhileTheFillCardIsLocked()
    {
        HostProcess.Result r = HostProcess.RunWithDisplay(["--autoplay", "--autoplay-stages", "2", "--mode", "fill", "--data-dir", _dir, "--mute", .. HostProcess.FastClock]);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}; stderr: {r.StdErr}");
        string log = File.ReadAllText(Path.Combine(_dir, "logs", "game.log"));
        int accept = log.IndexOf("Fill autoplay: click accept policy", StringComparison.Ordinal);
        int start = log.IndexOf("Fill autoplay: Fill mode is still locked on this data folder; starting it straight away.", StringComparison.Ordinal);
        // A missing `start` is -1 and fails too, since it cannot exceed an `accept` of 0 or more.
        Assert.True(accept >= 0 && accept < start, "the privacy panel was not answered before Fill began: " + log);
        Assert.Contains("Fill autoplay: stage 2 cleared", log, StringComparison.Ordinal);
        Assert.Contains("Quit requested: autoplay cleared 2 Fill stage(s)", log, StringComparison.Ordinal);

        using JsonDocument prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "prefs.json")));
        // Fill progress has its own key, apart from `Stage_unlocked`.
        Assert.Equal(3, prefs.RootElement.GetProperty("Stage_unlocked_fill").GetInt32());
    }
}
