using System.Numerics;

namespace Slidelot.Desktop.Tests.Host;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(750, 1334, 0, 0, 750, 1334)] // the reference screen fills the window
    [InlineData(450, 800, 0, 0, 450, 800)] // the default window, a hair wider than the game: used whole
    [InlineData(900, 1600, 0, 0, 900, 1600)]
    [InlineData(1280, 720, 0, 0, 1280, 720)] // landscape: used whole, no bars
    [InlineData(1280, 1024, 0, 0, 1280, 1024)]
    [InlineData(3000, 300, 0, 0, 3000, 300)] // a strip of a window: still whole
    [InlineData(450, 1200, 0, 200, 450, 800)] // taller than the game: bars above and below
    [InlineData(1, 1, 0, 0, 1, 1)]
    public void WideWindowsAreUsedWholeAndTallOnesKeepThePortraitShape(int ww, int wh, int x, int y, int w, int h)
    {
        Letterbox box = Letterbox.Fit(ww, wh);
        Assert.Equal(new Letterbox(x, y, w, h), box);
        Assert.InRange(box.X + box.Width, 0, ww);
        Assert.InRange(box.Y + box.Height, 0, wh);

        // The interface scales by the viewport's height, so the viewport is never narrower than the game's shape.
        Assert.True((long)box.Width * Letterbox.ReferenceHeight >= (long)box.Height * Letterbox.ReferenceWidth - Letterbox.ReferenceHeight, $"{box} is narrower than the portrait shape");
    }

    [Fact]
    public void LandscapeWindowPointsBecomeGameScreenPixelsFromTheBottomLeft()
    {
        Letterbox box = Letterbox.Fit(1280, 720); // the whole window

        Assert.Equal(new Vector2(0, 720), box.WindowToScreen(new Vector2(0, 0))); // top-left corner
        Assert.Equal(new Vector2(1280, 0), box.WindowToScreen(new Vector2(1280, 720))); // bottom-right corner
        Assert.Equal(new Vector2(10, 220), box.WindowToScreen(new Vector2(10, 500))); // near the left edge: inside the game now
    }

    [Fact]
    public void BarsAboveAndBelowShiftTheVerticalAxis()
    {
        Letterbox box = Letterbox.Fit(450, 1200); // viewport y 200..1000
        Assert.Equal(new Vector2(100, 800), box.WindowToScreen(new Vector2(100, 200)));
        Assert.Equal(new Vector2(100, 0), box.WindowToScreen(new Vector2(100, 1000)));
        Assert.True(box.WindowToScreen(new Vector2(100, 1100)).Y < 0); // over the lower bar: outside the game
    }
}
