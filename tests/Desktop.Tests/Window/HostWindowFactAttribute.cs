namespace Slidelot.Desktop.Tests.Window;

/// <summary>A test that runs the game in its own process: on a private X server, or on the machine's display without Xvfb.</summary>
public sealed class HostWindowFactAttribute : WindowFactAttribute
{
    public override string? Missing => HostProcess.NoDisplay;
}
