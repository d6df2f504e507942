using System.Numerics;

namespace Slidelot.Desktop.Tests.Host;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(750, 1334, 0, 0, 750, 1334)] // the reference screen fills the window
    [InlineData(450, 800, 0, 0, 450, 800)] // the default window: no visible bars
    [InlineData(1280, 1024, 352, 0, 576, 1024)] // landscape: bars left and right
    [InlineData(450, 1200, 0, 200, 450, 800)] // taller than the game: bars above and below
    [InlineData(1, 1, 0, 0, 1, 1)]
    public void TheViewportKeepsThePortraitAspectInsideTheWindow(int ww, int wh, int x, int y, int w, int h)
    {
        Letterbox box = Letterbox.Fit(ww, wh);
        Assert.Equal(new Letterbox(x, y, w, h), box);
        Assert.InRange(box.X + box.Width, 0, ww);
        Assert.InRange(box.Y + box.Height, 0, wh);
    }

    [Fact]
    public void WindowPointsBecomeGameScreenPixelsFromTheBottomLeft()
    {
        Letterbox box = Letterbox.Fit(1280, 1024); // viewport at x 352, 576 wide, full height

        Assert.Equal(new Vector2(0, 1024), box.WindowToScreen(new Vector2(352, 0))); // top-left corner
        Assert.Equal(new Vector2(576, 0), box.WindowToScreen(new Vector2(928, 1024))); // bottom-right corner
        Assert.Equal(new Vector2(288, 824), box.WindowToScreen(new Vector2(640, 200)));
        Assert.True(box.WindowToScreen(new Vector2(10, 500)).X < 0); // over the left bar: outside the game
    }

    [Fact]
    public void BarsAboveAndBelowShiftTheVerticalAxis()
    {
        Letterbox box = Letterbox.Fit(450, 1200); // viewport y 200..1000
        Assert.Equal(new Vector2(100, 800), box.WindowToScreen(new Vector2(100, 200)));
        Assert.Equal(new Vector2(100, 0), box.WindowToScreen(new Vector2(100, 1000)));
    }
}
