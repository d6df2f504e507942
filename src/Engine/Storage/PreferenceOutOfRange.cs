namespace Slidelot.Engine;

/// <summary>What a stored whole number outside its range becomes.</summary>
public enum PreferenceOutOfRange
{
    /// <summary>The nearest end of the range: a counter run past the end stays at the end.</summary>
    Clamp,

    /// <summary>The rule's default: for values where the nearest end would mean something never chosen.</summary>
    UseDefault,

    /// <summary>For a 0-or-1 switch read as "not 0": any other value is 1, the meaning it always had.</summary>
    NonZeroIsOne,
}
