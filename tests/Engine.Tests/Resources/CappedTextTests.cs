/*
 * Checks that text is read only up to a byte limit and that a refusal comes back as a reason, not
 * as an exception. The tests go from the inside out: CappedText.Read on a stream, ReadFile on a
 * path, then Resources.LoadText on loose files and on zip entries. Text is null when a read is
 * refused, and Failure is null when it succeeds. The content root and registrations are static, so
 * the constructor points them at a fresh temporary folder and Dispose resets them.
 */
using System.IO.Compression;
using System.Text;
using Slidelot.Engine.Tests.Storage;
using Slidelot.Tests;

namespace Slidelot.Engine.Tests.Resources;

public sealed class CappedTextTests : IDisposable
{
    /// <summary>
    /// The expected messages spell this out as 1 KiB, so changing it means changing those strings
    /// as well.
    /// </summary>
    private const int Cap = 1024;

    private readonly TempFolder _content = new();
    private readonly Runtime _rt = new();

    public CappedTextTests()
    {
        Engine.Resources.ClearRegistrations();
        Engine.Resources.SetContentRoot(_content.Path);
        Debug.ClearRecord();
    }

    public void Dispose()
    {
        _rt.Dispose();
        Engine.Resources.ClearRegistrations();
        // The static root is cleared before the folder it names is deleted, so the next test does
        // not start with a dead path.
        Engine.Resources.SetContentRoot(null);
        _content.Dispose();
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(Cap, true)] // exactly the cap
    [InlineData(Cap + 1, false)]
    [InlineData(Cap * 50, false)]
    public void AStreamIsReadUpToTheCapAndRefusedPastIt(int length, bool read)
    {
        var stream = new MemoryStream(Encoding.UTF8.GetBytes(new string('a', length)));

        CappedRead result = CappedText.Read(stream, Cap);

        Assert.Equal(read, result.IsRead);
        // Zero bytes give an empty text; null is kept for a refusal.
        Assert.Equal(read ? length : null, result.Text?.Length);
        Assert.Equal(read ? null : "larger than 1 KiB, the most it may hold", result.Failure);
        // One byte past the cap is enough to tell 1024 bytes from more, so even the 51200-byte
        // stream must be left at 1025 or earlier.
        Assert.True(stream.Position <= Cap + 1, "read past the cap: " + stream.Position);
    }

    [UnixTheory]
    [InlineData("", "an empty path names no file")]
    [InlineData("fifo", "cannot be read: it is a FIFO (named pipe), not a regular file")]
    public void AFileThatNamesNothingOrWouldNeverEndIsRefusedAtOnce(string entry, string failure)
    {
        string path = entry.Length == 0 ? "" : NonRegularEntries.Fifo(_content.File("stage.txt"));

        // Opening a FIFO that nobody writes to blocks, so the call runs under a ten-second limit.
        CappedRead result = NonRegularEntries.WithinSeconds(10, () => CappedText.ReadFile(path, Cap));

        Assert.Equal(failure, result.Failure);
    }

    [Fact]
    public void AStreamThatNeverEndsCostsOneBytePastTheCap()
    {
        var endless = new EndlessStream();

        CappedRead result = CappedText.Read(endless, Cap);

        Assert.False(result.IsRead);
        // The stream fills each request in full, so this exact count means the reader never asks
        // for more than 1025 bytes in total.
        Assert.Equal(Cap + 1, endless.Served);
    }

    [Fact]
    public void DevZeroIsRefusedNotReadIntoMemory()
    {
        // The device has no end, and the reason expected below is the size, not the kind of entry
        // as with the FIFO: the read has to stop itself at the limit.
        CappedRead result = CappedText.ReadFile("/dev/zero", 64 * 1024);

        Assert.False(result.IsRead);
        Assert.Equal("larger than 64 KiB, the most it may hold", result.Failure);
    }

    [Fact]
    public void ABomIsDecodedAsTheWholeFileReaderDoes()
    {
        string file = _content.File("bom.txt");
        // This encoding puts a three-byte mark in front, which must not turn up as a character at
        // the start of the text.
        File.WriteAllText(file, "initboard;", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        Assert.Equal(File.ReadAllText(file), CappedText.ReadFile(file, Cap).Text);
    }

    [Fact]
    public void AMissingFileOrAFolderComesBackAsAReason()
    {
        Assert.Equal("not found", CappedText.ReadFile(_content.File("none.txt"), Cap).Failure);
        Directory.CreateDirectory(_content.File("folder"));
        Assert.StartsWith("cannot be read: ", CappedText.ReadFile(_content.File("folder"), Cap).Failure, StringComparison.Ordinal);
    }

    [Fact]
    public void TheResourceLoaderGivesTheReasonAndTheFileItRead()
    {
        Directory.CreateDirectory(_content.File("DataStage"));
        File.WriteAllText(_content.File("DataStage/Big.txt"), new string('x', Cap + 1));
        File.WriteAllText(_content.File("DataStage/Small.txt"), "small");

        // The name has no extension; the loader finds the .txt file, and Source below gives the
        // full path.
        Assert.Equal("small", Engine.Resources.LoadText("DataStage/Small", Cap).Text);
        CappedRead big = Engine.Resources.LoadText("DataStage/Big", Cap);
        Assert.Null(big.Text);
        Assert.Equal("larger than 1 KiB, the most it may hold", big.Failure);
        Assert.Equal(_content.File("DataStage/Big.txt"), big.Source);
        Assert.Equal(new CappedRead(null, "not found"), Engine.Resources.LoadText("DataStage/None", Cap));
    }

    [Fact]
    public void APackEntryIsCappedToo()
    {
        // The block must end before the pack is read, because a zip's directory is written when
        // the archive is disposed.
        using (ZipArchive zip = ZipFile.Open(_content.File("content.zip"), ZipArchiveMode.Create))
        {
            foreach ((string path, int length) in new[] { ("DataStage/Big.txt", Cap + 1), ("DataStage/Small.txt", 5) })
            {
                // An archive in Create mode allows one open entry at a time, so each writer is
                // closed before the next entry is made.
                using var w = new StreamWriter(zip.CreateEntry(path).Open());
                w.Write(new string('x', length));
            }
        }

        // The constructor set this root while the folder was still empty, so it is set again now
        // that the pack is there.
        Engine.Resources.SetContentRoot(_content.Path);

        Assert.Equal("xxxxx", Engine.Resources.LoadText("DataStage/Small", Cap).Text);
        CappedRead big = Engine.Resources.LoadText("DataStage/Big", Cap);
        Assert.Null(big.Text);
        Assert.Equal("larger than 1 KiB, the most it may hold", big.Failure);
        Assert.Equal(_content.File("content.zip") + "!DataStage/Big.txt", big.Source);
    }

    /// <summary>Serves zero bytes for ever and counts them.</summary>
    private sealed class EndlessStream : Stream
    {
        public long Served { get; private set; }

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position { get => Served; set => throw new NotSupportedException(); }

        /// <summary>
        /// Never returns 0, the sign of a stream's end, so only the reader can stop. The base class
        /// routes span reads through here too, which keeps Served complete.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count)
        {
            Array.Clear(buffer, offset, count);
            Served += count;
            return count;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
