/*
 * Draws a text bar that several worker threads may feed: Report keeps the highest value seen and
 * redraws under one lock, and Dispose draws the full bar and ends the line.
 */
namespace Slidelot.Tools.Parking;

/// <summary>A one-line progress bar on standard error, redrawn at most a few times a second.</summary>
internal sealed class ProgressBar : IDisposable
{
    private const int Width = 40;
    private readonly string _label;
    private readonly long _total;
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    private readonly object _gate = new();
    /// <summary>
    /// Set far enough back that the first Report draws at once instead of waiting out the 250 ms.
    /// </summary>
    private long _lastDrawMs = -1000;
    private long _value;

    public ProgressBar(string label, long total)
    {
        _label = label;
        // At least 1, so Draw never divides by zero.
        _total = Math.Max(1, total);
    }

    /// <summary>Text drawn after the bar, asked for at each redraw (what has been found so far, say).</summary>
    public Func<string>? Status { get; set; }

    public void Report(long value)
    {
        lock (_gate)
        {
            // Workers compute totals before taking the lock, so a smaller one can arrive late; the
            // maximum stops the bar moving backwards.
            _value = Math.Max(_value, value);
            long now = _clock.ElapsedMilliseconds;
            if (now - _lastDrawMs < 250 && _value < _total)
            {
                return;
            }

            _lastDrawMs = now;
            Draw();
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _value = _total;
            Draw();
            Console.Error.WriteLine();
        }
    }

    private void Draw()
    {
        double f = Math.Min(1.0, (double)_value / _total);
        int filled = (int)(f * Width);
        double elapsed = _clock.Elapsed.TotalSeconds;
        // At a quarter done after 10 s this gives 10 / 0.25 - 10 = 30 s.
        string eta = f > 0.001 && f < 1 ? $" eta {elapsed / f - elapsed:F0} s" : string.Empty;
        string status = Status is { } text ? " | " + text() : string.Empty;
        Console.Error.Write($"\r{_label} [{new string('#', filled)}{new string('-', Width - filled)}] {f * 100,5:F1}% {elapsed:F0} s{eta}{status}   ");
    }
}
