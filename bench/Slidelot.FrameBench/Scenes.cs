using System.Globalization;
using System.Text.Json;

namespace Slidelot.FrameBench;

/// <summary>Ready prefs for a data folder: what makes the title open with or without its first-run panels.</summary>
internal enum Prefs
{
    /// <summary>No prefs.json: the privacy-policy panel and the daily-reward panel come up over the title.</summary>
    Fresh,

    /// <summary>The policy accepted and today's reward already paid: the screen alone.</summary>
    Settled,
}

/// <summary>
/// One screen to measure: the game's arguments that open it, the prefs it starts from, and the
/// pointer input (on the runner's own display) that brings it to the state measured. The game's
/// figure counts every frame from the first, so a scene reached by input runs
/// <see cref="LeadFrames"/> more frames: those before the measured state are inside the figure, a
/// known share of it.
/// </summary>
internal sealed record Scene(string Name, string[] Args, Prefs Prefs, int LeadFrames = 0, Func<PointerScript, Task>? Input = null)
{
    public static IReadOnlyList<Scene> All { get; } =
    [
        new("title-first", ["--scene", "Title"], Prefs.Fresh),
        new("title", ["--scene", "Title"], Prefs.Settled),
        new("select", ["--scene", "Select"], Prefs.Settled),
        // Stage 1's blue car is held and swung along its lane for the whole run, never let go.
        new("drag", ["--scene", "Game", "--mode", "normal", "--stage", "1"], Prefs.Settled, LeadFrames: 100, Input: HoldAndSwing),
        new("fill", ["--scene", "GameScene", "--mode", "fill"], Prefs.Settled),
        new("shop", ["--scene", "Shop"], Prefs.Settled),
        // Stage 1 solved by one real drag; the ending panel then stays until Next, which nobody presses.
        new("ending", ["--scene", "Game", "--mode", "normal", "--stage", "1"], Prefs.Settled, LeadFrames: 240, Input: SolveStageOne),
    ];

    // Where stage 1's blue car sits once the lot has settled, and its lane's direction on screen,
    // as fractions of the window (the layout scales with a portrait window).
    private const double CarX = 0.311, CarY = 0.5375;
    private const double LaneX = 0.015, LaneY = -0.0085;

    /// <summary>Writes the scene's prefs.json into a fresh data folder.</summary>
    public void PrepareDataFolder(string folder)
    {
        Directory.CreateDirectory(folder);
        if (Prefs == Prefs.Fresh)
        {
            return;
        }

        // The reward is booked for a day and an hour from now, past the early grace, so it stays hidden.
        var prefs = new Dictionary<string, object>
        {
            ["Privacy_Policy"] = 0,
            ["reward_datetime"] = DateTime.Now.AddHours(25).ToString("o", CultureInfo.InvariantCulture),
            ["reward_day_combo"] = 2,
        };
        File.WriteAllText(Path.Combine(folder, "prefs.json"), JsonSerializer.Serialize(prefs));
    }

    private static async Task SolveStageOne(PointerScript pointer)
    {
        await pointer.Settle();
        await pointer.Press(CarX, CarY);
        await pointer.Trace(Lane(Enumerable.Range(1, 10), 1.0));
        await pointer.Release();
    }

    private static async Task HoldAndSwing(PointerScript pointer)
    {
        await pointer.Settle();
        await pointer.Press(CarX, CarY);
        // Up the lane about a cell and back, over and over, until the game has closed its window.
        List<(double, double)> swing = Lane(Enumerable.Range(1, 6).Concat(Enumerable.Range(0, 6).Reverse()), 1 / 1.5);
        while (pointer.WindowOpen)
        {
            await pointer.Trace(swing);
        }

        await pointer.Release();
    }

    // Points along the blue car's lane, each step one lane step (times scale) from the car's place.
    private static List<(double X, double Y)> Lane(IEnumerable<int> steps, double scale) =>
        steps.Select(step => (CarX + step * scale * LaneX, CarY + step * scale * LaneY)).ToList();
}
