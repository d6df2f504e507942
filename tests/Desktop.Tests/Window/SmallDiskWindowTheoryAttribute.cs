using Slidelot.Tests;

namespace Slidelot.Desktop.Tests.Window;

/// <summary>The table form of <see cref="SmallDiskWindowFactAttribute"/>.</summary>
public sealed class SmallDiskWindowTheoryAttribute : WindowTheoryAttribute
{
    public override string? Missing => PrivateDisplay.Missing ?? SmallDisk.Missing;
}
