namespace Slidelot.Desktop.Tests.Window;

/// <summary>A test that clicks on a private X server; skipped, with the reason, where one cannot be made.</summary>
public sealed class PointerFactAttribute : FactAttribute
{
    public PointerFactAttribute()
    {
        if (PrivateDisplay.Missing is string why)
        {
            Skip = why;
        }
    }
}
