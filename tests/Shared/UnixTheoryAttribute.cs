namespace Slidelot.Tests;

/// <summary>A theory over <see cref="SpecialEntries"/>: skipped with the reason where they cannot be made.</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public override string? Skip
    {
        get => SpecialEntries.Missing;
        set { }
    }
}
