namespace Slidelot.Desktop.Tests.Window;

/// <summary>The table form of <see cref="DisplayFactAttribute"/>: each row in a child process of its own.</summary>
public sealed class DisplayTheoryAttribute : WindowTheoryAttribute
{
    public override string? Missing => HostProcess.NoDisplay;

    public override bool InChildProcess => true;
}
