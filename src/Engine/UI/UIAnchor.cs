using System.Numerics;

namespace Slidelot.Engine;

/// <summary>
/// Holds its object at a side or corner of the screen, plus an offset in reference units,
/// every frame, so the layout follows any screen shape. The bottom sides stand on the top of the
/// band the UI system keeps free along the bottom edge (see <see cref="UISystem.ReservedBottom"/>).
/// </summary>
public sealed class UIAnchor : Component
{
    public AnchorSide Side { get; set; } = AnchorSide.Center;

    /// <summary>Offset from the side point, reference units (y up).</summary>
    public Vector2 PixelOffset { get; set; }

    public override void Start() => Reposition();

    public override void Update() => Reposition();

    /// <summary>Places the object now.</summary>
    public void Reposition()
    {
        UIRoot? root = FindRoot();
        if (root == null)
        {
            return;
        }

        Vector2 half = root.UiSize / 2f;
        Vector2 point = Side switch
        {
            AnchorSide.BottomLeft => new Vector2(-half.X, -half.Y),
            AnchorSide.Left => new Vector2(-half.X, 0f),
            AnchorSide.TopLeft => new Vector2(-half.X, half.Y),
            AnchorSide.Top => new Vector2(0f, half.Y),
            AnchorSide.TopRight => new Vector2(half.X, half.Y),
            AnchorSide.Right => new Vector2(half.X, 0f),
            AnchorSide.BottomRight => new Vector2(half.X, -half.Y),
            AnchorSide.Bottom => new Vector2(0f, -half.Y),
            _ => Vector2.Zero,
        } + PixelOffset;
        if (Side is AnchorSide.BottomLeft or AnchorSide.Bottom or AnchorSide.BottomRight)
        {
            point.Y += UISystem.Current.ReservedBottom;
        }

        Transform? parent = Transform.Parent;
        Matrix3x2 toRoot = parent == null ? Matrix3x2.Identity : UIMath.ToRoot(parent);
        if (!Matrix3x2.Invert(toRoot, out Matrix3x2 inv))
        {
            return;
        }

        Vector2 local = Vector2.Transform(point, inv);
        Vector3 p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(local.X, local.Y, p.Z);
    }

    private UIRoot? FindRoot()
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            UIRoot? r = t.GameObject.GetComponent<UIRoot>();
            if (r != null)
            {
                return r;
            }
        }

        return null;
    }
}
