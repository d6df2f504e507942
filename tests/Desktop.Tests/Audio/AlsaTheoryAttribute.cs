namespace Slidelot.Desktop.Tests.Audio;

/// <summary>A theory that is skipped, with the reason, on machines without ALSA (under CI=true it runs, and fails there).</summary>
public sealed class AlsaTheoryAttribute : TheoryAttribute
{
    public AlsaTheoryAttribute()
    {
        if (!NeedsAlsa.Present && !Window.WindowFactAttribute.IsCi)
        {
            Skip = NeedsAlsa.SkipReason;
        }
    }
}
