/*
 * Puts something other than a regular file where window.json or renderer.txt belongs, then loads
 * it. Each load must return null within a time limit and log the path with the reason. Both
 * theories share the Entries table, and each case works in a temporary folder of its own.
 */
using Slidelot.Engine;
using Slidelot.Tests;

namespace Slidelot.Desktop.Tests.Host;

/// <summary>
/// A folder, a link to nothing, a FIFO or a link to an endless device where the host's own files
/// (window.json, renderer.txt) should be: logged at once, never waited on or read into memory.
/// </summary>
public sealed class HostFileEntryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so the random name keeps one case's entry out of
    /// the next one's way.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "slidelot-host-files-" + Guid.NewGuid().ToString("N"));

    public HostFileEntryTests()
    {
        Directory.CreateDirectory(_dir);
        Debug.ClearRecord();
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    public static TheoryData<string, string> Entries => new()
    {
        { "folder", "it is a folder, not a file" },
        { "dangling", "it is a link to " },
        { "fifo", "it is a FIFO (named pipe), not a regular file" },
        { "zero", "it is a device, not a regular file" },
    };

    [UnixTheory]
    [MemberData(nameof(Entries))]
    public void WindowStateInAnEntryThatIsNotAFileIsLoggedAndTheDefaultWindowOpens(string kind, string reason)
    {
        NonRegularEntries.Make(kind, Path.Combine(_dir, WindowState.FileName));

        // Opening a FIFO with no writer blocks and an endless device has no end to read to, hence
        // the limit of ten seconds.
        Assert.Null(NonRegularEntries.WithinSeconds(10, () => WindowState.Load(_dir)));

        string path = Path.Combine(_dir, WindowState.FileName);
        // Only the start of the line is compared, since the reason for a dangling link goes on
        // with its target.
        Assert.Contains(Debug.Lines, l => l.StartsWith($"{path} is ignored: {reason}", StringComparison.Ordinal));
    }

    [UnixTheory]
    [MemberData(nameof(Entries))]
    public void RememberedRendererInAnEntryThatIsNotAFileIsLoggedAndForgotten(string kind, string reason)
    {
        NonRegularEntries.Make(kind, Path.Combine(_dir, Multisampling.FileName));

        Assert.Null(NonRegularEntries.WithinSeconds(10, () => Multisampling.Remembered(_dir)));

        string path = Path.Combine(_dir, Multisampling.FileName);
        // The renderer's message says "is not read" where the window's says "is ignored", so the
        // two checks are not interchangeable.
        Assert.Contains(Debug.Lines, l => l.StartsWith($"{path} is not read: {reason}", StringComparison.Ordinal));
    }
}
