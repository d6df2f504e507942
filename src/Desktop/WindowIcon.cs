using Raylib_cs;
using Slidelot.Game.Art;
using EColor = Slidelot.Engine.Color;

namespace Slidelot.Desktop;

/// <summary>The window's icon: the red car seen from above, parked on a patch of asphalt by the exit, drawn in the game's colours.</summary>
internal static class WindowIcon
{
    public const int Size = 64;

    /// <summary>A new 64 x 64 RGBA image (the caller unloads it).</summary>
    public static Image Draw()
    {
        Image img = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        Color asphalt = C(Palette.Asphalt), paint = C(Palette.MainPaint), glass = C(Palette.Glass);

        // Asphalt tile with rounded corners.
        Raylib.ImageDrawRectangle(ref img, 10, 0, Size - 20, Size, asphalt);
        Raylib.ImageDrawRectangle(ref img, 0, 10, Size, Size - 20, asphalt);
        foreach ((int x, int y) in new[] { (10, 10), (Size - 11, 10), (10, Size - 11), (Size - 11, Size - 11) })
        {
            Raylib.ImageDrawCircle(ref img, x, y, 10, asphalt);
        }

        // Bay lines and the yellow exit on the right edge.
        Raylib.ImageDrawRectangle(ref img, 6, 12, 48, 2, C(Palette.Line));
        Raylib.ImageDrawRectangle(ref img, 6, Size - 14, 48, 2, C(Palette.Line));
        Raylib.ImageDrawRectangle(ref img, Size - 6, 20, 4, 24, C(Palette.ExitPaint));

        // Tyres, then the body with rounded corners, the stripe, the windows and the lamps.
        foreach ((int x, int y) in new[] { (17, 19), (38, 19), (17, 42), (38, 42) })
        {
            Raylib.ImageDrawRectangle(ref img, x, y, 8, 3, C(Palette.Tyre));
        }

        Raylib.ImageDrawRectangle(ref img, 16, 22, 31, 20, paint);
        Raylib.ImageDrawRectangle(ref img, 12, 26, 39, 12, paint);
        foreach ((int x, int y) in new[] { (16, 26), (16, 37), (46, 26), (46, 37) })
        {
            Raylib.ImageDrawCircle(ref img, x, y, 4, paint);
        }

        Raylib.ImageDrawRectangle(ref img, 12, 30, 39, 4, C(Palette.MainStripe));
        Raylib.ImageDrawRectangle(ref img, 36, 25, 6, 14, glass);
        Raylib.ImageDrawRectangle(ref img, 19, 26, 5, 12, glass);
        Raylib.ImageDrawRectangle(ref img, 49, 24, 2, 4, C(Palette.HeadLight));
        Raylib.ImageDrawRectangle(ref img, 49, 36, 2, 4, C(Palette.HeadLight));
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
