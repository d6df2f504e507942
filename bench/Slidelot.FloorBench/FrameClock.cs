using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Slidelot.FloorBench;

/// <summary>
/// Times each frame the way the game's measured runs do: from the top of the loop until the GPU
/// has finished the frame (glFinish), before the buffer swap and the wait for the next frame.
/// Every frame counts, the first one included, as in the game's own figure.
/// </summary>
internal sealed partial class FrameClock
{
    private readonly List<double> _ms = new();
    private readonly Stopwatch _clock = new();

    public void FrameStarted() => _clock.Restart();

    /// <summary>Call after the frame's drawing is queued and before EndDrawing.</summary>
    public void FrameDrawn()
    {
        Rlgl.DrawRenderBatchActive();
        Finish();
        _ms.Add(_clock.Elapsed.TotalMilliseconds);
    }

    /// <summary>The same line the game writes to its log at the end of a --frames run.</summary>
    public string Summary()
    {
        double[] sorted = _ms.Order().ToArray();
        double Rank(double q) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];
        return string.Create(CultureInfo.InvariantCulture, $"Frame time: median {Rank(0.5):0.00} ms, 95th percentile {Rank(0.95):0.00} ms over {sorted.Length} frames.");
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void Finish();
}
