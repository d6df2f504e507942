namespace Slidelot.Engine.Tests.Storage;

/// <summary>
/// A file stand-in whose disk can be "full": while <see cref="Full"/> is set, a write puts in only
/// its first half and then fails as a full disk does, leaving the position where the write began
/// (as a file stream does). What the "file" holds is <see cref="Written"/>.
/// </summary>
internal sealed class FlakyStream : Stream
{
    /// <summary>The error number a full disk gives on Linux, which is what the runtime puts in HResult.</summary>
    public const int NoSpace = 28;

    private readonly MemoryStream _data = new();

    public bool Full { get; set; }

    public int Writes { get; private set; }

    public byte[] Written => _data.ToArray();

    public override bool CanRead => false;

    public override bool CanSeek => true;

    public override bool CanWrite => true;

    public override long Length => _data.Length;

    public override long Position
    {
        get => _data.Position;
        set => _data.Position = value;
    }

    public override void Write(byte[] buffer, int offset, int count)
    {
        Writes++;
        if (Full)
        {
            long start = _data.Position;
            _data.Write(buffer, offset, count / 2);
            _data.Position = start;
            throw new IOException("No space left on device", NoSpace);
        }

        _data.Write(buffer, offset, count);
    }

    public override void Flush()
    {
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => _data.Seek(offset, origin);

    public override void SetLength(long value) => _data.SetLength(value);
}
