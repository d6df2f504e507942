using Raylib_cs;

namespace Slidelot.Desktop.Tests.Window;

/// <summary>Opens the raylib window of a drawing test, only ever in a child process (see <see cref="ChildWindowTestCase"/>).</summary>
internal static class DrawingWindow
{
    public static void Open(int width, int height, string title)
    {
        if (!WindowChild.InChild)
        {
            // A native crash here would take the whole test host down with it.
            throw new InvalidOperationException("A test that opens raylib must run in a child process: mark it [DisplayFact] or [DisplayTheory].");
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException($"The {width}x{height} window could not be opened on DISPLAY={Environment.GetEnvironmentVariable("DISPLAY")}.");
        }
    }
}
