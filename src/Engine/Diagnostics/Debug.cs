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
/// Usable without a running runtime, so plain logic classes can log too. Logging never throws:
/// a log file that cannot be written goes quiet (see <see cref="LogFile"/>).
/// </summary>
public static class Debug
{
    private static readonly object Gate = new();
    private static readonly List<string> Recent = new();
    private static LogFile? _file;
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
                _file.WriteLine($"{LogFile.Stamp()} {prefix} {text}");
            }

            if (Verbose)
            {
                try
                {
                    Console.Error.WriteLine(text);
                }
                catch (IOException)
                {
                    // A closed standard error must not stop the game.
                }
            }
        }

        LineWritten?.Invoke(level, text);
    }

    /// <summary>
    /// Opens (appends to) the log file; the folder is created when missing. A file that cannot be
    /// opened leaves the log quiet, with one line on standard error, and is tried again later.
    /// </summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = new LogFile(path, () => Append(path), static () => Environment.TickCount64, Console.Error);
            FilePath = path;
        }
    }

    /// <summary>True while an open log file cannot be written.</summary>
    public static bool FileQuiet
    {
        get
        {
            lock (Gate)
            {
                return _file?.Quiet ?? false;
            }
        }
    }

    private static FileStream Append(string path)
    {
        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        // Unbuffered: a line that fails leaves nothing to flush later, and the next one is written where it began.
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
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
