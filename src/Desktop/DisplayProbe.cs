using System.Runtime.InteropServices;

namespace Slidelot.Desktop;

/// <summary>
/// Checks, before the window is made, that a display can be opened: on Linux without one, Raylib
/// aborts the whole process, so the host says so plainly and stops instead.
/// </summary>
internal static partial class DisplayProbe
{
    private const string Advice = "Run it on a desktop, or under xvfb-run.";
    private static IntPtr _held;

    /// <summary>
    /// Null when a window can be opened; otherwise the one line to print. The test connection is
    /// held until <see cref="Release"/>: closing it just before the window library connects makes
    /// a busy X server refuse that next connection now and then (and raylib does not survive it).
    /// </summary>
    public static string? Problem() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? Problem(Environment.GetEnvironmentVariable, TryOpenX)
            : null;

    /// <summary>Closes the held test connection (call once the window exists).</summary>
    public static void Release()
    {
        if (_held != IntPtr.Zero)
        {
            _ = XCloseDisplay(_held);
            _held = IntPtr.Zero;
        }
    }

    /// <summary>The check with its environment and X connection supplied (tests pass their own).</summary>
    public static string? Problem(Func<string, string?> env, Func<bool?> tryOpenX)
    {
        string? display = env("DISPLAY");
        string? wayland = env("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(wayland))
        {
            return Line("DISPLAY is not set");
        }

        bool? opened = tryOpenX();
        if (opened == true)
        {
            return null;
        }

        string reason = opened == null
            ? "libX11 is missing"
            : string.IsNullOrEmpty(display) ? "DISPLAY is not set" : $"DISPLAY={display} cannot be opened";
        return Line(reason);
    }

    private static string Line(string reason) => $"Slidelot: no display could be opened ({reason}). {Advice}";

    /// <summary>True when an X connection opens, false when it does not, null when libX11 is not there.</summary>
    private static bool? TryOpenX()
    {
        try
        {
            Release();
            _held = XOpenDisplay(IntPtr.Zero);
            return _held != IntPtr.Zero;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    /// <summary>The size of the X screen held by the test connection, or null without one.</summary>
    public static (int Width, int Height)? ScreenSize()
    {
        if (_held == IntPtr.Zero)
        {
            return null;
        }

        try
        {
            int screen = XDefaultScreen(_held);
            return (XDisplayWidth(_held, screen), XDisplayHeight(_held, screen));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
