namespace Slidelot.Desktop.Tests.Audio;

/// <summary>A fact that is skipped, with the reason, on machines without ALSA.</summary>
public sealed class AlsaFactAttribute : FactAttribute
{
    public AlsaFactAttribute()
    {
        if (!NeedsAlsa.Present)
        {
            Skip = NeedsAlsa.SkipReason;
        }
    }
}
