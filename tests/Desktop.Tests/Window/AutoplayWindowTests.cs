using System.Text.Json;

namespace Slidelot.Desktop.Tests.Window;

/// <summary>The game playing itself in the real window, through the same pointer path a mouse uses.</summary>
public sealed class AutoplayWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "slidelot-autoplay-" + Guid.NewGuid().ToString("N"));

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
    public void TheFirstThreeShippedStagesAreClearedWithThreeStarsAndTheRunEndsByItself()
    {
        string data = Path.Combine(_dir, "data");
        string shot = Path.Combine(_dir, "last.png");
        Directory.CreateDirectory(_dir); // the picture's folder must exist: the game makes none for it

        HostProcess.Result r = HostProcess.RunWithDisplay(
            ["--scene", "Game", "--stage", "1", "--autoplay", "--autoplay-stages", "3", "--data-dir", data, "--mute", "--screenshot", shot, .. HostProcess.FastClock]);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}; stderr: {r.StdErr}");
        string log = File.ReadAllText(Path.Combine(data, "logs", "game.log"));
        for (int stage = 1; stage <= 3; stage++)
        {
            // Self-play follows a move-optimal plan, so it needs exactly the stage's best count.
            Assert.Contains($"Cleared Stage {stage}. Step:{ShippedBest(stage)} ", log, StringComparison.Ordinal);
        }

        Assert.DoesNotContain("Cleared Stage 4", log, StringComparison.Ordinal);
        Assert.Contains("Quit requested: autoplay cleared 3 stage(s)", log, StringComparison.Ordinal);
        Assert.Contains("Game clock: 20 times the fixed 1/60 s step per frame.", log, StringComparison.Ordinal);
        Assert.Contains("Slidelot closed.", log, StringComparison.Ordinal);

        using JsonDocument prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        JsonElement root = prefs.RootElement;
        Assert.Equal(4, root.GetProperty("Stage_unlocked").GetInt32());
        for (int stage = 1; stage <= 3; stage++)
        {
            Assert.Equal(3, root.GetProperty($"stars_for_{stage}").GetInt32());
        }

        // The run ended on the last ending panel, drawn in the window.
        PngImage png = PngImage.Load(shot);
        Assert.Equal((450, 800), (png.Width, png.Height));
    }

    /// <summary>The best-move figure of a shipped stage: its steps line minus one.</summary>
    private static int ShippedBest(int stage)
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string file = Path.Combine(dir.FullName, "content", "DataStage", $"New_Stage_{stage}.txt");
            if (File.Exists(file))
            {
                string text = File.ReadAllText(file);
                string steps = text[(text.IndexOf("steps;", StringComparison.Ordinal) + 6)..].Trim().TrimEnd(';');
                return int.Parse(steps, System.Globalization.CultureInfo.InvariantCulture) - 1;
            }
        }

        throw new FileNotFoundException("The shipped stages were not found above the test folder.");
    }
}
