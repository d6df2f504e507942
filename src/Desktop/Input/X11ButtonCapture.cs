/*
 * Opens a second X connection and has a background thread count primary-button presses that land
 * on the visible part of the game's window. TryStart finds the window by its process id, tries to
 * select raw button events and picks the thread's loop: ListenLoop when that worked, PollLoop
 * otherwise. Both loops ask PointerOverWindow before adding to _presses, which TakePresses empties
 * from the caller's side. Once the thread has started, it alone uses the connection until Dispose
 * has stopped and joined it. X errors arrive through a process-wide handler, so the fields for
 * that are static.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Slidelot.Desktop.Input;

/// <summary>
/// Counts presses of the primary button over the game's window on a second X connection, on a
/// thread of its own, so a click shorter than a frame is still seen. It listens to XInput2 raw
/// button events on the root window (any number of clients may, unlike the window's own button
/// events); without XInput2 it polls the pointer's button mask about a thousand times a second.
/// </summary>
internal sealed unsafe partial class X11ButtonCapture : IButtonCapture
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    /// <summary>
    /// These values are fixed by the X11 and XInput2 headers and by poll, so they have to match the
    /// native side exactly.
    /// </summary>
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiAllMasterDevices = 1;
    private const uint Button1Mask = 1 << 8;
    private const short PollIn = 1;
    private const int XaCardinal = 6;

    // The X error handler is process-wide: errors on this connection (a window gone while it was
    // looked at) are counted and ignored, every other connection's go to the handler before it.
    private static IntPtr _errorDisplay;
    /// <summary>
    /// The handler that was in place before InstallErrorHandler; OnXError forwards other
    /// connections' errors to it, and Close puts it back.
    /// </summary>
    private static IntPtr _previousHandler;
    /// <summary>
    /// Only grows; SelectRawButtons compares it before and after a request to learn whether the
    /// server refused it.
    /// </summary>
    private static int _errors;

    private readonly IntPtr _display;
    private readonly nuint _root;
    private readonly nuint _window;
    private readonly int _xiOpcode;
    private readonly Thread _thread;
    /// <summary>
    /// Volatile because Dispose sets it on one thread while the loops read it on another.
    /// </summary>
    private volatile bool _stop;
    /// <summary>
    /// Shared by the capture thread and the caller of TakePresses, so it is touched only through
    /// Interlocked.
    /// </summary>
    private int _presses;
    private bool _disposed;

    /// <summary>
    /// Chooses the loop from the opcode but does not start the thread; TryStart does that once the
    /// object is complete. A negative opcode means polling.
    /// </summary>
    private X11ButtonCapture(IntPtr display, nuint root, nuint window, int xiOpcode)
    {
        _display = display;
        _root = root;
        _window = window;
        _xiOpcode = xiOpcode;
        Way = xiOpcode >= 0
            ? "XInput2 raw button events on a second X connection"
            : "the X pointer's buttons polled about 1000 times a second on a second X connection (no XInput2)";
        _thread = new Thread(xiOpcode >= 0 ? ListenLoop : PollLoop) { IsBackground = true, Name = "X11 input capture" };
    }

    public string Way { get; }

    /// <summary>Starts the capture for this process's window; null with the reason when it cannot.</summary>
    public static X11ButtonCapture? TryStart(out string? problem)
    {
        // A null name makes Xlib use the DISPLAY environment variable.
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            problem = "the X display could not be opened a second time";
            return null;
        }

        // Installed before the window search, because a window that disappears during the search
        // raises an X error, and Xlib's default handler ends the process.
        InstallErrorHandler(display);
        nuint root = XDefaultRootWindow(display);
        // The 1 asks for the atom only if it already exists; otherwise the result is 0 and
        // FindOwnWindow gives up at once.
        nuint window = FindOwnWindow(display, root, XInternAtom(display, "_NET_WM_PID", 1), 0);
        if (window == 0)
        {
            Close(display);
            problem = "the game's window was not found on the X display";
            return null;
        }

        int opcode;
        try
        {
            // The libXi imports bind on their first call, so a missing library shows up here as an
            // exception and not at program start.
            opcode = SelectRawButtons(display, root);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            opcode = -1; // libXi is not installed: poll instead
        }

        var capture = new X11ButtonCapture(display, root, window, opcode);
        capture._thread.Start();
        problem = null;
        return capture;
    }

    /// <summary>
    /// Reads and resets in one atomic step, so a press counted at the same moment falls into this
    /// call or the next and is not lost. After three presses it returns 3, then 0.
    /// </summary>
    public int TakePresses() => Interlocked.Exchange(ref _presses, 0);

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _stop = true;
        // ListenLoop waits at most 50 ms and PollLoop sleeps 1 ms between checks of _stop, so two
        // seconds is ample unless an X call hangs. The connection may be closed only after the
        // join, since XCloseDisplay frees memory the loop is using.
        if (_thread.IsAlive && !_thread.Join(TimeSpan.FromSeconds(2)))
        {
            return; // still inside a call on the connection: leave it to the process's end
        }

        Close(_display);
    }

    private static void Close(IntPtr display)
    {
        // Closing comes before the handler is restored, because closing can still deliver errors
        // for this connection and OnXError must be there to absorb them.
        _ = XCloseDisplay(display);
        if (_errorDisplay == display)
        {
            _ = XSetErrorHandler(_previousHandler);
            _errorDisplay = IntPtr.Zero;
        }
    }

    /// <summary>The XInput2 opcode once raw button events are selected on the root window, or -1.</summary>
    private static int SelectRawButtons(IntPtr display, nuint root)
    {
        // The opcode returned here is what ListenLoop later compares with an event's Extension
        // field to recognise XInput2 events.
        if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0)
        {
            return -1;
        }

        // Goes in as the version this client knows and comes back as the one the server agrees to.
        // The call must also precede XISelectEvents, as it announces the client's version.
        int major = 2, minor = 2;
        // Raw events reach every client that selects them on the root window from version 2.1 on.
        if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
        {
            return -1;
        }

        byte* bits = stackalloc byte[4];
        bits[0] = bits[1] = bits[2] = bits[3] = 0;
        // One bit per event type: type 15 is byte 15 >> 3 = 1, bit 15 & 7 = 7, so bits[1] becomes
        // 0x80.
        bits[XiRawButtonPress >> 3] |= (byte)(1 << (XiRawButtonPress & 7));
        var mask = new XIEventMask { DeviceId = XiAllMasterDevices, MaskLength = 4, Mask = bits };
        int before = Volatile.Read(ref _errors);
        _ = XISelectEvents(display, root, &mask, 1);
        // X requests are buffered and their errors arrive later. The sync waits until the server
        // has handled the selection, so a refusal is already counted when _errors is read again;
        // the 0 keeps queued events.
        _ = XSync(display, 0);
        return Volatile.Read(ref _errors) == before ? opcode : -1;
    }

    /// <summary>The window below that one (to a few levels, for window managers' frames) whose owner is this process.</summary>
    private static nuint FindOwnWindow(IntPtr display, nuint parent, nuint pidAtom, int depth)
    {
        // Depth starts at 0 for the root's children, so the search covers four levels below the
        // root.
        if (pidAtom == 0 || depth > 3 || XQueryTree(display, parent, out _, out _, out IntPtr children, out uint count) == 0)
        {
            return 0;
        }

        try
        {
            nuint* list = (nuint*)children;
            // Checks all windows of this level before going deeper, so a match nearer the root
            // wins over one inside a sibling.
            for (int i = 0; i < count; i++)
            {
                if (OwnerPid(display, list[i], pidAtom) == Environment.ProcessId)
                {
                    return list[i];
                }
            }

            for (int i = 0; i < count; i++)
            {
                nuint found = FindOwnWindow(display, list[i], pidAtom, depth + 1);
                if (found != 0)
                {
                    return found;
                }
            }

            return 0;
        }
        finally
        {
            if (children != IntPtr.Zero)
            {
                _ = XFree(children);
            }
        }
    }

    /// <summary>
    /// Reads the window's process id property, or gives -1, which matches no process, when it is
    /// absent or has another shape.
    /// </summary>
    private static long OwnerPid(IntPtr display, nuint window, nuint pidAtom)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, XaCardinal, out _, out int format, out nuint items, out _, out IntPtr data) != 0)
        {
            return -1;
        }

        try
        {
            // Format-32 properties come back as C longs.
            return format == 32 && items == 1 && data != IntPtr.Zero ? *(long*)data : -1;
        }
        finally
        {
            if (data != IntPtr.Zero)
            {
                _ = XFree(data);
            }
        }
    }

    private void ListenLoop()
    {
        var pfd = new PollFd { Fd = XConnectionNumber(_display), Events = PollIn };
        // An XEvent is 24 C longs, which makes 192 bytes where a long has 8.
        byte* ev = stackalloc byte[192]; // an XEvent
        while (!_stop)
        {
            // The queue is emptied before waiting on the socket: Xlib may already have read events
            // into memory, for instance during the queries in PointerOverWindow, and poll would
            // not report those. XPending also keeps XNextEvent from blocking.
            while (!_stop && XPending(_display) > 0)
            {
                _ = XNextEvent(_display, ev);
                var cookie = (XGenericEventCookie*)ev;
                // The payload behind Data exists only after XGetEventData succeeds, and each
                // success needs the XFreeEventData below.
                if (cookie->Type != GenericEvent || cookie->Extension != _xiOpcode || XGetEventData(_display, cookie) == 0)
                {
                    continue;
                }

                try
                {
                    var raw = (XIRawEvent*)cookie->Data;
                    // Raw events name no window, so the pointer's place is looked up when the
                    // event is handled.
                    if (cookie->EvType == XiRawButtonPress && raw->Detail == 1 && PointerOverWindow())
                    {
                        Interlocked.Increment(ref _presses);
                    }
                }
                finally
                {
                    XFreeEventData(_display, cookie);
                }
            }

            // The 50 ms timeout lets the loop notice _stop without any input. The result is
            // ignored, since XPending decides what there is to read.
            _ = poll(&pfd, 1, 50);
        }
    }

    private void PollLoop()
    {
        bool wasDown = false;
        while (!_stop)
        {
            if (XQueryPointer(_display, _window, out _, out _, out _, out _, out _, out _, out uint mask) != 0)
            {
                bool down = (mask & Button1Mask) != 0;
                // Counts only the change from up to down: up, down, down, up, down gives two
                // presses. A button pressed elsewhere and dragged onto the window is not counted,
                // because wasDown is already true by then.
                if (down && !wasDown && PointerOverWindow())
                {
                    Interlocked.Increment(ref _presses);
                }

                wasDown = down;
            }

            Thread.Sleep(1);
        }
    }

    /// <summary>True when the pointer is inside the game's window and no other window covers it there.</summary>
    private bool PointerOverWindow()
    {
        // Asked of the root, the query names the root's child under the pointer. If that is not
        // the game's top-level window, another one covers it or the pointer is elsewhere.
        if (XQueryPointer(_display, _root, out _, out nuint under, out _, out _, out _, out _, out _) == 0 || under != TopLevel())
        {
            return false;
        }

        if (XQueryPointer(_display, _window, out _, out _, out _, out _, out int x, out int y, out _) == 0
            || XGetGeometry(_display, _window, out _, out _, out _, out uint w, out uint h, out _, out _) == 0)
        {
            return false;
        }

        // Coordinates are relative to the window, so a width of 800 accepts x from 0 to 799; a
        // press on a frame's title bar falls outside.
        return x >= 0 && y >= 0 && x < w && y < h;
    }

    /// <summary>The child of the root window that holds the game's window (a window manager's frame, or the window itself).</summary>
    private nuint TopLevel()
    {
        // Climbs from the game's window until the parent is the root: with a frame around the
        // window, the frame is returned. Walking anew on each call follows a window manager that
        // reparents the window.
        nuint w = _window;
        for (int i = 0; i < 8; i++)
        {
            if (XQueryTree(_display, w, out _, out nuint parent, out IntPtr children, out _) == 0)
            {
                return 0;
            }

            // The list is not needed here, but Xlib allocates it and the caller has to free it.
            if (children != IntPtr.Zero)
            {
                _ = XFree(children);
            }

            if (parent == _root || parent == 0)
            {
                return w;
            }

            w = parent;
        }

        return w;
    }

    private static void InstallErrorHandler(IntPtr display)
    {
        // Set before the handler goes in, so OnXError recognises this connection from its first
        // error.
        _errorDisplay = display;
        _previousHandler = XSetErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&OnXError);
    }

    /// <summary>
    /// Called by Xlib from inside whichever X call receives the error, on that call's thread, hence
    /// the interlocked count.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnXError(IntPtr display, IntPtr error)
    {
        if (display == _errorDisplay)
        {
            Interlocked.Increment(ref _errors);
            return 0;
        }

        return _previousHandler != IntPtr.Zero ? ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)_previousHandler)(display, error) : 0;
    }

    /// <summary>
    /// Field order and widths mirror the C struct, with nuint for unsigned long; ListenLoop
    /// overlays it on the raw event buffer.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public IntPtr Data;
    }

    /// <summary>
    /// Read in place through the cookie's Data pointer and never allocated here, so it only has to
    /// match the leading fields of the C struct.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XConnectionNumber(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(IntPtr display, byte* ev);

    [LibraryImport(X11)]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out uint count);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(
        IntPtr display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [LibraryImport(X11)]
    private static partial int XQueryPointer(
        IntPtr display, nuint window, out nuint root, out nuint child, out int rootX, out int rootY, out int winX, out int winY, out uint mask);

    [LibraryImport(X11)]
    private static partial int XGetGeometry(
        IntPtr display, nuint drawable, out nuint root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    [LibraryImport(X11)]
    private static partial int XFree(IntPtr data);

    [LibraryImport(X11)]
    private static partial int XGetEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport(X11)]
    private static partial IntPtr XSetErrorHandler(IntPtr handler);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);

    /// <summary>
    /// The timeout is in milliseconds. An early return, such as one caused by a signal, just sends
    /// ListenLoop round again.
    /// </summary>
    [LibraryImport("libc", SetLastError = true)]
    private static partial int poll(PollFd* fds, nuint count, int timeout);
}
