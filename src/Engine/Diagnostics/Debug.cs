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
/// <remarks>
/// The file and the echo are the process's (one game, one log); the record and its listeners
/// belong to the logical flow that started them with <see cref="ClearRecord"/>, as the runtime
/// does, so tests running side by side each read their own lines.
/// </remarks>
public static class Debug
{
    private static readonly object Gate = new();
    private static readonly LogRecord SharedRecord = new();
    private static readonly AsyncLocal<LogRecord?> RecordInFlow = new();
    private static readonly LogSink Sink = new();
    private const int RecentCapacity = 4096;

    private static LogRecord Record => RecordInFlow.Value ?? SharedRecord;

    /// <summary>Also echo every line to standard error.</summary>
    public static bool Verbose
    {
        get => Sink.Verbose;
        set => Sink.Verbose = value;
    }

    /// <summary>Path of the open log file, if any.</summary>
    public static string? FilePath => Sink.FilePath;

    /// <summary>Raised for every line of this flow, after it is recorded (level, text).</summary>
    public static event Action<LogLevel, string>? LineWritten
    {
        add
        {
            lock (Gate)
            {
                Record.Listeners += value;
            }
        }

        remove
        {
            lock (Gate)
            {
                Record.Listeners -= value;
            }
        }
    }

    public static void Log(object? message) => Write(LogLevel.Info, message?.ToString() ?? "Null");

    public static void LogWarning(object? message) => Write(LogLevel.Warning, message?.ToString() ?? "Null");

    public static void LogError(object? message) => Write(LogLevel.Error, message?.ToString() ?? "Null");

    public static void Write(LogLevel level, string text)
    {
        Action<LogLevel, string>? listeners;
        lock (Gate)
        {
            LogRecord record = Record;
            List<string> recent = record.Lines;
            if (recent.Count >= RecentCapacity)
            {
                recent.RemoveRange(0, RecentCapacity / 4);
            }

            recent.Add(text);
            listeners = record.Listeners;
            if (Sink.File is LogFile file)
            {
                string prefix = level switch
                {
                    LogLevel.Warning => "WARN ",
                    LogLevel.Error => "ERROR",
                    _ => "INFO ",
                };
                file.WriteLine($"{LogFile.Stamp()} {prefix} {text}");
            }

            if (Sink.Verbose)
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

        listeners?.Invoke(level, text);
    }

    /// <summary>
    /// Opens (appends to) the log file; the folder is created when missing. A file that cannot be
    /// opened leaves the log quiet, with one line on standard error, and is tried again later.
    /// </summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            Sink.File?.Dispose();
            Sink.File = new LogFile(path, () => Append(path, LogFileCap), static () => Environment.TickCount64, Console.Error, LogFileCap);
            Sink.FilePath = path;
        }
    }

    /// <summary>True while an open log file cannot be written.</summary>
    public static bool FileQuiet
    {
        get
        {
            lock (Gate)
            {
                return Sink.File?.Quiet ?? false;
            }
        }
    }

    /// <summary>The size at which the log file is moved aside (as <see cref="OlderLogPath"/>) and begun anew.</summary>
    public const long LogFileCap = 1024 * 1024;

    /// <summary>Where the log's previous part is kept: game.log's older lines are in game.old.log.</summary>
    public static string OlderLogPath(string path) => Path.ChangeExtension(path, null) + ".old" + Path.GetExtension(path);

    /// <summary>Opens the log file for appending; one of <paramref name="cap"/> bytes or more is first moved aside.</summary>
    internal static FileStream Append(string path, long cap)
    {
        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        // A FIFO would hold the game until something read it; a device is no place for a log.
        if (DataFile.WriteObstacle(path) is string obstacle)
        {
            throw new IOException(obstacle);
        }

        if (File.Exists(path) && new FileInfo(path).Length >= cap)
        {
            File.Move(path, OlderLogPath(path), overwrite: true);
        }

        bool cut = EndsMidLine(path);

        // Unbuffered: a line that fails leaves nothing to flush later, and the next one is written where it began.
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);

        // A line cut short by a full disk or a kill ends here, so the next one starts on its own.
        if (cut)
        {
            stream.Write("\n"u8);
        }

        return stream;
    }

    private static bool EndsMidLine(string path)
    {
        if (!File.Exists(path))
        {
            return false;
        }

        using var read = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (read.Length == 0)
        {
            return false;
        }

        read.Seek(-1, SeekOrigin.End);
        return read.ReadByte() != '\n';
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            Sink.File?.Dispose();
            Sink.File = null;
            Sink.FilePath = null;
        }
    }

    /// <summary>A copy of the most recent lines, oldest first.</summary>
    public static IReadOnlyList<string> Lines
    {
        get
        {
            lock (Gate)
            {
                return Record.Lines.ToArray();
            }
        }
    }

    /// <summary>True when some recorded line contains the text.</summary>
    public static bool Contains(string text)
    {
        lock (Gate)
        {
            foreach (string line in Record.Lines)
            {
                if (line.Contains(text, StringComparison.Ordinal))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>
    /// Starts this flow's own, empty record (tests start clean): lines written from here on, and
    /// from the tasks and threads this flow starts, go to it. Listeners already added to this
    /// flow's record stay.
    /// </summary>
    public static void ClearRecord()
    {
        lock (Gate)
        {
            if (RecordInFlow.Value is LogRecord own)
            {
                own.Lines.Clear();
            }
            else
            {
                RecordInFlow.Value = new LogRecord();
            }
        }
    }

    // One flow's recent lines and listeners (guarded by Gate).
    private sealed class LogRecord
    {
        public List<string> Lines { get; } = new();

        public Action<LogLevel, string>? Listeners { get; set; }
    }

    // Where the process's lines go besides the record: one file and the echo (guarded by Gate).
    private sealed class LogSink
    {
        public LogFile? File { get; set; }

        public string? FilePath { get; set; }

        public bool Verbose { get; set; }
    }
}
