using System.Numerics;

namespace Slidelot.Desktop;

/// <summary>
/// The part of the window the game draws in. A window at least as wide as the game's portrait
/// shape (750:1334) is used whole: the 3D view fills it and the interface, scaled by the height,
/// holds to its edges. A window taller than that shape gets the portrait picture across its full
/// width, centred, with bars above and below. X and Y are the viewport's top-left corner in window
/// pixels (Raylib's y-down).
/// </summary>
internal readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public const int ReferenceWidth = 750;
    public const int ReferenceHeight = 1334;

    /// <summary>The whole window when it is wide enough, else the tallest portrait viewport that fits it.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        long wide = (long)windowWidth * ReferenceHeight;
        long tall = (long)windowHeight * ReferenceWidth;
        if (wide >= tall)
        {
            return new Letterbox(0, 0, windowWidth, windowHeight);
        }

        int h = Math.Clamp((int)Math.Round(windowWidth * (double)ReferenceHeight / ReferenceWidth), 1, windowHeight);
        return new Letterbox(0, (windowHeight - h) / 2, windowWidth, h);
    }

    /// <summary>The one mapping of a window point (top-left origin, y down) to game screen pixels (bottom-left origin, y up).</summary>
    public Vector2 WindowToScreen(Vector2 window) => new(window.X - X, Y + Height - window.Y);
}
