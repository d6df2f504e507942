/*
 * Runs LogFile with Debug.Append on files in a temporary folder and checks the bytes left behind.
 * The log is closed before its files are read.
 */
using System.Text;
using Slidelot.Engine.Tests.Storage;

namespace Slidelot.Engine.Tests.Diagnostics;

/// <summary>The log on a real disk: each run starts on a line of its own, and the file never grows past its cap.</summary>
public sealed class LogFileBoundsTests
{
    private const long Cap = 300;

    [Fact]
    public void ALineCutShortByAnEarlierRunIsEndedBeforeTheNextRunWrites()
    {
        using var dir = new TempFolder();
        string path = dir.File("game.log");
        // The second line has no newline, as if the writer stopped halfway.
        File.WriteAllText(path, "whole line\ncut sho");

        using (var log = new LogFile(path, () => Debug.Append(path, Cap), () => 0, TextWriter.Null, Cap))
        {
            log.WriteLine("next run");
        }

        Assert.Equal("whole line\ncut sho\nnext run\n", File.ReadAllText(path));
    }

    [Fact]
    public void TheFileIsMovedAsideAtItsCapAndOneOlderPartIsKept()
    {
        using var dir = new TempFolder();
        string path = dir.File("game.log");
        using (var log = new LogFile(path, () => Debug.Append(path, Cap), () => 0, TextWriter.Null, Cap))
        {
            // 100 lines of 43 bytes make 4300, many times the cap, so the older part is replaced
            // several times.
            for (int i = 0; i < 100; i++)
            {
                log.WriteLine($"line {i:000} of the run, padded to about forty");
            }
        }

        string older = Debug.OlderLogPath(path);
        Assert.Equal(dir.File("game.old.log"), older);
        Assert.InRange(new FileInfo(path).Length, 1, Cap);
        // The line that reaches the cap stays whole: seven lines make 301 bytes, hence the slack
        // of 60.
        Assert.InRange(new FileInfo(older).Length, Cap, Cap + 60);
        Assert.Equal(2, Directory.GetFiles(dir.Path).Length); // this part and one older, no more
        string[] last = File.ReadAllLines(path);
        Assert.Equal("line 099 of the run, padded to about forty", last[^1]);
        // ReadAllLines drops a byte order mark and accepts a missing last newline; comparing byte
        // counts catches both.
        Assert.Equal(Encoding.UTF8.GetByteCount(string.Join("\n", last) + "\n"), new FileInfo(path).Length);
    }
}
