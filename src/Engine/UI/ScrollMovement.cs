namespace Slidelot.Engine;

/// <summary>The axes a scroll view moves along.</summary>
public enum ScrollMovement
{
    Vertical,
    Horizontal,
    Unrestricted,
}
