namespace Slidelot.Desktop.Tests.Window;

/// <summary>A table of cases that click and type on a private X server of their own (skipped, or failed under CI=true, as <see cref="PointerFactAttribute"/>).</summary>
public sealed class PointerTheoryAttribute : WindowTheoryAttribute
{
    public override string? Missing => PrivateDisplay.Missing;
}
