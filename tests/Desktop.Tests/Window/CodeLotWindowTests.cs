using System.Text.Json;
using Slidelot.Rules.Parking;

namespace Slidelot.Desktop.Tests.Window;

/// <summary>A lot from a puzzle code in the real game: self-play clears it, the clipboard round trip, and a bad code at start.</summary>
public sealed class CodeLotWindowTests : IDisposable
{
    // The bus in column 3 goes up, the car in column 5 goes down: a par of two.
    private const string TwoMoves =
        "....D." +
        "...BD." +
        "AA.B.E" +
        "CCC..E" +
        "......" +
        "......";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "slidelot-code-" + Guid.NewGuid().ToString("N"));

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

    /// <summary>The code as the game writes it (o for empty, letters in reading order).</summary>
    private static string Written(string code) => PuzzleCode.Format(PuzzleCode.Parse(code));

    /// <summary>A returning player part-way through the stages.</summary>
    private static void SeedProgress(string data)
    {
        Directory.CreateDirectory(data);
        File.WriteAllText(
            Path.Combine(data, "prefs.json"),
            "{ \"Privacy_Policy\": 0, \"reward_datetime\": \"" + DateTime.Now.AddHours(20).ToString("o", System.Globalization.CultureInfo.InvariantCulture) + "\", \"reward_day_combo\": 2,"
            + " \"Current_Stage\": 4, \"Stage_unlocked\": 5, \"stars_for_1\": 2, \"stars_for_2\": 3, \"Total_Hints\": 3 }");
    }

    private static void AssertProgressAsSeeded(string data)
    {
        using JsonDocument prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        JsonElement root = prefs.RootElement;

        // The stage start stores the skin in use, so the file is the run's own save, not the seed left as it was.
        Assert.True(root.TryGetProperty("current_skin_using", out _), "the run saved no preferences");
        Assert.Equal(4, root.GetProperty("Current_Stage").GetInt32());
        Assert.Equal(5, root.GetProperty("Stage_unlocked").GetInt32());
        Assert.Equal(3, root.GetProperty("Total_Hints").GetInt32());
        string[] keys = root.EnumerateObject().Select(p => p.Name).ToArray();
        Assert.Equal(new[] { "stars_for_1", "stars_for_2" }, keys.Where(k => k.StartsWith("stars_for_", StringComparison.Ordinal)).Order(StringComparer.Ordinal));
        Assert.DoesNotContain(keys, k => k.StartsWith("is_used_hint_stage_", StringComparison.Ordinal) || k.StartsWith("is_get_hint_id_", StringComparison.Ordinal));
        Assert.DoesNotContain("Stage_unlocked_hardest_Challenge", keys);
    }

    [HostWindowFact]
    public void SelfPlayClearsACodeLotInItsParAndTheStageProgressStaysAsItWas()
    {
        string data = Path.Combine(_dir, "data");
        SeedProgress(data);

        HostProcess.Result r = HostProcess.RunWithDisplay(
            ["--board", TwoMoves, "--autoplay", "--autoplay-stages", "1", "--data-dir", data, "--mute", .. HostProcess.FastClock]);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}; stderr: {r.StdErr}");
        string log = File.ReadAllText(Path.Combine(data, "logs", "game.log"));
        Assert.Contains($"Code lot {Written(TwoMoves)}: best move 2.", log, StringComparison.Ordinal);
        Assert.Contains($"Cleared code lot {Written(TwoMoves)}. Step:2 BestMove: 2 ", log, StringComparison.Ordinal);
        Assert.DoesNotContain("Cleared Stage", log, StringComparison.Ordinal);
        Assert.Contains("Quit requested: autoplay cleared 1 stage(s)", log, StringComparison.Ordinal);
        Assert.Contains("Slidelot closed.", log, StringComparison.Ordinal);
        AssertProgressAsSeeded(data);
    }

    [PointerFact]
    public void CtrlCAndCtrlVGoThroughTheWindowsClipboard()
    {
        using PrivateDisplay display = PrivateDisplay.Start();
        SeedProgress(_dir);
        using GameRun run = GameRun.Start(display, _dir, "--board", TwoMoves, "--frames", "3600");

        Assert.True(Chord(display, run, "c", $"Code copied: {Written(TwoMoves)}"), "no copy: " + run.Log);

        // The game reads back what it put on the clipboard and plays it afresh.
        Assert.True(Chord(display, run, "v", $"Pasted code: {Written(TwoMoves)} (par 2)."), "no paste: " + run.Log);
        Assert.True(GameRun.WaitFor(() => CountOf(run.Log, $"Code lot {Written(TwoMoves)}: best move 2.") >= 2, 10), "the lot was not played again: " + run.Log);
    }

    // Ctrl and the key until the game logs the line. On a machine busy with other games a chord
    // may come while the stage still takes no keys; a few chords a few seconds apart leave it time.
    private static bool Chord(PrivateDisplay display, GameRun run, string key, string line)
    {
        for (int attempt = 0; attempt < 3; attempt++)
        {
            display.PressKeys("Control_L", key);
            if (GameRun.WaitFor(() => run.Log.Contains(line, StringComparison.Ordinal), 5))
            {
                return true;
            }
        }

        return false;
    }

    [PointerFact(NeedsXclip = true)]
    public void EveryInstantCtrlCTapCopiesTheCodeAndNeverTurnsTheCamera()
    {
        using PrivateDisplay display = PrivateDisplay.Start();
        SeedProgress(_dir);
        using GameRun run = GameRun.Start(display, _dir, "--board", TwoMoves, "--frames", "7200");
        Assert.True(GameRun.WaitFor(() => run.Log.Contains($"Code lot {Written(TwoMoves)}: best move 2.", StringComparison.Ordinal), 10), "no lot: " + run.Log);
        Thread.Sleep(300);

        // Each tap lets go of Ctrl and C at once: every other one presses both at once too, the rest
        // press Ctrl a frame or two ahead (the frame that reads C sees Ctrl up again). Between taps
        // something else takes the clipboard, so each copy is seen afresh.
        int copied = 0;
        for (int i = 0; i < 20; i++)
        {
            // xclip takes the clipboard from a process of its own, which may only own it after
            // the command returns: tap once the clipboard is seen taken, or a late owner hides the copy.
            display.SetClipboard("taken " + i);
            Assert.True(GameRun.WaitFor(() => display.Clipboard() == "taken " + i, 3), "the clipboard was not taken before tap " + i);
            display.Tap(TimeSpan.FromMilliseconds(i % 2 == 0 ? 0 : 25), "Control_L", "c");
            if (GameRun.WaitFor(() => display.Clipboard() == Written(TwoMoves), 3))
            {
                copied++;
            }
        }

        Assert.True(copied == 20, $"{copied} of 20 taps copied the code: " + run.Log);
        Assert.Equal(20, CountOf(run.Log, $"Code copied: {Written(TwoMoves)}"));
        Assert.DoesNotContain("Camera view", run.Log, StringComparison.Ordinal);
    }

    [Fact]
    public void ABadCodeNamesItsReasonAndExitsWithTheUsageCodeWithoutAWindow()
    {
        HostProcess.Result r = HostProcess.Run(null, "--data-dir", _dir, "--board", TwoMoves[..30]);

        Assert.Equal(2, r.ExitCode);
        Assert.StartsWith($"Slidelot: --board: expected a 36-character puzzle code of a lot with a way out, got \"{TwoMoves[..30]}\" (a code has 36 characters, this one has 30).", r.StdErr, StringComparison.Ordinal);
        Assert.Contains("Usage:" + Environment.NewLine + "  slidelot [options]", r.StdErr, StringComparison.Ordinal);
        Assert.False(Directory.Exists(_dir)); // nothing was started
    }

    private static int CountOf(string text, string part)
    {
        int n = 0;
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal))
        {
            n++;
        }

        return n;
    }
}
