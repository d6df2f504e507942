using System.Numerics;

namespace Slidelot.Desktop;

/// <summary>
/// The game's portrait viewport (750:1334) fitted inside the window, centred, with bars on the
/// two free sides. X and Y are the viewport's top-left corner in window pixels (Raylib's y-down).
/// </summary>
internal readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public const int ReferenceWidth = 750;
    public const int ReferenceHeight = 1334;

    /// <summary>The largest viewport of the game's aspect that fits the window.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        long wide = (long)windowWidth * ReferenceHeight;
        long tall = (long)windowHeight * ReferenceWidth;
        if (wide >= tall)
        {
            // Window wider than the game: bars left and right.
            int w = Math.Clamp((int)Math.Round(windowHeight * (double)ReferenceWidth / ReferenceHeight), 1, windowWidth);
            return new Letterbox((windowWidth - w) / 2, 0, w, windowHeight);
        }

        int h = Math.Clamp((int)Math.Round(windowWidth * (double)ReferenceHeight / ReferenceWidth), 1, windowHeight);
        return new Letterbox(0, (windowHeight - h) / 2, windowWidth, h);
    }

    /// <summary>A window point (top-left origin, y down) in game screen pixels (bottom-left origin, y up).</summary>
    public Vector2 WindowToScreen(Vector2 window) => new(window.X - X, Y + Height - window.Y);
}
