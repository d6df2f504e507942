using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Slidelot.Desktop;

/// <summary>
/// What a second start on a data folder in use does instead of playing: one line on standard error
/// and a small window saying the same, closed with OK, Enter, Esc or the close button (or after
/// --frames frames). It touches nothing in the data folder: no log, no settings, no cache.
/// </summary>
internal static class AlreadyRunningNotice
{
    /// <summary>The exit code of a start refused because the data folder is in use.</summary>
    public const int ExitCode = 3;

    private const int Width = 560;
    private const int Height = 230;
    private const int Margin = 24;
    private const int TextSize = 20;
    private static readonly Color Paper = new(255, 248, 234, 255);
    private static readonly Color Ink = new(45, 54, 72, 255);
    private static readonly Color Band = new(77, 163, 255, 255);
    private static readonly Color BandDeep = new(47, 134, 224, 255);
    private static volatile bool _terminated;

    public static string Line(string dataDir) => $"Slidelot is already running with this data folder: {dataDir}";

    /// <summary>Tells the player and returns <see cref="ExitCode"/>.</summary>
    public static int Tell(HostOptions options)
    {
        try
        {
            Console.Error.WriteLine(Line(options.DataDir));
        }
        catch (IOException)
        {
            // The window below still says it.
        }

        // Without a display the line above is all there is to say.
        if (DisplayProbe.Problem() == null)
        {
            ShowWindow(options);
        }

        return ExitCode;
    }

    private static void ShowWindow(HostOptions options)
    {
        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Slidelot");
        DisplayProbe.Release();
        if (!Raylib.IsWindowReady())
        {
            return;
        }

        bool stop = false;
        _terminated = false;
        using PosixSignalRegistration? term = OnTerminate();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(30);
        WindowIcon.Apply();
        List<string> lines = Wrap(options.DataDir, Width - (2 * Margin));
        var ok = new Rectangle((Width / 2) - 60, Height - 62, 120, 42);
        int frames = 0;
        while (!stop && !_terminated && !Raylib.WindowShouldClose())
        {
            frames++;
            bool over = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), ok);
            bool last = (over && Raylib.IsMouseButtonReleased(MouseButton.Left))
                || Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)
                || Raylib.IsKeyPressed(KeyboardKey.Escape)
                || (options.Frames is int n && frames >= n);
            Raylib.BeginDrawing();
            Draw(lines, ok, over);
            if (last && options.Screenshot != null)
            {
                ScreenCapture.Save(options.Screenshot);
            }

            Raylib.EndDrawing();
            stop |= last;
        }

        Raylib.CloseWindow();
    }

    private static void Draw(List<string> pathLines, Rectangle ok, bool over)
    {
        Raylib.ClearBackground(Paper);
        Raylib.DrawRectangle(0, 0, Width, 52, Band);
        Raylib.DrawText("Slidelot is already running", Margin, 16, 24, Color.White);
        int y = 70;
        Raylib.DrawText("Another Slidelot window uses this data folder:", Margin, y, TextSize, Ink);
        y += TextSize + 8;
        foreach (string line in pathLines.Take(3))
        {
            Raylib.DrawText(line, Margin, y, TextSize, BandDeep);
            y += TextSize + 4;
        }

        Raylib.DrawRectangleRounded(ok, 0.5f, 8, over ? BandDeep : Band);
        int w = Raylib.MeasureText("OK", TextSize);
        Raylib.DrawText("OK", (int)(ok.X + ((ok.Width - w) / 2)), (int)(ok.Y + ((ok.Height - TextSize) / 2)), TextSize, Color.White);
    }

    /// <summary>A path has no spaces: it is broken after its slashes, or anywhere when one part is too wide.</summary>
    private static List<string> Wrap(string path, int width)
    {
        var lines = new List<string>();
        string line = "";
        foreach (char c in path)
        {
            if (line.Length > 0 && Raylib.MeasureText(line + c, TextSize) > width)
            {
                int slash = line.LastIndexOf('/');
                int cut = slash > 0 && slash < line.Length - 1 ? slash + 1 : line.Length;
                lines.Add(line[..cut]);
                line = line[cut..];
            }

            line += c;
        }

        lines.Add(line);
        return lines;
    }

    // A logout or `kill` closes the notice as the OK button does.
    private static PosixSignalRegistration? OnTerminate()
    {
        try
        {
            return PosixSignalRegistration.Create(PosixSignal.SIGTERM, c =>
            {
                c.Cancel = true;
                _terminated = true;
            });
        }
        catch (PlatformNotSupportedException)
        {
            return null;
        }
    }
}
