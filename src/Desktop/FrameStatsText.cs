using System.Globalization;

namespace Slidelot.Desktop;

/// <summary>
/// A second's frame figures as text, written into buffers kept from one second to the next, so
/// writing it allocates nothing: the overlay's cells ("60 fps", "0.4 / 1.2 ms", "6.1 / 9.8 ms")
/// and the log's line ("Frames: 60 fps, update median 0.4 ms worst 1.2 ms, draw median 6.1 ms worst 9.8 ms.").
/// </summary>
internal sealed class FrameStatsText
{
    /// <summary>The overlay's fixed cells, beside the figures of <see cref="Fps"/>, <see cref="Update"/> and <see cref="Draw"/>.</summary>
    public const string Legend = "median / worst";

    public const string UpdateLabel = "update";

    public const string DrawLabel = "draw";

    // Times are shown to a tenth of a millisecond and held below this, so a cell never outgrows its buffer.
    private const float MaxMs = 99_999.9f;

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    private readonly char[] _fps = new char[32];
    private readonly char[] _update = new char[48];
    private readonly char[] _draw = new char[48];
    private readonly char[] _log = new char[160];
    private int _fpsLength;
    private int _updateLength;
    private int _drawLength;
    private int _logLength;

    public FrameStatsText() => Set(default);

    public ReadOnlySpan<char> Fps => _fps.AsSpan(0, _fpsLength);

    public ReadOnlySpan<char> Update => _update.AsSpan(0, _updateLength);

    public ReadOnlySpan<char> Draw => _draw.AsSpan(0, _drawLength);

    public ReadOnlySpan<char> LogLine => _log.AsSpan(0, _logLength);

    public void Set(in FrameSummary s)
    {
        int fps = (int)Math.Min(Math.Round(s.Fps), 999_999);
        _fpsLength = 0;
        Int(_fps, ref _fpsLength, fps);
        Text(_fps, ref _fpsLength, " fps");

        _updateLength = 0;
        Pair(_update, ref _updateLength, s, s.UpdateMedian, s.UpdateWorst);
        _drawLength = 0;
        Pair(_draw, ref _drawLength, s, s.DrawMedian, s.DrawWorst);

        _logLength = 0;
        if (s.IsEmpty)
        {
            Text(_log, ref _logLength, "Frames: none in the last second.");
            return;
        }

        Text(_log, ref _logLength, "Frames: ");
        Int(_log, ref _logLength, fps);
        Text(_log, ref _logLength, " fps, update median ");
        Ms(_log, ref _logLength, s.UpdateMedian);
        Text(_log, ref _logLength, " ms worst ");
        Ms(_log, ref _logLength, s.UpdateWorst);
        Text(_log, ref _logLength, " ms, draw median ");
        Ms(_log, ref _logLength, s.DrawMedian);
        Text(_log, ref _logLength, " ms worst ");
        Ms(_log, ref _logLength, s.DrawWorst);
        Text(_log, ref _logLength, " ms.");
    }

    private static void Pair(char[] to, ref int at, in FrameSummary s, float median, float worst)
    {
        if (s.IsEmpty)
        {
            Text(to, ref at, "- / - ms");
            return;
        }

        Ms(to, ref at, median);
        Text(to, ref at, " / ");
        Ms(to, ref at, worst);
        Text(to, ref at, " ms");
    }

    private static void Text(char[] to, ref int at, string s)
    {
        s.AsSpan().CopyTo(to.AsSpan(at));
        at += s.Length;
    }

    private static void Int(char[] to, ref int at, int n)
    {
        _ = n.TryFormat(to.AsSpan(at), out int written, default, Invariant);
        at += written;
    }

    private static void Ms(char[] to, ref int at, float ms)
    {
        float shown = float.IsFinite(ms) ? Math.Clamp(ms, 0f, MaxMs) : MaxMs;
        _ = shown.TryFormat(to.AsSpan(at), out int written, "0.0", Invariant);
        at += written;
    }
}
