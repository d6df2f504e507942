using Slidelot.Tests;

namespace Slidelot.Desktop.Tests.Window;

/// <summary>A test that runs the game on a private X server with its data folder on a <see cref="SmallDisk"/> (root only, as CI is).</summary>
public sealed class SmallDiskWindowFactAttribute : WindowFactAttribute
{
    public override string? Missing => PrivateDisplay.Missing ?? SmallDisk.Missing;
}
