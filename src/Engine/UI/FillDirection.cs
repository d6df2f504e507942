namespace Slidelot.Engine;

/// <summary>How a partly filled sprite is cut.</summary>
public enum FillDirection
{
    /// <summary>From the left edge (or the right one with the origin inverted).</summary>
    Horizontal,

    /// <summary>From the bottom edge (or the top one with the origin inverted).</summary>
    Vertical,

    /// <summary>A pie sweep clockwise from the top (counter-clockwise with the origin inverted).</summary>
    Radial360,
}
