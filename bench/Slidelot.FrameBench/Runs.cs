/*
 * Runs the game or the floor program as a child process and reads its timing back from text.
 * Runner.Game prepares a data folder, starts the process, plays the scene's pointer input
 * alongside it, waits under a time limit and then parses the game's log. Runner.Floor does the
 * same without folder or input and parses standard output instead. FrameFigure holds the patterns
 * for both, and any run that yields no figure ends in a BenchException.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Slidelot.FrameBench;

/// <summary>The frame-time line of one run, as the game (and the floor program) print it.</summary>
internal sealed partial record FrameFigure(double Median, double P95, int Frames)
{
    public static FrameFigure? Find(string text)
    {
        // Takes the first matching line in the text; null leaves it to the caller to report the
        // failure with its own context.
        Match m = FrameLine().Match(text);
        return m.Success
            ? new FrameFigure(Number(m.Groups[1].Value), Number(m.Groups[2].Value), int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture))
            : null;
    }

    /// <summary>The "First frame shown N ms after the process started." figure, or null.</summary>
    public static double? FindStartUp(string text)
    {
        Match m = StartLine().Match(text);
        return m.Success ? Number(m.Groups[1].Value) : null;
    }

    private static double Number(string text) => double.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>
    /// The wording must match what the game and the floor program print. A change there makes Find
    /// return null and every run count as failed.
    /// </summary>
    [GeneratedRegex(@"Frame time: median ([0-9.]+) ms, 95th percentile ([0-9.]+) ms over ([0-9]+) frames")]
    private static partial Regex FrameLine();

    [GeneratedRegex(@"First frame shown ([0-9.]+) ms after the process started")]
    private static partial Regex StartLine();
}

/// <summary>What one game run left in its log.</summary>
internal sealed record GameResult(FrameFigure Frames, double? StartUpMs, string DataFolder);

/// <summary>Starts the game or the floor program on the display and collects their figures.</summary>
internal sealed class Runner
{
    private readonly string _gameDll;
    private readonly string _floorDll;
    private readonly XDisplay _display;
    private readonly string _workFolder;
    private readonly string _msaa;
    /// <summary>
    /// Raised before each game run, so repeats of one scene and size get separate folders, such as
    /// 001-title-450x800 and 004-title-450x800.
    /// </summary>
    private int _runNumber;

    /// <param name="workFolder">Where each run's data folder goes; two runners need two folders.</param>
    public Runner(string gameDll, string floorDll, XDisplay display, string workFolder, string msaa = "off")
    {
        _msaa = msaa;
        _gameDll = gameDll;
        _floorDll = floorDll;
        _display = display;
        _workFolder = workFolder;
    }

    /// <summary>One game run of a scene in a fresh data folder; throws when it fails or logs no frame line.</summary>
    public async Task<GameResult> Game(Scene scene, (int Width, int Height) size, int frames)
    {
        string data = Path.Combine(_workFolder, $"{++_runNumber:000}-{scene.Name}-{size.Width}x{size.Height}");
        // Must come before the start, because the game reads its prefs from this folder.
        scene.PrepareDataFolder(data);
        string[] args =
        [
            _gameDll, "--data-dir", data, "--mute", "--msaa", _msaa, "--size", $"{size.Width}x{size.Height}",
            "--frames", (frames + scene.LeadFrames).ToString(CultureInfo.InvariantCulture),
            "--screenshot", Path.Combine(data, "last-frame.png"), .. scene.Args,
        ];
        string what = $"the game ({scene.Name} at {size.Width}x{size.Height})";
        using Process game = Start(args, what);
        // Both pipes are drained from the start. If they were read only after the exit, a full
        // pipe could block the child until the time limit stopped it.
        Task<string> output = game.StandardOutput.ReadToEndAsync();
        Task<string> errors = game.StandardError.ReadToEndAsync();
        // Started but not awaited yet, since the input has to play while the game runs. A scene
        // without input gets a completed task.
        Task input = scene.Input?.Invoke(new PointerScript(_display.Name, game, size)) ?? Task.CompletedTask;
        await Finish(game, frames + scene.LeadFrames, what);
        // Awaited after the exit because the swinging input stops only once the process has gone.
        // This also brings up an exception from the input, such as the window never appearing.
        await input;

        string logPath = Path.Combine(data, "logs", "game.log");
        string log = File.Exists(logPath) ? await File.ReadAllTextAsync(logPath) : "";
        // A zero exit code alone is not enough: the log must also hold a frame line, and a missing
        // log file counts as an empty one.
        if (game.ExitCode != 0 || FrameFigure.Find(log) is not FrameFigure figure)
        {
            // Log, standard error and standard output are joined in that order and only the last
            // 15 lines are kept, so the message stays short.
            string tail = string.Join(Environment.NewLine, (log + await errors + await output).Split('\n').TakeLast(15));
            throw new BenchException($"{what} exited with code {game.ExitCode} and logged no frame-time line (log: {logPath}).{Environment.NewLine}{tail}");
        }

        // A drag that misses still leaves a normal exit and a valid figure, but of the wrong
        // screen, so the log has to prove that the stage was cleared.
        if (scene.Name == "ending" && !log.Contains("Cleared Stage 1.", StringComparison.Ordinal))
        {
            throw new BenchException($"The drag did not clear stage 1, so the ending was never shown (log: {logPath}).");
        }

        return new GameResult(figure, FrameFigure.FindStartUp(log), data);
    }

    /// <summary>One run of the floor program (or its empty variant).</summary>
    public async Task<FrameFigure> Floor((int Width, int Height) size, int frames, bool empty)
    {
        string[] args = [_floorDll, "--size", $"{size.Width}x{size.Height}", "--frames", frames.ToString(CultureInfo.InvariantCulture), .. empty ? new[] { "--empty" } : []];
        string what = $"the floor program{(empty ? " (empty)" : "")} at {size.Width}x{size.Height}";
        using Process floor = Start(args, what);
        Task<string> output = floor.StandardOutput.ReadToEndAsync();
        Task<string> errors = floor.StandardError.ReadToEndAsync();
        await Finish(floor, frames, what);
        // Awaiting the same read task twice is fine, as a finished task returns its stored result
        // again.
        return floor.ExitCode == 0 && FrameFigure.Find(await output) is FrameFigure figure
            ? figure
            : throw new BenchException($"{what} exited with code {floor.ExitCode} and printed no frame-time line.{Environment.NewLine}{await output}{await errors}");
    }

    private Process Start(string[] args, string what)
    {
        // Arguments are passed as a list, so paths with spaces need no quoting.
        var start = new ProcessStartInfo("dotnet", args) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = _display.Name;
        try
        {
            return Process.Start(start) ?? throw new BenchException($"{what} could not be started.");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            // Thrown for instance when dotnet is not on the path; rewrapped so that the program
            // reports it as a benchmark failure.
            throw new BenchException($"{what} could not be started: {e.Message}");
        }
    }

    // Generous: a frame at a tenth of the target rate, plus the start.
    private static async Task Finish(Process process, int frames, string what)
    {
        // 600 frames allow 60 + 100 = 160 seconds and 30 frames allow 65. Dividing by 6.0 keeps
        // the fraction.
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60 + frames / 6.0));
        try
        {
            await process.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            // Child processes are ended too, so nothing from a stuck run goes on loading the
            // machine or holding the display.
            process.Kill(entireProcessTree: true);
            throw new BenchException($"{what} did not finish in time and was stopped.");
        }
    }
}
