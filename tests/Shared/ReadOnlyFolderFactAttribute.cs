namespace Slidelot.Tests;

/// <summary>
/// A test over a <see cref="ReadOnlyFolder"/>: skipped with the reason where none can be made, except
/// under CI=true, where it runs and fails loudly instead.
/// </summary>
public sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    public override string? Skip
    {
        get => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase) ? null : ReadOnlyFolder.Missing;
        set { }
    }
}
