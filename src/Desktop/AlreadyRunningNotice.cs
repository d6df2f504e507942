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
    private const int Height = 260;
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
        using PosixSignalRegistration? term = TerminateSignal.Watch(static () => _terminated = true); // a logout or `kill` closes it as OK does
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(30);
        WindowIcon.Apply();
        Font font = LoadFont();
        List<string> lines = Wrap(font, options.DataDir, Width - (2 * Margin));
        var ok = new Rectangle((Width / 2) - 60, Height - 60, 120, 42);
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
            Draw(font, lines, ok, over);
            if (last && options.Screenshot != null)
            {
                ScreenCapture.Save(options.Screenshot, makeFolder: false);
            }

            Raylib.EndDrawing();
            stop |= last;
        }

        Raylib.UnloadFont(font);
        Raylib.CloseWindow();
    }

    /// <summary>The game's usual system font when there is one, else raylib's own.</summary>
    private static Font LoadFont()
    {
        string? file = FontCache.SystemCandidates.FirstOrDefault(File.Exists);
        Font font = file != null ? Raylib.LoadFontEx(file, 48, null, 0) : Raylib.GetFontDefault();
        if (font.Texture.Id == 0)
        {
            return Raylib.GetFontDefault();
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static void Draw(Font font, List<string> pathLines, Rectangle ok, bool over)
    {
        Raylib.ClearBackground(Paper);
        Raylib.DrawRectangle(0, 0, Width, 56, Band);
        Text(font, "Slidelot is already running", Margin, 14, 26, Color.White);
        float y = 74;
        Text(font, "Another Slidelot window uses this data folder:", Margin, y, TextSize, Ink);
        y += TextSize + 8;
        foreach (string line in pathLines.Take(3))
        {
            Text(font, line, Margin, y, TextSize, BandDeep);
            y += TextSize + 4;
        }

        Text(font, "Close that one first, or give this one another --data-dir.", Margin, y + 6, TextSize - 4, Ink);
        Raylib.DrawRectangleRounded(ok, 0.5f, 8, over ? BandDeep : Band);
        float w = Raylib.MeasureTextEx(font, "OK", TextSize, 1).X;
        Text(font, "OK", ok.X + ((ok.Width - w) / 2), ok.Y + ((ok.Height - TextSize) / 2), TextSize, Color.White);
    }

    private static void Text(Font font, string text, float x, float y, int size, Color color) =>
        Raylib.DrawTextEx(font, text, new Vector2(x, y), size, 1, color);

    /// <summary>A path has no spaces: it is broken after its slashes, or anywhere when one part is too wide.</summary>
    private static List<string> Wrap(Font font, string path, int width)
    {
        var lines = new List<string>();
        string line = "";
        foreach (char c in path)
        {
            if (line.Length > 0 && Raylib.MeasureTextEx(font, line + c, TextSize, 1).X > width)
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
}
