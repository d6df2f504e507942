using System.Globalization;
using Raylib_cs;
using Slidelot.FloorBench;

// A plain raylib program drawing a picture about as busy as a game screen (or, with --empty, only
// clearing the window), timed the way the game times its --frames runs. It shows what a frame costs
// with no engine in between: the floor the game's own figures are held against.
const string usage = "Usage: Slidelot.FloorBench [--size WxH] [--frames N] [--empty]";
int width = 450, height = 800, frames = 600;
bool empty = false;
try
{
    for (int i = 0; i < args.Length; i++)
    {
        switch (args[i])
        {
            case "--size":
                string[] parts = Next(ref i).Split('x', 'X');
                if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
                    || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height) || width < 64 || height < 64)
                {
                    throw new ArgumentException($"--size must be WIDTHxHEIGHT (at least 64x64), not '{args[i]}'.");
                }

                break;
            case "--frames":
                if (!int.TryParse(Next(ref i), NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames < 1)
                {
                    throw new ArgumentException($"--frames must be a whole number of at least 1, not '{args[i]}'.");
                }

                break;
            case "--empty":
                empty = true;
                break;
            default:
                throw new ArgumentException($"Unknown option '{args[i]}'.");
        }
    }
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(usage);
    return 2;
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(width, height, "Slidelot floor");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("The window could not be created (no usable OpenGL context).");
    return 1;
}

Raylib.SetTargetFPS(60); // as the game: the wait for the next frame is outside the timed part
var clock = new FrameClock();
using (var scene = empty ? null : new FloorScene())
{
    Console.WriteLine(scene == null
        ? $"Empty frames (clear only) at {width}x{height}."
        : $"Floor picture at {width}x{height}: {scene.Triangles} triangles, 8 rounded panels, 2 veils, text.");
    for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
    {
        clock.FrameStarted();
        Raylib.BeginDrawing();
        if (scene == null)
        {
            Raylib.ClearBackground(Color.SkyBlue);
        }
        else
        {
            scene.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }

        clock.FrameDrawn();
        Raylib.EndDrawing();
    }
}

Raylib.CloseWindow();
Console.WriteLine(clock.Summary());
return 0;

string Next(ref int i) =>
    ++i < args.Length ? args[i] : throw new ArgumentException($"{args[i - 1]} needs a value.");
