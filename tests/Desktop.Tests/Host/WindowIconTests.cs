/*
 * Draws the window icon into an image in memory, without opening a window, and samples single
 * pixels to see that each part of the picture has its palette colour. Raylib and the engine have
 * different colour types, so two helpers turn both into byte tuples that can be compared.
 */
using Raylib_cs;
using Slidelot.Game.Art;

namespace Slidelot.Desktop.Tests.Host;

public sealed class WindowIconTests
{
    [Fact]
    public void TheIconIsTheRedCarOnAsphaltByTheExitWithClearCorners()
    {
        // The pixels live in unmanaged memory, so the image is unloaded in the finally block even
        // when an assertion fails.
        Image icon = WindowIcon.Draw();
        try
        {
            Assert.Equal((WindowIcon.Size, WindowIcon.Size, PixelFormat.UncompressedR8G8B8A8), (icon.Width, icon.Height, icon.Format));
            Assert.Equal(0, Raylib.GetImageColor(icon, 0, 0).A); // rounded corner
            Assert.Equal(0, Raylib.GetImageColor(icon, WindowIcon.Size - 1, WindowIcon.Size - 1).A);
            // These sample points are fixed pixels, so they must be chosen again if the icon's
            // size or drawing changes.
            Assert.Equal(Bytes(Palette.Asphalt), Rgba(Raylib.GetImageColor(icon, 32, 4)));
            Assert.Equal(Bytes(Palette.MainPaint), Rgba(Raylib.GetImageColor(icon, 30, 24))); // the car's body
            Assert.Equal(Bytes(Palette.MainStripe), Rgba(Raylib.GetImageColor(icon, 14, 31)));
            Assert.Equal(Bytes(Palette.ExitPaint), Rgba(Raylib.GetImageColor(icon, WindowIcon.Size - 4, 32)));
        }
        finally
        {
            Raylib.UnloadImage(icon);
        }
    }

    private static (byte, byte, byte, byte) Rgba(Color c) => (c.R, c.G, c.B, c.A);

    private static (byte, byte, byte, byte) Bytes(Slidelot.Engine.Color c) =>
        ((byte)MathF.Round(c.R * 255f), (byte)MathF.Round(c.G * 255f), (byte)MathF.Round(c.B * 255f), (byte)MathF.Round(c.A * 255f));
}
