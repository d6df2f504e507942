using System.Text.Json;

namespace Slidelot.Desktop.Tests.Window;

/// <summary>The Fill mode playing itself in the real window, swiping through the same pointer path a mouse uses.</summary>
public sealed class FillAutoplayWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "slidelot-fill-autoplay-" + Guid.NewGuid().ToString("N"));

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
    public void ThreeShippedFillStagesAreClearedAndTheUnlockedFillStageBecomesFour()
    {
        string data = Path.Combine(_dir, "data");
        string shot = Path.Combine(_dir, "last.png");
        Directory.CreateDirectory(_dir); // the picture's folder must exist: the game makes none for it

        HostProcess.Result r = HostProcess.RunWithDisplay(
            ["--mode", "fill", "--scene", "GameScene", "--stage", "1", "--autoplay", "--autoplay-stages", "3",
            "--data-dir", data, "--mute", "--screenshot", shot, .. HostProcess.FastClock]);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}; stderr: {r.StdErr}");
        string log = File.ReadAllText(Path.Combine(data, "logs", "game.log"));
        for (int stage = 1; stage <= 3; stage++)
        {
            Assert.Contains($"Fill autoplay: stage {stage} cleared", log, StringComparison.Ordinal);
        }

        Assert.DoesNotContain("Fill autoplay: stage 4 cleared", log, StringComparison.Ordinal);
        Assert.DoesNotContain("could not be loaded", log, StringComparison.Ordinal);
        Assert.Contains("Slidelot closed.", log, StringComparison.Ordinal);

        using JsonDocument prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        Assert.Equal(4, prefs.RootElement.GetProperty("Stage_unlocked_fill").GetInt32());
        // Next was taken after stages 1 and 2; the run quit on the third ending.
        Assert.Equal(3, prefs.RootElement.GetProperty("Current_Stage").GetInt32());

        // The run ended on the third stage's ending panel, drawn in the window.
        PngImage png = PngImage.Load(shot);
        Assert.Equal((450, 800), (png.Width, png.Height));
        (byte red, byte green, byte blue, _) = png[png.Width / 2, (png.Height / 2) + 20];
        Assert.True(red > 220 && green > 210 && blue > 190, $"the middle of the window is ({red},{green},{blue}), not the panel's cream card");
    }
}
