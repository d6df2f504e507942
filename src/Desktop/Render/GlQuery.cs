using System.Runtime.InteropServices;

namespace Slidelot.Desktop;

/// <summary>
/// The two OpenGL 1.0 queries rlgl does not offer, asked of the system's OpenGL directly: the error
/// flag and integer state. When that library is missing every answer says "unknown".
/// </summary>
internal static partial class GlQuery
{
    public const int SampleBuffers = 0x80A8;
    public const int DrawFramebufferBinding = 0x8CA6;
    public const int ReadFramebufferBinding = 0x8CAA;
    private static bool _broken;

    /// <summary>Reads and clears every pending error flag; the first one, or 0 for none, or -1 when GL cannot be asked.</summary>
    public static int TakeError()
    {
        if (_broken)
        {
            return -1;
        }

        try
        {
            int first = 0;
            for (int i = 0; i < 16; i++)
            {
                int e = (int)(OperatingSystem.IsWindows() ? WinGetError() : OperatingSystem.IsMacOS() ? MacGetError() : LinuxGetError());
                if (e == 0)
                {
                    break;
                }

                first = first == 0 ? e : first;
            }

            return first;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _broken = true;
            return -1;
        }
    }

    /// <summary>One integer of GL state, or null when GL cannot be asked.</summary>
    public static unsafe int? Integer(int what)
    {
        if (_broken)
        {
            return null;
        }

        try
        {
            int value = 0;
            if (OperatingSystem.IsWindows())
            {
                WinGetIntegerv((uint)what, &value);
            }
            else if (OperatingSystem.IsMacOS())
            {
                MacGetIntegerv((uint)what, &value);
            }
            else
            {
                LinuxGetIntegerv((uint)what, &value);
            }

            return value;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _broken = true;
            return null;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetError")]
    private static partial uint LinuxGetError();

    [LibraryImport("opengl32.dll", EntryPoint = "glGetError")]
    private static partial uint WinGetError();

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glGetError")]
    private static partial uint MacGetError();

    [LibraryImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    private static unsafe partial void LinuxGetIntegerv(uint pname, int* data);

    [LibraryImport("opengl32.dll", EntryPoint = "glGetIntegerv")]
    private static unsafe partial void WinGetIntegerv(uint pname, int* data);

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glGetIntegerv")]
    private static unsafe partial void MacGetIntegerv(uint pname, int* data);
}
