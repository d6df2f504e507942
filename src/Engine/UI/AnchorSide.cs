namespace Slidelot.Engine;

/// <summary>The point of the screen an anchor holds its widget to.</summary>
public enum AnchorSide
{
    BottomLeft,
    Left,
    TopLeft,
    Top,
    TopRight,
    Right,
    BottomRight,
    Bottom,
    Center,
}
