using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Slidelot.Desktop.Tests.Window;

/// <summary>
/// An Xvfb server of the test's own, so synthesized pointer input never lands on the desktop of
/// whoever runs the tests; with the X test extension to move and click the pointer on it.
/// </summary>
internal sealed class PrivateDisplay : IDisposable
{
    private readonly Process _server;
    private readonly IntPtr _display;

    private PrivateDisplay(Process server, string name, IntPtr display)
    {
        _server = server;
        Name = name;
        _display = display;
    }

    /// <summary>The DISPLAY value of this server, e.g. ":512".</summary>
    public string Name { get; }

    /// <summary>Why the pointer tests cannot run here, or null when they can.</summary>
    public static string? Missing { get; } = FindMissing();

    private static string? XvfbPath =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(d => Path.Combine(d, "Xvfb"))
            .FirstOrDefault(File.Exists);

    private static string? FindMissing()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "pointer tests drive an X server (Linux only)";
        }

        if (XvfbPath == null)
        {
            return "Xvfb is not installed (apt-get install xvfb)";
        }

        if (!NativeLibrary.TryLoad("libXtst.so.6", out IntPtr h))
        {
            return "the X test extension library is not installed (apt-get install libxtst6)";
        }

        NativeLibrary.Free(h);
        return null;
    }

    public static PrivateDisplay Start()
    {
        int number = 500 + (Environment.ProcessId % 400);
        while (File.Exists($"/tmp/.X{number}-lock"))
        {
            number++;
        }

        string name = ":" + number;
        var psi = new ProcessStartInfo(XvfbPath!) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in new[] { name, "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
        {
            psi.ArgumentList.Add(a);
        }

        Process server = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start.");
        server.BeginErrorReadLine();
        server.BeginOutputReadLine();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            IntPtr d = XOpenDisplay(name);
            if (d != IntPtr.Zero)
            {
                return new PrivateDisplay(server, name, d);
            }

            if (server.HasExited)
            {
                break;
            }

            Thread.Sleep(100);
        }

        if (!server.HasExited)
        {
            server.Kill();
        }

        server.Dispose();
        throw new InvalidOperationException($"Xvfb on {name} could not be reached.");
    }

    /// <summary>The top-left corner of the top-level window with that title, in root pixels; null while there is none.</summary>
    public (int X, int Y)? FindWindow(string title)
    {
        ulong root = XDefaultRootWindow(_display);
        if (XQueryTree(_display, root, out _, out _, out IntPtr children, out uint count) == 0)
        {
            return null;
        }

        try
        {
            for (int i = 0; i < count; i++)
            {
                ulong w = (ulong)Marshal.ReadInt64(children, i * 8);
                if (XFetchName(_display, w, out IntPtr namePtr) != 0 && namePtr != IntPtr.Zero)
                {
                    string? name = Marshal.PtrToStringUTF8(namePtr);
                    _ = XFree(namePtr);
                    if (name == title && XTranslateCoordinates(_display, w, root, 0, 0, out int x, out int y, out _) != 0)
                    {
                        return (x, y);
                    }
                }
            }
        }
        finally
        {
            if (children != IntPtr.Zero)
            {
                _ = XFree(children);
            }
        }

        return null;
    }

    /// <summary>Moves the pointer to a root point and clicks the left button there.</summary>
    public void Click(int x, int y)
    {
        _ = XTestFakeMotionEvent(_display, -1, x, y, 0);
        _ = XFlush(_display);
        Thread.Sleep(200);
        _ = XTestFakeButtonEvent(_display, 1, 1, 0);
        _ = XFlush(_display);
        Thread.Sleep(150);
        _ = XTestFakeButtonEvent(_display, 1, 0, 0);
        _ = XFlush(_display);
    }

    /// <summary>Presses and releases a key named by its X keysym ("F12", "Escape").</summary>
    public void PressKey(string keysym)
    {
        uint code = XKeysymToKeycode(_display, XStringToKeysym(keysym));
        _ = XTestFakeKeyEvent(_display, code, 1, 0);
        _ = XFlush(_display);
        Thread.Sleep(150);
        _ = XTestFakeKeyEvent(_display, code, 0, 0);
        _ = XFlush(_display);
    }

    public void Dispose()
    {
        _ = XCloseDisplay(_display);
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }

        _server.Dispose();
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern ulong XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);

    [DllImport("libX11.so.6")]
    private static extern int XFetchName(IntPtr display, ulong window, out IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XFree(IntPtr data);

    [DllImport("libX11.so.6")]
    private static extern int XTranslateCoordinates(IntPtr display, ulong src, ulong dest, int x, int y, out int destX, out int destY, out ulong child);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern ulong XStringToKeysym([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern byte XKeysymToKeycode(IntPtr display, ulong keysym);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);
}
