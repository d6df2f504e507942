using System.Text;
using Slidelot.Engine.Tests.Storage;

namespace Slidelot.Engine.Tests.Diagnostics;

/// <summary>The log file on a disk that fills up or will not open: it never throws, complains once, and comes back.</summary>
[Collection(ProcessLogCollection.Name)]
public sealed class LogFileTests
{
    private const string LogPath = "/data/logs/game.log";
    private readonly StringWriter _stderr = new();
    private long _now;

    private string[] Complaints => _stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void AFullDiskQuietsTheLogWithOneComplaintAndItResumesWhenThereIsRoomAgain()
    {
        var disk = new FlakyStream();
        var log = new LogFile(LogPath, () => disk, () => _now, _stderr);
        log.WriteLine("one");

        disk.Full = true;
        log.WriteLine("two"); // half of it reaches the disk, then the write fails
        log.WriteLine("three");
        _now += LogFile.RetryMilliseconds - 1;
        log.WriteLine("four");

        Assert.True(log.Quiet);
        Assert.Equal(2, disk.Writes); // while quiet nothing is tried before the wait is over
        _now += 1;
        log.WriteLine("five"); // the retry fails too: no second complaint
        Assert.Equal(3, disk.Writes);
        Assert.Equal(
            [$"Slidelot: the log file {LogPath} cannot be written (the disk is full); the log stays quiet until it can be."],
            Complaints);

        disk.Full = false;
        _now += LogFile.RetryMilliseconds;
        log.WriteLine("six");

        Assert.False(log.Quiet);
        string[] lines = Encoding.UTF8.GetString(disk.Written).Split('\n');
        Assert.Equal("one", lines[0]);
        Assert.EndsWith("WARN  The log could not be written for a while: 4 line(s) are missing here.", lines[1], StringComparison.Ordinal);
        Assert.Equal(["six", ""], lines[2..]); // no half line of "two" left in between
        Assert.Single(Complaints);

        // Trouble after a recovery is news again.
        disk.Full = true;
        log.WriteLine("seven");
        Assert.Equal(2, Complaints.Length);
    }

    [Fact]
    public void AFileThatCannotBeOpenedIsTriedAgainLater()
    {
        var disk = new FlakyStream();
        bool readOnly = true;
        int opens = 0;
        Stream Open()
        {
            opens++;
            return readOnly ? throw new IOException("Read-only file system", 30) : disk;
        }

        var log = new LogFile(LogPath, Open, () => _now, _stderr);
        log.WriteLine("a");
        log.WriteLine("b");

        Assert.True(log.Quiet);
        Assert.Equal(1, opens);
        Assert.Contains("(the data folder is read-only)", Assert.Single(Complaints), StringComparison.Ordinal);

        readOnly = false;
        _now += LogFile.RetryMilliseconds;
        log.WriteLine("c");

        Assert.Equal(2, opens);
        string text = Encoding.UTF8.GetString(disk.Written);
        Assert.Contains("2 line(s) are missing here.\n", text, StringComparison.Ordinal);
        Assert.EndsWith("\nc\n", text, StringComparison.Ordinal);
    }

    [DevFullFact]
    public void TheGameLogOnADeviceThatIsAlwaysFullTakesEveryLineWithoutThrowing()
    {
        Debug.OpenFile("/dev/full");
        try
        {
            Debug.Log("a line that cannot be written");
            Debug.LogError("nor can this one");

            Assert.True(Debug.FileQuiet);
            Assert.True(Debug.Contains("nor can this one")); // the in-memory record still has it
        }
        finally
        {
            Debug.CloseFile();
        }
    }
}
