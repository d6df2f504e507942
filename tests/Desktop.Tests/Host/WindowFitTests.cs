/*
 * Pins down the arithmetic that places a window, using plain tuples so that no real window or
 * monitor is needed. WindowFit.Fit handles position and size against a list of monitors, and
 * WindowFit.Within handles a size alone against one screen.
 */
namespace Slidelot.Desktop.Tests.Host;

/// <summary>A remembered or requested window is brought wholly onto the monitor it opens on.</summary>
public sealed class WindowFitTests
{
    /// <summary>
    /// The two monitors share the edge x = 1280 but differ in height, so a window clamped to the
    /// wrong one shows up in the result.
    /// </summary>
    private static readonly (int, int, int, int)[] Monitors = [(0, 0, 1280, 1024), (1280, 0, 1920, 1080)];

    /// <summary>
    /// Worked from the first monitor: a 450 x 800 window pushed in from the right and bottom lands
    /// at 1280 - 450 = 830 and 1024 - 800 = 224, while centring halves those to 415 and 112.
    /// </summary>
    public static TheoryData<(int, int, int, int), (int, int, int, int), string> Windows => new()
    {
        // the window (x, y, width, height), where it ends up, why
        { (100, 100, 450, 800), (100, 100, 450, 800), "already wholly on the first monitor" },
        { (415, 112, 1280, 720), (0, 112, 1280, 720), "a wider size at the old place: moved left onto the screen" },
        { (0, 0, 16384, 16384), (0, 0, 1280, 1024), "far larger than the monitor: shrunk to it" },
        { (1200, 500, 450, 800), (830, 224, 450, 800), "straddling two monitors: moved wholly onto the one under its corner" },
        { (1250, -100, 450, 800), (1280, 0, 450, 800), "its corner on no monitor: moved onto the one it overlaps most" },
        { (1400, 50, 4000, 4000), (1280, 0, 1920, 1080), "too large for the second monitor it opens on: shrunk to that one" },
        { (-200, -50, 450, 800), (0, 0, 450, 800), "hanging off the top-left corner" },
        { (9000, 9000, 450, 800), (415, 112, 450, 800), "on no monitor at all: centred on the first" },
        { (10, 10, 100, 100), (10, 10, 160, 240), "smaller than the game allows: grown to the minimum" },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheWindowEndsUpWhollyOnAMonitor((int, int, int, int) window, (int, int, int, int) expected, string why) =>
        Assert.True(expected == WindowFit.Fit(window, Monitors, WindowState.MinWidth, WindowState.MinHeight), $"{why}: got {WindowFit.Fit(window, Monitors, WindowState.MinWidth, WindowState.MinHeight)}");

    /// <summary>
    /// Width and height are limited separately, without keeping the shape: 2000 x 600 loses width
    /// only.
    /// </summary>
    [Theory]
    [InlineData(16384, 16384, 1280, 1024)]
    [InlineData(450, 800, 450, 800)]
    [InlineData(2000, 600, 1280, 600)]
    public void ARequestedSizeIsMadeNoLargerThanTheScreen(int w, int h, int expectedW, int expectedH) =>
        Assert.Equal((expectedW, expectedH), WindowFit.Within((w, h), (1280, 1024), WindowState.MinWidth, WindowState.MinHeight));
}
