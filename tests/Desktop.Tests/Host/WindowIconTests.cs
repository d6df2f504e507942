/*
 * Checks the window icon that WindowIcon draws, first by sampling a few points for the expected
 * palette colours, then by comparing the drawing pixel for pixel with the PNG kept for the Linux
 * desktop entry. Raylib images are held in unmanaged memory, so each test unloads its own in a
 * finally block.
 */
using Raylib_cs;
using Slidelot.Desktop.Tests.Window;
using Slidelot.Game.Art;

namespace Slidelot.Desktop.Tests.Host;

public sealed class WindowIconTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(WindowIcon.DesktopScale)]
    public void TheIconIsTheRedCarOnAsphaltByTheExitWithClearCorners(int scale)
    {
        int side = WindowIcon.Size * scale;
        Image icon = WindowIcon.Draw(scale);
        try
        {
            // Points on the 64-pixel grid, read at the middle of their pixel block.
            Color At(int x, int y) => Raylib.GetImageColor(icon, (x * scale) + (scale / 2), (y * scale) + (scale / 2));

            // The size and format are checked first, since the samples below assume a square of
            // this side.
            Assert.Equal((side, side, PixelFormat.UncompressedR8G8B8A8), (icon.Width, icon.Height, icon.Format));
            Assert.Equal(0, Raylib.GetImageColor(icon, 0, 0).A); // rounded corner
            Assert.Equal(0, Raylib.GetImageColor(icon, side - 1, side - 1).A);
            Assert.Equal(Bytes(Palette.Asphalt), Rgba(At(32, 4)));
            Assert.Equal(Bytes(Palette.MainPaint), Rgba(At(30, 24))); // the car's body
            Assert.Equal(Bytes(Palette.MainStripe), Rgba(At(14, 31)));
            Assert.Equal(Bytes(Palette.ExitPaint), Rgba(At(WindowIcon.Size - 4, 32)));
        }
        finally
        {
            Raylib.UnloadImage(icon);
        }
    }

    [Fact]
    public void TheDesktopEntryIconIsTheOneTheGameDraws()
    {
        // The path starts at the repository root because the tests run from their build output
        // folder.
        string committed = Path.Combine(RepoRoot(), "packaging", "linux", "slidelot.png");
        Image icon = WindowIcon.Draw(WindowIcon.DesktopScale);
        try
        {
            // A null here means the two match; a missing file is reported the same way as a
            // differing one, so both leave a fresh drawing behind.
            string? problem = File.Exists(committed) ? FirstDifference(icon, PngImage.Load(committed)) : "is missing";
            if (problem != null)
            {
                // Leave the drawing where it can be copied over the stale file.
                string drawn = Path.Combine(Path.GetTempPath(), $"slidelot-icon-{Environment.ProcessId}.png");
                // The process id keeps test runs going on at the same time from overwriting each
                // other's drawing.
                Raylib.ExportImage(icon, drawn);
                Assert.Fail($"{committed} {problem}; the game's drawing of it is in {drawn}.");
            }
        }
        finally
        {
            Raylib.UnloadImage(icon);
        }
    }

    /// <summary>
    /// Returns null when the images are equal, otherwise the end of a sentence that begins with the
    /// file's path. Sizes are compared first because the loop runs over the icon's size and would
    /// read outside a smaller PNG.
    /// </summary>
    private static string? FirstDifference(Image icon, PngImage png)
    {
        if ((icon.Width, icon.Height) != (png.Width, png.Height))
        {
            return $"is {png.Width} x {png.Height}, not {icon.Width} x {icon.Height}";
        }

        for (int y = 0; y < icon.Height; y++)
        {
            for (int x = 0; x < icon.Width; x++)
            {
                if (Rgba(Raylib.GetImageColor(icon, x, y)) != png[x, y])
                {
                    return $"differs from the drawn icon at ({x}, {y})";
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Climbs from the test binaries' folder until a parent holds the solution file, and throws if
    /// it passes the drive's root without finding one.
    /// </summary>
    private static string RepoRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Slidelot.slnx")))
            {
                return d.FullName;
            }
        }

        throw new InvalidOperationException("The repository root (Slidelot.slnx) is not above " + AppContext.BaseDirectory);
    }

    private static (byte, byte, byte, byte) Rgba(Color c) => (c.R, c.G, c.B, c.A);

    /// <summary>
    /// The engine's channels are floats where 1 is full, raylib's are bytes. Rounding matters:
    /// 0.999 * 255 is 254.7, which a bare cast would cut to 254 instead of 255.
    /// </summary>
    private static (byte, byte, byte, byte) Bytes(Slidelot.Engine.Color c) =>
        ((byte)MathF.Round(c.R * 255f), (byte)MathF.Round(c.G * 255f), (byte)MathF.Round(c.B * 255f), (byte)MathF.Round(c.A * 255f));
}
