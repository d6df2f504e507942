using System.Runtime.InteropServices;

namespace Slidelot.Desktop;

/// <summary>
/// Keeps the ALSA library's own messages off the terminal. On a machine without a sound card, the
/// device search prints some thirty "ALSA lib ... cannot find card" lines to standard error before
/// the game can say "no sound device" in one line of its own. A handler of ours takes them instead,
/// counting them and keeping the first, so the audio line in the log can mention them once. The
/// handler is the library's, for the whole process, so what it counts is kept in statics here.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static int _count;
    private static string? _first;

    /// <summary>Puts the handler in place (Linux with libasound only); false where there is no ALSA to quiet.</summary>
    public static bool Quiet()
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libasound.so.2", out IntPtr library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out IntPtr setHandler))
        {
            return false;
        }

        var set = (delegate* unmanaged<delegate* unmanaged<byte*, int, byte*, int, byte*, void>, int>)setHandler;
        return set(&Handler) == 0;
    }

    /// <summary>What the library said since the handler went in, for the audio log line; empty when nothing.</summary>
    public static string Summary()
    {
        int n = Volatile.Read(ref _count);
        return n == 0 ? string.Empty : $" (ALSA's own {n} message{(n == 1 ? string.Empty : "s")} kept off the terminal; the first: {_first})";
    }

    // The library's handler takes printf arguments after the format; the format alone is enough here.
    [UnmanagedCallersOnly]
    private static void Handler(byte* file, int line, byte* function, int error, byte* format)
    {
        if (Interlocked.Increment(ref _count) == 1)
        {
            string where = Marshal.PtrToStringUTF8((IntPtr)function) ?? "?";
            string what = Marshal.PtrToStringUTF8((IntPtr)format) ?? "?";
            _first = where + ": " + what.Trim();
        }
    }
}
