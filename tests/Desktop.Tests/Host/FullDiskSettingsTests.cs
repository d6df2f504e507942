using Slidelot.Tests;

namespace Slidelot.Desktop.Tests.Host;

/// <summary>The host's small files on a disk that is full: skipped, the old copies kept, no temporary file left.</summary>
public sealed class FullDiskSettingsTests
{
    [SmallDiskFact]
    public void TheWindowsPlaceAndTheRendererAreSkippedAndTheOldFilesStay()
    {
        using SmallDisk disk = SmallDisk.Mount();
        var before = new WindowState(520, 640, 10, 20, false);
        Assert.True(before.Save(disk.Path));
        Multisampling.Remember(disk.Path, "old renderer");
        disk.Fill();

        Assert.False(new WindowState(900, 700, 0, 0, true).Save(disk.Path));
        Multisampling.Remember(disk.Path, "a renderer with a longer name than the last one");

        Assert.Equal(before, WindowState.Load(disk.Path));
        Assert.Equal("old renderer", Multisampling.Remembered(disk.Path));
        Assert.Empty(Directory.GetFiles(disk.Path, "*.tmp"));
    }
}
