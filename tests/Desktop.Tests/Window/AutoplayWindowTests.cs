using System.Text.Json;

namespace Slidelot.Desktop.Tests.Window;

/// <summary>The game playing itself in the real window, through the same pointer path a mouse uses.</summary>
public sealed class AutoplayWindowTests : IDisposable
{
    // Three small lots, two, two and three moves from a free exit; each file's figure is the best plus one, as shipped.
    private static readonly (string Tuples, int Steps)[] Stages =
    {
        ("1,2,0,2,0;2,1,3,2,1;3,3,3,3,1;4,2,5,2,1;", 3),
        ("1,2,1,2,0;2,0,4,3,1;3,3,4,2,0;", 3),
        ("1,2,0,2,0;2,0,2,3,1;3,3,2,2,0;4,4,0,2,1;5,1,5,2,1;", 4),
    };

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "slidelot-autoplay-" + Guid.NewGuid().ToString("N"));
    private readonly string? _contentBefore = Environment.GetEnvironmentVariable("SLIDELOT_CONTENT");

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("SLIDELOT_CONTENT", _contentBefore);
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    [Fact]
    public void ThreeStagesAreClearedWithThreeStarsAndTheRunEndsByItself()
    {
        Assert.True(HostProcess.HasDisplay, "The window tests need a display: set DISPLAY or install xvfb-run.");
        string content = Path.Combine(_dir, "content");
        Directory.CreateDirectory(Path.Combine(content, "DataStage"));
        for (int i = 0; i < Stages.Length; i++)
        {
            File.WriteAllText(Path.Combine(content, "DataStage", $"New_Stage_{i + 1}.txt"), $"initboard;{Stages[i].Tuples}\n\rsteps;{Stages[i].Steps};");
        }

        string data = Path.Combine(_dir, "data");
        string shot = Path.Combine(_dir, "last.png");
        Environment.SetEnvironmentVariable("SLIDELOT_CONTENT", content);

        HostProcess.Result r = HostProcess.RunWithDisplay(
            "--scene", "Game", "--stage", "1", "--autoplay", "--autoplay-stages", "3", "--data-dir", data, "--mute", "--screenshot", shot);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}; stderr: {r.StdErr}");
        string log = File.ReadAllText(Path.Combine(data, "logs", "game.log"));
        for (int stage = 1; stage <= 3; stage++)
        {
            Assert.Contains($"Cleared Stage {stage}.", log, StringComparison.Ordinal);
            Assert.Contains($"Cleared Stage {stage}. Step:{Stages[stage - 1].Steps - 1} ", log, StringComparison.Ordinal);
        }

        Assert.DoesNotContain("Cleared Stage 4", log, StringComparison.Ordinal);
        Assert.Contains("Quit requested: autoplay cleared 3 stage(s)", log, StringComparison.Ordinal);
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
}
