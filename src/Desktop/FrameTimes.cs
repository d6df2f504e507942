using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Slidelot.Desktop;

/// <summary>
/// Per-frame work time of a run with a set length (--frames): from the start of the frame until the
/// GPU has finished drawing it, without the wait for the next frame. It waits for the GPU (glFinish)
/// each frame, which is why only such measured runs keep it; the median and 95th percentile go to the log at exit.
/// </summary>
internal sealed partial class FrameTimes
{
    private readonly List<double> _ms;
    private readonly Stopwatch _clock = new();
    private bool _broken;

    /// <summary>A run of that many frames: the list of times is sized for it, so recording allocates nothing.</summary>
    public FrameTimes(int frames) => _ms = new List<double>(Math.Max(0, frames) + 1);

    public void FrameStarted() => _clock.Restart();

    /// <summary>Call after the frame's drawing is queued and before the buffers are swapped.</summary>
    public void FrameDrawn()
    {
        Rlgl.DrawRenderBatchActive();
        if (!_broken)
        {
            try
            {
                if (OperatingSystem.IsWindows())
                {
                    WinFinish();
                }
                else if (OperatingSystem.IsMacOS())
                {
                    MacFinish();
                }
                else
                {
                    LinuxFinish();
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _broken = true; // the figures then leave out the GPU's part
            }
        }

        _ms.Add(_clock.Elapsed.TotalMilliseconds);
    }

    /// <summary>"Frame time: median … ms, 95th percentile … ms over N frames", or null before any frame.</summary>
    public string? Summary()
    {
        if (_ms.Count == 0)
        {
            return null;
        }

        double[] sorted = _ms.Order().ToArray();
        double Rank(double q) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];
        return string.Create(CultureInfo.InvariantCulture, $"Frame time: median {Rank(0.5):0.00} ms, 95th percentile {Rank(0.95):0.00} ms over {sorted.Length} frames{(_broken ? " (without the GPU's part)" : "")}.");
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void LinuxFinish();

    [LibraryImport("opengl32.dll", EntryPoint = "glFinish")]
    private static partial void WinFinish();

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glFinish")]
    private static partial void MacFinish();
}
