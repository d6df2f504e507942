using Slidelot.Tests;

namespace Slidelot.Desktop.Tests.Window;

/// <summary>A test that runs the game over a <see cref="ReadOnlyFolder"/>: it needs a display (or Xvfb) and a way to make the folder read-only.</summary>
public sealed class ReadOnlyFolderWindowFactAttribute : WindowFactAttribute
{
    public override string? Missing =>
        HostProcess.NoDisplay ?? ReadOnlyFolder.Missing;
}
