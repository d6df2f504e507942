using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Slidelot.Desktop.Tests.Window;

/// <summary>
/// An Xvfb server of the test's own, so synthesized pointer input never lands on the desktop of
/// whoever runs the tests; with the X test extension to move and click the pointer on it.
/// </summary>
internal sealed unsafe class PrivateDisplay : IDisposable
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

    /// <summary>The xdotool command, or null when it is not installed.</summary>
    public static string? Xdotool { get; } = OnPath("xdotool");

    /// <summary>The xclip command, or null when it is not installed.</summary>
    public static string? Xclip { get; } = OnPath("xclip");

    private static string? XvfbPath => OnPath("Xvfb");

    private static string? OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(d => Path.Combine(d, name))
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

    /// <summary>True when a private server can be started here (Linux with Xvfb), whether or not the X test extension is there.</summary>
    public static bool CanStart => OperatingSystem.IsLinux() && XvfbPath != null;

    /// <summary>
    /// Starts a server with one screen of that size (big enough for the windows the test opens).
    /// The server picks a free display number itself and tells it once it listens, so two suites
    /// on one machine never pick the same.
    /// </summary>
    public static PrivateDisplay Start(int screenWidth = 1280, int screenHeight = 1024)
    {
        var psi = new ProcessStartInfo(XvfbPath ?? throw new InvalidOperationException("Xvfb is not installed."))
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (string a in new[] { "-displayfd", "1", "-screen", "0", $"{screenWidth}x{screenHeight}x24", "-nolisten", "tcp" })
        {
            psi.ArgumentList.Add(a);
        }

        var number = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        var errors = new System.Collections.Concurrent.ConcurrentQueue<string>();
        Process server = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start.");
        server.OutputDataReceived += (_, e) =>
        {
            if (!string.IsNullOrWhiteSpace(e.Data))
            {
                number.TrySetResult(e.Data.Trim());
            }
        };
        server.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                errors.Enqueue(e.Data);
            }
        };
        server.BeginErrorReadLine();
        server.BeginOutputReadLine();
        string? name = number.Task.Wait(TimeSpan.FromSeconds(20)) ? ":" + number.Task.Result : null;
        var clock = Stopwatch.StartNew();
        while (name != null && clock.Elapsed < TimeSpan.FromSeconds(10) && !server.HasExited)
        {
            IntPtr d = XOpenDisplay(name);
            if (d != IntPtr.Zero)
            {
                return new PrivateDisplay(server, name, d);
            }

            Thread.Sleep(50);
        }

        Stop(server, name);
        throw new InvalidOperationException($"Xvfb {name ?? "(no display number given)"} could not be reached: {string.Join(" / ", errors.TakeLast(5))}");
    }

    /// <summary>The top-left corner of the top-level window with that title, in root pixels; null while there is none.</summary>
    public (int X, int Y)? FindWindow(string title)
    {
        ulong w = FindWindowId(title);
        return w != 0 && XTranslateCoordinates(_display, w, XDefaultRootWindow(_display), 0, 0, out int x, out int y, out _) != 0 ? (x, y) : null;
    }

    /// <summary>The size of the top-level window with that title; null while there is none.</summary>
    public (int Width, int Height)? WindowSize(string title)
    {
        ulong w = FindWindowId(title);
        return w != 0 && XGetGeometry(_display, w, out _, out _, out _, out uint width, out uint height, out _, out _) != 0
            ? ((int)width, (int)height)
            : null;
    }

    /// <summary>Resizes the top-level window with that title (there is no window manager to ask).</summary>
    public void ResizeWindow(string title, int width, int height)
    {
        _ = XResizeWindow(_display, FindWindowId(title), (uint)width, (uint)height);
        _ = XFlush(_display);
    }

    /// <summary>
    /// The screen's pixels in that rectangle (which must lie on the screen) as they are shown now,
    /// indexed [x, y] from its top left: what the player sees, where a saved picture may differ.
    /// </summary>
    public (byte R, byte G, byte B)[,] Grab(int x, int y, int width, int height)
    {
        const int zPixmap = 2;
        IntPtr image = XGetImage(_display, XDefaultRootWindow(_display), x, y, (uint)width, (uint)height, ulong.MaxValue, zPixmap);
        if (image == IntPtr.Zero)
        {
            throw new InvalidOperationException($"The screen could not be read at ({x}, {y}) {width}x{height}.");
        }

        try
        {
            var pixels = new (byte R, byte G, byte B)[width, height];
            for (int j = 0; j < height; j++)
            {
                for (int i = 0; i < width; i++)
                {
                    ulong p = XGetPixel(image, i, j); // 0xRRGGBB on the server's 24-bit screen
                    pixels[i, j] = ((byte)(p >> 16), (byte)(p >> 8), (byte)p);
                }
            }

            return pixels;
        }
        finally
        {
            _ = XDestroyImage(image);
        }
    }

    /// <summary>
    /// Asks the window with that title to close, as a window manager does for its close button or
    /// Alt+F4: a WM_DELETE_WINDOW client message (xdotool's windowclose would destroy the window instead).
    /// </summary>
    public void SendDeleteWindow(string title)
    {
        ulong w = FindWindowId(title);
        byte* ev = stackalloc byte[192]; // an XEvent holding an XClientMessageEvent
        new Span<byte>(ev, 192).Clear();
        *(int*)ev = 33; // ClientMessage
        *(ulong*)(ev + 32) = w;
        *(ulong*)(ev + 40) = XInternAtom(_display, "WM_PROTOCOLS", 0);
        *(int*)(ev + 48) = 32;
        *(long*)(ev + 56) = (long)XInternAtom(_display, "WM_DELETE_WINDOW", 0);
        *(long*)(ev + 64) = 0; // CurrentTime
        _ = XSendEvent(_display, w, 0, 0, ev);
        _ = XFlush(_display);
    }

    /// <summary>Runs xdotool on this display with those arguments and waits for it.</summary>
    public void Xdo(params string[] args)
    {
        var psi = new ProcessStartInfo(Xdotool ?? throw new InvalidOperationException("xdotool is not installed.")) { UseShellExecute = false };
        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }

        psi.Environment["DISPLAY"] = Name;
        using Process p = Process.Start(psi) ?? throw new InvalidOperationException("xdotool did not start.");
        if (!p.WaitForExit(10_000))
        {
            p.Kill();
            throw new TimeoutException("xdotool did not finish.");
        }

        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"xdotool {string.Join(' ', args)} exited with {p.ExitCode}.");
        }
    }

    private ulong FindWindowId(string title)
    {
        ulong root = XDefaultRootWindow(_display);
        if (XQueryTree(_display, root, out _, out _, out IntPtr children, out uint count) == 0)
        {
            return 0;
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
                    if (name == title)
                    {
                        return w;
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

        return 0;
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

    /// <summary>
    /// Presses the keys in order and releases them in reverse in one instant (one flush), as a quick
    /// chord lands between two frames of the game; with a lead, the first key (the modifier) goes
    /// down that long before the rest, so the frame that reads the others sees it already let go.
    /// </summary>
    public void Tap(TimeSpan lead, params string[] keysyms)
    {
        uint[] codes = keysyms.Select(k => (uint)XKeysymToKeycode(_display, XStringToKeysym(k))).ToArray();
        for (int i = 0; i < codes.Length; i++)
        {
            _ = XTestFakeKeyEvent(_display, codes[i], 1, 0);
            if (i == 0 && lead > TimeSpan.Zero)
            {
                _ = XFlush(_display);
                Thread.Sleep(lead);
            }
        }

        foreach (uint code in codes.Reverse())
        {
            _ = XTestFakeKeyEvent(_display, code, 0, 0);
        }

        _ = XFlush(_display);
    }

    /// <summary>The text on the server's clipboard (read with xclip), or null when it holds none.</summary>
    public string? Clipboard()
    {
        var psi = new ProcessStartInfo(Xclip ?? throw new InvalidOperationException("xclip is not installed."))
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.ArgumentList.Add("-o");
        psi.ArgumentList.Add("-selection");
        psi.ArgumentList.Add("clipboard");
        psi.Environment["DISPLAY"] = Name;
        using Process p = Process.Start(psi) ?? throw new InvalidOperationException("xclip did not start.");
        string text = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(10_000))
        {
            p.Kill();
            throw new TimeoutException("xclip did not finish.");
        }

        return p.ExitCode == 0 ? text : null;
    }

    /// <summary>Puts text on the server's clipboard (xclip keeps serving it until another owner takes it).</summary>
    public void SetClipboard(string text)
    {
        var psi = new ProcessStartInfo(Xclip ?? throw new InvalidOperationException("xclip is not installed."))
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
        };
        psi.ArgumentList.Add("-selection");
        psi.ArgumentList.Add("clipboard");
        psi.Environment["DISPLAY"] = Name;
        using Process p = Process.Start(psi) ?? throw new InvalidOperationException("xclip did not start.");
        p.StandardInput.Write(text);
        p.StandardInput.Close();
        if (!p.WaitForExit(10_000))
        {
            p.Kill();
            throw new TimeoutException("xclip did not finish.");
        }
    }

    /// <summary>Presses the keys in order, then releases them in reverse (a chord such as Alt+F4).</summary>
    public void PressKeys(params string[] keysyms)
    {
        uint[] codes = keysyms.Select(k => (uint)XKeysymToKeycode(_display, XStringToKeysym(k))).ToArray();
        foreach (uint code in codes)
        {
            _ = XTestFakeKeyEvent(_display, code, 1, 0);
            _ = XFlush(_display);
            Thread.Sleep(80);
        }

        foreach (uint code in codes.Reverse())
        {
            _ = XTestFakeKeyEvent(_display, code, 0, 0);
            _ = XFlush(_display);
            Thread.Sleep(40);
        }
    }

    public void Dispose()
    {
        _ = XCloseDisplay(_display);
        Stop(_server, Name);
    }

    /// <summary>
    /// Asks the server to end (it then removes its lock file and socket itself), waits for it, and
    /// removes whatever a server that had to be killed left behind.
    /// </summary>
    private static void Stop(Process server, string? name)
    {
        int pid = server.Id;
        if (!server.HasExited)
        {
            Signals.Terminate(pid);
            if (!server.WaitForExit(5000))
            {
                server.Kill();
                server.WaitForExit(5000);
            }
        }

        server.WaitForExit(); // the output readers too
        server.Dispose();
        if (name == null)
        {
            return;
        }

        string n = name.TrimStart(':');
        string lockFile = $"/tmp/.X{n}-lock";
        try
        {
            // Only ours: another server may have taken the number since.
            if (File.Exists(lockFile) && int.TryParse(File.ReadAllText(lockFile).Trim(), out int owner) && owner == pid)
            {
                File.Delete($"/tmp/.X11-unix/X{n}");
                File.Delete(lockFile);
            }
        }
        catch (IOException)
        {
            // gone meanwhile
        }
        catch (UnauthorizedAccessException)
        {
            // not ours to remove
        }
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
    private static extern int XGetGeometry(IntPtr display, ulong drawable, out ulong root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    [DllImport("libX11.so.6")]
    private static extern int XResizeWindow(IntPtr display, ulong window, uint width, uint height);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XGetImage(IntPtr display, ulong drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [DllImport("libX11.so.6")]
    private static extern ulong XGetPixel(IntPtr image, int x, int y);

    [DllImport("libX11.so.6")]
    private static extern int XDestroyImage(IntPtr image);

    [DllImport("libX11.so.6")]
    private static extern ulong XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(IntPtr display, ulong window, int propagate, long mask, byte* ev);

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
