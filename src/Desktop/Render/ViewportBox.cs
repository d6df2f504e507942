using System.Numerics;
using Slidelot.Engine;

namespace Slidelot.Desktop;

/// <summary>The game viewport in window pixels (top-left corner, y down) and the game screen size it shows.</summary>
internal readonly record struct ViewportBox(int X, int Y, int Width, int Height, int ScreenWidth, int ScreenHeight)
{
    public float ScaleX => ScreenWidth > 0 ? Width / (float)ScreenWidth : 1f;

    public float ScaleY => ScreenHeight > 0 ? Height / (float)ScreenHeight : 1f;

    /// <summary>A camera's normalized viewport (from the bottom left) as a window rectangle (top left, y down).</summary>
    public (int X, int Y, int W, int H) CameraRect(Rect normalized)
    {
        float x0 = Math.Clamp(normalized.X, 0f, 1f), x1 = Math.Clamp(normalized.XMax, 0f, 1f);
        float y0 = Math.Clamp(normalized.Y, 0f, 1f), y1 = Math.Clamp(normalized.YMax, 0f, 1f);
        int left = X + (int)MathF.Round(x0 * Width), right = X + (int)MathF.Round(x1 * Width);
        int top = Y + (int)MathF.Round((1f - y1) * Height), bottom = Y + (int)MathF.Round((1f - y0) * Height);
        return (left, top, right - left, bottom - top);
    }

    /// <summary>A game screen point (bottom left, y up) in window pixels.</summary>
    public Vector2 ScreenToWindow(Vector2 screen) => new(X + (screen.X * ScaleX), Y + Height - (screen.Y * ScaleY));
}
