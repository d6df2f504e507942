using Slidelot.Tests;
using Xunit.Sdk;

namespace Slidelot.Desktop.Tests.Window;

/// <summary>The table form of <see cref="SmallDiskWindowFactAttribute"/>.</summary>
[XunitTestCaseDiscoverer("Slidelot.Desktop.Tests.Window.PointerTheoryDiscoverer", "Slidelot.Desktop.Tests")]
public sealed class SmallDiskWindowTheoryAttribute : TheoryAttribute
{
    public static string? Missing => PrivateDisplay.Missing ?? SmallDisk.Missing;

    public override string? Skip
    {
        get => WindowFactAttribute.IsCi ? null : Missing;
        set { }
    }
}
