using System.Globalization;
using System.Text;

namespace Slidelot.Engine;

/// <summary>
/// The debug log's file. It never throws into the game: when the file cannot be opened or written
/// (a full disk, a read-only folder) it goes quiet, says so once on the complaint writer (standard
/// error), and tries again every <see cref="RetryMilliseconds"/>; once a write works again the log
/// notes how many lines it missed and carries on. Once the file holds <c>maxBytes</c> it is closed
/// and opened again, and the opener (see <see cref="Debug"/>) moves the full file aside, so the log
/// never grows without end. Not thread-safe: <see cref="Debug"/> holds its lock.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const long RetryMilliseconds = 1_000;

    private readonly Func<Stream> _open;
    private readonly Func<long> _clock;
    private readonly TextWriter _complaints;
    private readonly long _maxBytes;
    private Stream? _stream;
    private long _size;
    private long _retryAt;
    private bool _complained;
    private byte[] _bytes = new byte[256];

    /// <param name="path">The file's path, for the complaint.</param>
    /// <param name="open">Opens the file for appending.</param>
    /// <param name="clock">Milliseconds from some fixed start, for the retry wait.</param>
    /// <param name="complaints">Where the one line about a quiet log goes.</param>
    /// <param name="maxBytes">The size at which the file is opened anew.</param>
    public LogFile(string path, Func<Stream> open, Func<long> clock, TextWriter complaints, long maxBytes = long.MaxValue)
    {
        Path = path;
        _open = open;
        _clock = clock;
        _complaints = complaints;
        _maxBytes = maxBytes;
        try
        {
            _stream = open();
            _size = SizeOf(_stream);
        }
        catch (Exception e) when (IsDiskTrouble(e))
        {
            GoQuiet(e);
        }
    }

    public string Path { get; }

    /// <summary>True while lines are not reaching the file.</summary>
    public bool Quiet { get; private set; }

    /// <summary>Lines that did not reach the file since it went quiet.</summary>
    public int Missed { get; private set; }

    /// <summary>Appends the line, or counts it as missed while the file cannot be written.</summary>
    public void WriteLine(string line)
    {
        if (Quiet)
        {
            if (_clock() < _retryAt || !TryResume())
            {
                Missed++;
                return;
            }
        }

        if (!TryWrite(line))
        {
            Missed++;
        }
    }

    public void Dispose()
    {
        try
        {
            _stream?.Dispose();
        }
        catch (Exception e) when (IsDiskTrouble(e))
        {
            // Nothing buffered is lost: every line is written through as it comes.
        }

        _stream = null;
    }

    private bool TryResume()
    {
        try
        {
            if (_stream == null)
            {
                _stream = _open();
                _size = SizeOf(_stream);
            }
        }
        catch (Exception e) when (IsDiskTrouble(e))
        {
            _retryAt = _clock() + RetryMilliseconds;
            return false;
        }

        try
        {
            // A line that failed half-way left its first part after the last whole line.
            if (_stream.CanSeek && _stream.Length > _stream.Position)
            {
                _stream.SetLength(_stream.Position);
            }
        }
        catch (Exception e) when (IsDiskTrouble(e))
        {
            _retryAt = _clock() + RetryMilliseconds;
            return false;
        }

        Quiet = false;
        if (!TryWrite(string.Create(CultureInfo.InvariantCulture, $"{Stamp()} WARN  The log could not be written for a while: {Missed} line(s) are missing here.")))
        {
            return false;
        }

        // Back in business: a later failure is worth a line on standard error again.
        Missed = 0;
        _complained = false;
        return true;
    }

    private bool TryWrite(string line)
    {
        if (_stream == null)
        {
            return false;
        }

        try
        {
            // One buffer for every line: logging adds no garbage beyond the caller's text.
            int most = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
            if (_bytes.Length < most)
            {
                _bytes = new byte[Math.Max(most, _bytes.Length * 2)];
            }

            int count = Encoding.UTF8.GetBytes(line, 0, line.Length, _bytes, 0);
            _bytes[count++] = (byte)'\n';
            _stream.Write(_bytes, 0, count);
            _stream.Flush();
            _size += count;
            if (_size >= _maxBytes)
            {
                Reopen();
            }

            return true;
        }
        catch (Exception e) when (IsDiskTrouble(e))
        {
            GoQuiet(e);
            return false;
        }
    }

    // The opener moves the full file aside; a failure here is the same trouble as a failed write.
    private void Reopen()
    {
        _stream!.Dispose();
        _stream = null;
        _stream = _open();
        _size = SizeOf(_stream);
    }

    private static long SizeOf(Stream stream) => stream.CanSeek ? stream.Length : 0;

    private void GoQuiet(Exception e)
    {
        Quiet = true;
        if (!_complained)
        {
            _complained = true;
            try
            {
                _complaints.WriteLine($"Slidelot: the log file {Path} cannot be written ({StorageFault.Describe(e)}); the log stays quiet until it can be.");
            }
            catch (Exception e2) when (e2 is IOException or ObjectDisposedException)
            {
                // No standard error either: nothing more can be said.
            }
        }

        _retryAt = _clock() + RetryMilliseconds;
    }

    internal static string Stamp() => DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);

    private static bool IsDiskTrouble(Exception e) => e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException;
}
