namespace Slidelot.Engine.Tests.Diagnostics;

/// <summary>A test that writes to /dev/full, the device every write to fails as on a full disk: skipped where there is none.</summary>
public sealed class DevFullFactAttribute : FactAttribute
{
    public override string? Skip
    {
        get => File.Exists("/dev/full") ? null : "this system has no /dev/full";
        set { }
    }
}
