using Stopwatch = System.Diagnostics.Stopwatch;
using Slidelot.Engine;

namespace Slidelot.Desktop;

/// <summary>
/// Times every frame on the wall clock and, once a second, writes the last second's figures as
/// text: for the F3 overlay while it is shown, and into the log with --verbose.
/// The update spans the host loop from the top of the frame to the end of the game's step (the
/// window's size and place, input, the host's keys, the game step). The draw spans the frame's
/// drawing commands (clearing, the 3D scene, the interface, the immediate-mode pass), from the
/// start of drawing until the last of them is handed to the driver: the CPU's part, while the GPU
/// may still be at work. Screenshots, the overlay itself, the buffer swap and the wait for the next
/// frame are in neither.
/// </summary>
internal sealed class FrameStatsMeter
{
    private static readonly double MsPerTick = 1000.0 / Stopwatch.Frequency;

    private readonly FrameStats _stats = new(Stopwatch.Frequency);
    private readonly bool _log;
    private long _frameStart;
    private long _updateEnd;
    private long _drawStart;
    private long _nextSecond;

    /// <param name="log">Write the figures into the log once a second.</param>
    public FrameStatsMeter(bool log)
    {
        _log = log;
        _nextSecond = Stopwatch.GetTimestamp() + Stopwatch.Frequency;
    }

    /// <summary>True while the overlay is on (for this run only: a diagnostic is not something to come back to).</summary>
    public bool Shown { get; private set; }

    /// <summary>The figures last written.</summary>
    public FrameStatsText Text { get; } = new();

    /// <summary>Goes up each time <see cref="Text"/> is written anew, so a drawer knows when to take it again.</summary>
    public int TextVersion { get; private set; }

    public void FrameStarted() => _frameStart = Stopwatch.GetTimestamp();

    public void UpdateDone() => _updateEnd = Stopwatch.GetTimestamp();

    public void DrawStarted() => _drawStart = Stopwatch.GetTimestamp();

    /// <summary>The frame's drawing commands are all issued: the frame counts, and a second may be done.</summary>
    public void DrawDone()
    {
        long now = Stopwatch.GetTimestamp();
        _stats.Add(now, Ms(_updateEnd - _frameStart), Ms(now - _drawStart));
        if (now < _nextSecond)
        {
            return;
        }

        // A second from this frame, not from the last beat: each line covers a second of its own.
        _nextSecond = now + Stopwatch.Frequency;
        if (Shown || _log)
        {
            Write(now);
        }

        if (_log)
        {
            Debug.Log(new string(Text.LogLine));
        }
    }

    /// <summary>Shows or hides the overlay; shown, it starts with the second up to now rather than blank.</summary>
    public void Toggle()
    {
        Shown = !Shown;
        Debug.Log(Shown ? "Frame statistics shown." : "Frame statistics hidden.");
        if (Shown)
        {
            Write(Stopwatch.GetTimestamp());
        }
    }

    private void Write(long now)
    {
        Text.Set(_stats.Summarize(now));
        TextVersion++;
    }

    private static float Ms(long ticks) => (float)(Math.Max(0, ticks) * MsPerTick);
}
