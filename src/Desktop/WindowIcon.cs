using Raylib_cs;
using Slidelot.Game.Art;
using EColor = Slidelot.Engine.Color;

namespace Slidelot.Desktop;

/// <summary>The window's icon: the red car seen from above, parked on a patch of asphalt by the exit, drawn in the game's colours.</summary>
internal static class WindowIcon
{
    public const int Size = 64;

    /// <summary>The scale of the desktop entry's icon (256 x 256, packaging/linux/slidelot.png).</summary>
    public const int DesktopScale = 4;

    /// <summary>
    /// A new RGBA image of Size x scale pixels a side (the caller unloads it). The shapes are laid
    /// out on the 64-pixel grid and drawn at the scale, so a larger icon is sharp, not magnified.
    /// </summary>
    public static Image Draw(int scale = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(scale, 1);
        int s = scale;
        Image img = Raylib.GenImageColor(Size * s, Size * s, new Color(0, 0, 0, 0));
        Color asphalt = C(Palette.Asphalt), paint = C(Palette.MainPaint), glass = C(Palette.Glass);

        void Rect(int x, int y, int w, int h, Color c) => Raylib.ImageDrawRectangle(ref img, x * s, y * s, w * s, h * s, c);

        // Centred on the grid pixel, as at scale 1.
        void Disc(int x, int y, int r, Color c) => Raylib.ImageDrawCircle(ref img, (x * s) + (s / 2), (y * s) + (s / 2), r * s, c);

        // Asphalt tile with rounded corners.
        Rect(10, 0, Size - 20, Size, asphalt);
        Rect(0, 10, Size, Size - 20, asphalt);
        foreach ((int x, int y) in new[] { (10, 10), (Size - 11, 10), (10, Size - 11), (Size - 11, Size - 11) })
        {
            Disc(x, y, 10, asphalt);
        }

        // Bay lines and the yellow exit on the right edge.
        Rect(6, 12, 48, 2, C(Palette.Line));
        Rect(6, Size - 14, 48, 2, C(Palette.Line));
        Rect(Size - 6, 20, 4, 24, C(Palette.ExitPaint));

        // Tyres, then the body with rounded corners, the stripe, the windows and the lamps.
        foreach ((int x, int y) in new[] { (17, 19), (38, 19), (17, 42), (38, 42) })
        {
            Rect(x, y, 8, 3, C(Palette.Tyre));
        }

        Rect(16, 22, 31, 20, paint);
        Rect(12, 26, 39, 12, paint);
        foreach ((int x, int y) in new[] { (16, 26), (16, 37), (46, 26), (46, 37) })
        {
            Disc(x, y, 4, paint);
        }

        Rect(12, 30, 39, 4, C(Palette.MainStripe));
        Rect(36, 25, 6, 14, glass);
        Rect(19, 26, 5, 12, glass);
        Rect(49, 24, 2, 4, C(Palette.HeadLight));
        Rect(49, 36, 2, 4, C(Palette.HeadLight));
        return img;
    }

    /// <summary>Gives the window its icon.</summary>
    public static void Apply()
    {
        Image icon = Draw();
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    private static Color C(EColor c) => new(To8(c.R), To8(c.G), To8(c.B), To8(c.A));

    private static byte To8(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
