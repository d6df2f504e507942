using System.Numerics;
using Slidelot.Engine;

namespace Slidelot.Game.UI;

/// <summary>
/// Ties widgets laid out on the 750 x 1334 portrait reference to the screen's edges: on the
/// reference shape they stay where they were built; on a wider screen the side ones follow their
/// side, and the bottom ones stand above the ad strip while it shows.
/// </summary>
internal static class ScreenEdges
{
    /// <summary>Half the reference screen: where the reference shape's sides lie from its centre.</summary>
    public static readonly Vector2 ReferenceHalf = new(UIRoot.ReferenceWidth / 2f, UIRoot.ReferenceHeight / 2f);

    /// <summary>
    /// Holds the object to a side of the screen at the place it has now (root space, on the
    /// reference shape with nothing along the bottom edge); a bottom one rises by the band kept free there.
    /// </summary>
    public static UIAnchor Pin(GameObject go, AnchorSide side)
    {
        Transform t = go.Transform;
        Vector3 local = t.LocalPosition;
        Matrix3x2 toRoot = t.Parent == null ? Matrix3x2.Identity : UIMath.ToRoot(t.Parent);
        Vector2 at = Vector2.Transform(new Vector2(local.X, local.Y), toRoot);
        UIAnchor anchor = go.GetComponent<UIAnchor>() ?? go.AddComponent<UIAnchor>();
        anchor.Side = side;
        anchor.PixelOffset = at - SidePoint(side);
        return anchor;
    }

    public static UIAnchor Pin(Component c, AnchorSide side) => Pin(c.GameObject, side);

    /// <summary>The side's point on the reference shape, root space.</summary>
    public static Vector2 SidePoint(AnchorSide side)
    {
        Vector2 h = ReferenceHalf;
        return side switch
        {
            AnchorSide.BottomLeft => new Vector2(-h.X, -h.Y),
            AnchorSide.Left => new Vector2(-h.X, 0f),
            AnchorSide.TopLeft => new Vector2(-h.X, h.Y),
            AnchorSide.Top => new Vector2(0f, h.Y),
            AnchorSide.TopRight => new Vector2(h.X, h.Y),
            AnchorSide.Right => new Vector2(h.X, 0f),
            AnchorSide.BottomRight => new Vector2(h.X, -h.Y),
            AnchorSide.Bottom => new Vector2(0f, -h.Y),
            _ => Vector2.Zero,
        };
    }
}
