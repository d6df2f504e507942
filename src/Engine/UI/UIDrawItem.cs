using System.Numerics;

namespace Slidelot.Engine;

/// <summary>One visible widget of a frame with its placement, alpha and clipping, in draw order.</summary>
public readonly record struct UIDrawItem(Widget Widget, UIRoot Root, Matrix3x2 Matrix, float Alpha, UIBounds? Clip, int Order)
{
    /// <summary>True when the root-space point lies inside the widget and inside its clipping.</summary>
    public bool Contains(Vector2 ui)
    {
        if (Clip is UIBounds c && !c.Contains(ui))
        {
            return false;
        }

        if (!Matrix3x2.Invert(Matrix, out Matrix3x2 inv))
        {
            return false;
        }

        Vector2 p = Vector2.Transform(ui, inv);
        UIBounds r = Widget.LocalRect;
        return p.X >= r.X && p.X <= r.XMax && p.Y >= r.Y && p.Y <= r.YMax;
    }

    /// <summary>The widget's axis-aligned bounds in root space.</summary>
    public UIBounds Bounds => UIMath.Bounds(Widget.LocalRect, Matrix);
}
