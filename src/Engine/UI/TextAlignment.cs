namespace Slidelot.Engine;

/// <summary>Horizontal placement of each line of a label.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
