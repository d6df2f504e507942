namespace Slidelot.Desktop.Tests.Audio;

/// <summary>A theory that is skipped, with the reason, on machines without ALSA.</summary>
public sealed class AlsaTheoryAttribute : TheoryAttribute
{
    public AlsaTheoryAttribute()
    {
        if (!NeedsAlsa.Present)
        {
            Skip = NeedsAlsa.SkipReason;
        }
    }
}
