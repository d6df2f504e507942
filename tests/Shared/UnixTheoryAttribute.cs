namespace Slidelot.Tests;

/// <summary>A theory over <see cref="NonRegularEntries"/>: skipped with the reason where they cannot be made.</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public override string? Skip
    {
        get => NonRegularEntries.Missing;
        set { }
    }
}
