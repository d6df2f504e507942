using Slidelot.Engine;

namespace Slidelot.Desktop.Tests.Host;

/// <summary>A folder or a link to nothing where the host's own files (window.json, renderer.txt) should be.</summary>
public sealed class HostFileEntryTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "slidelot-host-files-" + Guid.NewGuid().ToString("N"));

    public HostFileEntryTests()
    {
        Directory.CreateDirectory(_dir);
        Debug.ClearRecord();
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private void Occupy(string name, bool link)
    {
        string path = Path.Combine(_dir, name);
        if (link)
        {
            File.CreateSymbolicLink(path, Path.Combine(_dir, "gone"));
        }
        else
        {
            Directory.CreateDirectory(path);
        }
    }

    [Theory]
    [InlineData(false, "it is a folder, not a file")]
    [InlineData(true, "it is a link to ")]
    public void WindowStateInAnEntryThatIsNotAFileIsLoggedAndTheDefaultWindowOpens(bool link, string reason)
    {
        Occupy(WindowState.FileName, link);

        Assert.Null(WindowState.Load(_dir));

        string path = Path.Combine(_dir, WindowState.FileName);
        Assert.Contains(Debug.Lines, l => l.StartsWith($"{path} is ignored: {reason}", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, "it is a folder, not a file")]
    [InlineData(true, "it is a link to ")]
    public void RememberedRendererInAnEntryThatIsNotAFileIsLoggedAndForgotten(bool link, string reason)
    {
        Occupy(Multisampling.FileName, link);

        Assert.Null(Multisampling.Remembered(_dir));

        string path = Path.Combine(_dir, Multisampling.FileName);
        Assert.Contains(Debug.Lines, l => l.StartsWith($"{path} is not read: {reason}", StringComparison.Ordinal));
    }
}
