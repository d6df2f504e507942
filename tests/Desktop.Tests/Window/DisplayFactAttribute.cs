namespace Slidelot.Desktop.Tests.Window;

/// <summary>
/// A drawing test that opens a raylib window itself (through <see cref="DrawingWindow"/>): it runs
/// in a child process, on an X server of its own where Xvfb is installed, else on the machine's display.
/// </summary>
public sealed class DisplayFactAttribute : WindowFactAttribute
{
    public override string? Missing => HostProcess.NoDisplay;

    public override bool InChildProcess => true;
}
