using System.Diagnostics;

namespace Slidelot.FrameBench;

/// <summary>The X display the runs use: an Xvfb of the runner's own on a free number, or one given.</summary>
internal sealed class XDisplay : IDisposable
{
    private readonly Process? _server;

    private XDisplay(string name, Process? server)
    {
        Name = name;
        _server = server;
    }

    /// <summary>":N", as DISPLAY takes it.</summary>
    public string Name { get; }

    public static XDisplay Use(string name) => new(name, null);

    /// <summary>
    /// Starts Xvfb big enough for a 900x1600 window on a display number it picks itself and tells
    /// once it listens, so two runners on one machine never share one.
    /// </summary>
    public static XDisplay StartOwn()
    {
        var start = new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", "1920x1800x24", "-nolisten", "tcp"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        Process server;
        try
        {
            server = Process.Start(start) ?? throw new BenchException("Xvfb could not be started.");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new BenchException($"Xvfb could not be started ({e.Message}); install it or pass --display.");
        }

        var number = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        server.OutputDataReceived += (_, e) =>
        {
            if (!string.IsNullOrWhiteSpace(e.Data))
            {
                number.TrySetResult(e.Data.Trim());
            }
        };
        server.BeginErrorReadLine();
        server.BeginOutputReadLine();
        if (number.Task.Wait(TimeSpan.FromSeconds(10)))
        {
            return new XDisplay(":" + number.Task.Result, server);
        }

        new XDisplay("", server).Dispose();
        throw new BenchException("Xvfb did not come up within 10 s.");
    }

    public void Dispose()
    {
        if (_server is { HasExited: false })
        {
            // Asked to end, the server removes its lock file and socket itself.
            _ = kill(_server.Id, 15);
            if (!_server.WaitForExit(5000))
            {
                _server.Kill();
            }

            _server.WaitForExit();
        }

        _server?.Dispose();
    }

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int kill(int pid, int signal);
}

/// <summary>
/// Real pointer input for a game window through xdotool: positions are fractions of the window, so
/// one script serves every window size.
/// </summary>
internal sealed class PointerScript
{
    private const string StepSeconds = "0.03";
    private readonly string _display;
    private readonly Process _game;
    private readonly (int Width, int Height) _size;
    private string? _window;

    public PointerScript(string display, Process game, (int Width, int Height) size)
    {
        _display = display;
        _game = game;
        _size = size;
    }

    public bool WindowOpen => !_game.HasExited;

    /// <summary>Waits for the game's window, then for its scene's opening moves to end.</summary>
    public async Task Settle()
    {
        var clock = Stopwatch.StartNew();
        while (_window == null)
        {
            if (_game.HasExited || clock.Elapsed > TimeSpan.FromSeconds(30))
            {
                throw new BenchException("The game's window never appeared, so the pointer input could not be given.");
            }

            string found = await XDoTool("search", "--name", "^Slidelot$");
            _window = found.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            await Task.Delay(100);
        }

        await Task.Delay(1500);
    }

    public async Task Press(double x, double y)
    {
        await MoveTo(x, y);
        await XDoTool("mousedown", "1");
    }

    public Task MoveTo(double x, double y) => Trace([(x, y)]);

    /// <summary>
    /// Moves through the points a step apart, in one xdotool call: a process a step would itself
    /// load the machine while the game is being measured.
    /// </summary>
    public async Task Trace(IReadOnlyList<(double X, double Y)> points)
    {
        var args = new List<string>();
        foreach ((double x, double y) in points)
        {
            args.AddRange(["mousemove", "--window", _window!, Pixel(x, _size.Width), Pixel(y, _size.Height), "sleep", StepSeconds]);
        }

        await XDoTool([.. args]);
    }

    public Task Release() => XDoTool("mouseup", "1");

    private static string Pixel(double fraction, int side) => ((int)Math.Round(fraction * side)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private async Task<string> XDoTool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool", args) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = _display;
        using Process tool = Process.Start(start) ?? throw new BenchException("xdotool could not be started.");
        string output = await tool.StandardOutput.ReadToEndAsync();
        await tool.WaitForExitAsync();
        return output;
    }
}

/// <summary>A failure that ends the benchmark with its message and a non-zero exit.</summary>
internal sealed class BenchException(string message) : Exception(message);
