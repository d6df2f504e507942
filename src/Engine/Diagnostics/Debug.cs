namespace Slidelot.Engine;

/// <summary>Severity of a debug log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The game's debug log. Every line goes to the in-memory record (which tests read),
/// to the log file once one is opened, and to standard error when verbose.
/// Usable without a running runtime, so plain logic classes can log too.
/// </summary>
public static class Debug
{
    private static readonly object Gate = new();
    private static readonly List<string> Recent = new();
    private static StreamWriter? _file;
    private const int RecentCapacity = 4096;

    /// <summary>Also echo every line to standard error.</summary>
    public static bool Verbose { get; set; }

    /// <summary>Path of the open log file, if any.</summary>
    public static string? FilePath { get; private set; }

    /// <summary>Raised for every line, after it is recorded (level, text).</summary>
    public static event Action<LogLevel, string>? LineWritten;

    public static void Log(object? message) => Write(LogLevel.Info, message?.ToString() ?? "Null");

    public static void LogWarning(object? message) => Write(LogLevel.Warning, message?.ToString() ?? "Null");

    public static void LogError(object? message) => Write(LogLevel.Error, message?.ToString() ?? "Null");

    public static void Write(LogLevel level, string text)
    {
        lock (Gate)
        {
            if (Recent.Count >= RecentCapacity)
            {
                Recent.RemoveRange(0, RecentCapacity / 4);
            }

            Recent.Add(text);
            if (_file != null)
            {
                string prefix = level switch
                {
                    LogLevel.Warning => "WARN ",
                    LogLevel.Error => "ERROR",
                    _ => "INFO ",
                };
                _file.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {prefix} {text}");
            }

            if (Verbose)
            {
                Console.Error.WriteLine(text);
            }
        }

        LineWritten?.Invoke(level, text);
    }

    /// <summary>Opens (appends to) the log file; the folder is created when missing.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            string? dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _file = new StreamWriter(stream) { AutoFlush = true };
            FilePath = path;
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            FilePath = null;
        }
    }

    /// <summary>A copy of the most recent lines, oldest first.</summary>
    public static IReadOnlyList<string> Lines
    {
        get
        {
            lock (Gate)
            {
                return Recent.ToArray();
            }
        }
    }

    /// <summary>True when some recorded line contains the text.</summary>
    public static bool Contains(string text)
    {
        lock (Gate)
        {
            foreach (string line in Recent)
            {
                if (line.Contains(text, StringComparison.Ordinal))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Forgets the in-memory record (tests start clean).</summary>
    public static void ClearRecord()
    {
        lock (Gate)
        {
            Recent.Clear();
        }
    }
}
