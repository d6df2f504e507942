namespace Slidelot.Desktop.Tests.Audio;

/// <summary>A fact that is skipped, with the reason, on machines without ALSA (under CI=true it runs, and fails there).</summary>
public sealed class AlsaFactAttribute : FactAttribute
{
    public AlsaFactAttribute()
    {
        if (!NeedsAlsa.Present && !Window.WindowFactAttribute.IsCi)
        {
            Skip = NeedsAlsa.SkipReason;
        }
    }
}
