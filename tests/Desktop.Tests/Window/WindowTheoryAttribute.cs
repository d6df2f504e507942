using Xunit.Sdk;

namespace Slidelot.Desktop.Tests.Window;

/// <summary>The table form of <see cref="WindowFactAttribute"/>: each row a case of its own collection, skipped (or failed under CI=true) the same way.</summary>
[XunitTestCaseDiscoverer("Slidelot.Desktop.Tests.Window.WindowTheoryDiscoverer", "Slidelot.Desktop.Tests")]
public abstract class WindowTheoryAttribute : TheoryAttribute
{
    /// <summary>What this machine lacks for the test, or null when it can run.</summary>
    public abstract string? Missing { get; }

    /// <summary>The test opens raylib itself, so each row runs in a child process.</summary>
    public virtual bool InChildProcess => false;

    public override string? Skip
    {
        get => WindowFactAttribute.IsCi ? null : Missing;
        set { }
    }
}
