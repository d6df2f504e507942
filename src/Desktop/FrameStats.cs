namespace Slidelot.Desktop;

/// <summary>
/// The frames that ended in the last second of real time, with each one's update and draw time.
/// A ring sized up front holds them, so recording a frame allocates nothing; the figures are worked
/// out only when asked for, in scratch arrays of the same size. Real time, not the game clock: with
/// --time-scale or --fixed-step the game's seconds are not the machine's, and these figures are
/// about the machine. When more frames end in a second than the ring holds, the figures come from
/// the latest frames it holds.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>Frames held: a whole second of up to 4096 frames a second.</summary>
    public const int DefaultCapacity = 4096;

    private readonly long[] _at;
    private readonly float[] _update;
    private readonly float[] _draw;
    private readonly float[] _scratch;
    private readonly long _second;
    private int _first;
    private int _count;

    /// <param name="ticksPerSecond">The clock's ticks in a second (Stopwatch.Frequency for the real clock).</param>
    /// <param name="capacity">The most frames held.</param>
    public FrameStats(long ticksPerSecond, int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(ticksPerSecond, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 2);
        _second = ticksPerSecond;
        _at = new long[capacity];
        _update = new float[capacity];
        _draw = new float[capacity];
        _scratch = new float[capacity];
    }

    /// <summary>A frame that ended at that tick (ticks never go back) and took those milliseconds to update and to draw.</summary>
    public void Add(long endedAt, float updateMs, float drawMs)
    {
        if (_count == _at.Length)
        {
            _first = Next(_first);
            _count--;
        }

        int i = (_first + _count) % _at.Length;
        _at[i] = endedAt;
        _update[i] = updateMs;
        _draw[i] = drawMs;
        _count++;
    }

    /// <summary>The figures of the second up to that tick; frames that ended before it are let go.</summary>
    public FrameSummary Summarize(long now)
    {
        long from = now - _second;
        while (_count > 0 && _at[_first] <= from)
        {
            _first = Next(_first);
            _count--;
        }

        if (_count == 0)
        {
            return default;
        }

        // The rate between the first and the last frame held: a count of frames would swing by one
        // with where the second's edges fall, and would stop at the ring's size.
        double fps = _count;
        long span = _at[(_first + _count - 1) % _at.Length] - _at[_first];
        if (span > 0)
        {
            fps = (_count - 1) * (double)_second / span;
        }

        (float updateMedian, float updateWorst) = MedianAndWorst(_update);
        (float drawMedian, float drawWorst) = MedianAndWorst(_draw);
        return new FrameSummary(_count, fps, updateMedian, updateWorst, drawMedian, drawWorst);
    }

    private (float Median, float Worst) MedianAndWorst(float[] ms)
    {
        Span<float> sorted = _scratch.AsSpan(0, _count);
        int head = Math.Min(_count, ms.Length - _first);
        ms.AsSpan(_first, head).CopyTo(sorted);
        ms.AsSpan(0, _count - head).CopyTo(sorted[head..]);
        sorted.Sort();
        int mid = _count / 2;
        float median = _count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2f;
        return (median, sorted[^1]);
    }

    private int Next(int i) => i + 1 == _at.Length ? 0 : i + 1;
}
