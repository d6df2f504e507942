using System.Numerics;

namespace Slidelot.Engine;

/// <summary>An axis-aligned rectangle of the UI in reference units (y up): X, Y is the bottom-left corner.</summary>
public readonly record struct UIBounds(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;

    /// <summary>The overlap of two rectangles (zero-sized when they do not meet).</summary>
    public UIBounds Intersect(UIBounds o)
    {
        float x0 = Math.Max(X, o.X);
        float y0 = Math.Max(Y, o.Y);
        float x1 = Math.Min(XMax, o.XMax);
        float y1 = Math.Min(YMax, o.YMax);
        return new UIBounds(x0, y0, Math.Max(0f, x1 - x0), Math.Max(0f, y1 - y0));
    }

    /// <summary>The smallest rectangle holding both.</summary>
    public UIBounds Union(UIBounds o)
    {
        float x0 = Math.Min(X, o.X);
        float y0 = Math.Min(Y, o.Y);
        float x1 = Math.Max(XMax, o.XMax);
        float y1 = Math.Max(YMax, o.YMax);
        return new UIBounds(x0, y0, x1 - x0, y1 - y0);
    }

    public static UIBounds FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
}
