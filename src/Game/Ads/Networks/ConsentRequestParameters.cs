namespace Slidelot.Game.Ads.Networks;

/// <summary>What a consent information update is asked with.</summary>
public sealed class ConsentRequestParameters
{
    /// <summary>The player is under the age of consent (such players get no form and limited ads).</summary>
    public bool TagForUnderAgeOfConsent { get; init; }

    public ConsentDebugGeography DebugGeography { get; init; } = ConsentDebugGeography.Disabled;
}
