using System.Runtime.InteropServices;

namespace Slidelot.Desktop.Tests.Window;

/// <summary>Whether this process can reach an X display (raylib aborts the whole test run when it cannot).</summary>
internal static class Displays
{
    /// <summary>Null when a window can be opened in this process; otherwise why not.</summary>
    public static string? UnreachableReason { get; } = Find();

    private static string? Find()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null; // the system's own window server is always there
        }

        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return "DISPLAY is not set (run the tests under xvfb-run)";
        }

        try
        {
            IntPtr d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero)
            {
                return $"DISPLAY={name} cannot be opened";
            }

            _ = XCloseDisplay(d);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "libX11 is not installed (apt-get install libx11-6)";
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
