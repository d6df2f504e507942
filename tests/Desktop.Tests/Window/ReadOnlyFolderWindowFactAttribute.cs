using Slidelot.Tests;

namespace Slidelot.Desktop.Tests.Window;

/// <summary>A test that runs the game over a <see cref="ReadOnlyFolder"/>: it needs a display and a way to make the folder read-only.</summary>
public sealed class ReadOnlyFolderWindowFactAttribute : WindowFactAttribute
{
    public override string? Missing =>
        (HostProcess.HasDisplay ? null : "no display can be reached and xvfb-run is not installed (apt-get install xvfb xauth)") ?? ReadOnlyFolder.Missing;
}
