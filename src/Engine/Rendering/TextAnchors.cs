using System.Numerics;

namespace Slidelot.Engine;

/// <summary>Placement helpers for <see cref="TextAnchor"/>.</summary>
public static class TextAnchors
{
    /// <summary>Horizontal part: 0 left, 0.5 centre, 1 right.</summary>
    public static float Horizontal(TextAnchor a) => (int)a % 3 * 0.5f;

    /// <summary>Vertical part from the top: 0 upper, 0.5 middle, 1 lower.</summary>
    public static float VerticalFromTop(TextAnchor a) => (int)a / 3 * 0.5f;

    /// <summary>Top-left corner of a block of that size placed in a box (y down) by the anchor.</summary>
    public static Vector2 PlaceInBox(TextAnchor a, Rect box, Vector2 blockSize) =>
        new(box.X + ((box.Width - blockSize.X) * Horizontal(a)), box.Y + ((box.Height - blockSize.Y) * VerticalFromTop(a)));
}
