using Slidelot.Engine;

namespace Slidelot.Desktop.Input;

/// <summary>Picks how short clicks are caught on this machine and says so once in the log.</summary>
internal static class ButtonCapture
{
    /// <summary>Starts the best capture for this session (call once the window exists).</summary>
    public static IButtonCapture Start()
    {
        IButtonCapture capture = TryX11() ?? new RaylibOnly(Reason());
        Debug.Log($"Input capture: {capture.Way}.");
        return capture;
    }

    private static IButtonCapture? TryX11()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            return X11ButtonCapture.TryStart(out string? problem) ?? LogProblem(problem);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return LogProblem($"libX11 could not be used ({e.Message})");
        }
    }

    private static IButtonCapture? LogProblem(string? problem)
    {
        if (problem != null)
        {
            Debug.LogWarning($"No X11 input capture: {problem}.");
        }

        return null;
    }

    private static string Reason() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? "raylib alone (no X11 display to listen to; a click shorter than a frame may be missed)"
            : "raylib alone (a click shorter than a frame may be missed)";

    /// <summary>No capture: raylib's own per-frame view of the button.</summary>
    private sealed class RaylibOnly(string way) : IButtonCapture
    {
        public string Way { get; } = way;

        public int TakePresses() => 0;

        public void Dispose()
        {
        }
    }
}
