namespace Slidelot.Tests;

/// <summary>
/// A test on a <see cref="SmallDisk"/>: skipped with the reason where none can be mounted, except
/// under CI=true, where it runs and fails loudly instead (CI runs as root).
/// </summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public override string? Skip
    {
        get => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase) ? null : SmallDisk.Missing;
        set { }
    }
}
