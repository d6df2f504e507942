using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Slidelot.Desktop;

/// <summary>
/// Where the start-up time goes: the host marks the end of each step on the way to the first frame,
/// and the log gets one line with each step's share, counted from the process's start.
/// </summary>
internal static class StartupTimeline
{
    private static readonly List<(string Step, long Ticks)> Marks = new();
    private static long _origin;
    private static double _beforeMain;

    /// <summary>Call first thing in Main: the time before it is the runtime's own start.</summary>
    public static void Begin()
    {
        _origin = Stopwatch.GetTimestamp();
        _beforeMain = ProcessAgeMs();
        Marks.Clear();
    }

    /// <summary>The step that has just ended (main thread only).</summary>
    public static void Mark(string step)
    {
        if (_origin != 0)
        {
            Marks.Add((step, Stopwatch.GetTimestamp()));
        }
    }

    /// <summary>Milliseconds since the process started, from the system's record of its start.</summary>
    public static double ProcessAgeMs()
    {
        using Process self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>"runtime 80 ms, window 150 ms, …", or null when <see cref="Begin"/> was not called.</summary>
    public static string? Summary()
    {
        if (_origin == 0)
        {
            return null;
        }

        var line = new StringBuilder("Start-up steps: ");
        line.Append(CultureInfo.InvariantCulture, $"runtime {_beforeMain:0} ms");
        long last = _origin;
        foreach ((string step, long ticks) in Marks)
        {
            line.Append(CultureInfo.InvariantCulture, $", {step} {Stopwatch.GetElapsedTime(last, ticks).TotalMilliseconds:0} ms");
            last = ticks;
        }

        double total = _beforeMain + Stopwatch.GetElapsedTime(_origin, last).TotalMilliseconds;
        line.Append(CultureInfo.InvariantCulture, $" (to {total:0} ms).");
        return line.ToString();
    }
}
