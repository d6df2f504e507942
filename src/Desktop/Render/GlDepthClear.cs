using System.Runtime.InteropServices;
using Raylib_cs;

namespace Slidelot.Desktop;

/// <summary>
/// Clears only the depth buffer inside the scissor, for cameras that draw over earlier ones.
/// rlgl clears colour and depth together, so this asks the system's OpenGL directly and falls
/// back to no clear (drawing over) when that library is not there.
/// </summary>
internal static partial class GlDepthClear
{
    private const uint DepthBufferBit = 0x00000100;
    private static bool _broken;

    public static void Clear()
    {
        Rlgl.DrawRenderBatchActive();
        if (_broken)
        {
            return;
        }

        try
        {
            if (OperatingSystem.IsWindows())
            {
                WinClear(DepthBufferBit);
            }
            else if (OperatingSystem.IsMacOS())
            {
                MacClear(DepthBufferBit);
            }
            else
            {
                LinuxClear(DepthBufferBit);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _broken = true;
            Slidelot.Engine.Debug.LogWarning($"Depth-only camera clear is not available ({e.GetType().Name}); such cameras draw over the previous ones.");
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void LinuxClear(uint mask);

    [LibraryImport("opengl32.dll", EntryPoint = "glClear")]
    private static partial void WinClear(uint mask);

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glClear")]
    private static partial void MacClear(uint mask);
}
