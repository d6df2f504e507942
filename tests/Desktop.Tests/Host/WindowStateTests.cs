/*
 * Checks the window's remembered size, place and full-screen flag: saving to and loading from
 * window.json, refusing a damaged file with a logged reason, and judging whether a saved position
 * is still reachable on the present monitors. The file tests work in a temporary folder of their
 * own, while the log they read is the shared record in Debug.
 */
using Slidelot.Engine;

namespace Slidelot.Desktop.Tests.Host;

public sealed class WindowStateTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "slidelot-winstate-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that never write leave no folder behind to delete, hence the swallowed exception.
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    [Fact]
    public void AStateSavedIsTheStateLoadedAndNoTemporaryFileIsLeft()
    {
        // The negative x is deliberate input: a monitor left of the main one has negative
        // coordinates, and they must survive the round trip.
        var state = new WindowState(520, 640, -300, 40, true);

        // The folder does not exist yet, so Save has to create it.
        Assert.True(state.Save(_dir));

        Assert.Equal(state, WindowState.Load(_dir));
        Assert.Equal(new[] { "window.json" }, Directory.EnumerateFiles(_dir).Select(Path.GetFileName));
        Assert.Null(WindowState.Load(Path.Combine(_dir, "nothing-here")));
    }

    /// <summary>
    /// Types are checked before the size: height 99999 with a numeric fullScreen is reported as a
    /// missing field, not as a size out of range. A quoted or fractional width is refused, not
    /// converted.
    /// </summary>
    [Theory]
    [InlineData("{ \"width\": 520, \"height\": 6", "not valid JSON")]
    [InlineData("[520, 640]", "not a JSON object")]
    [InlineData("{ \"width\": 520, \"height\": 640, \"x\": 1, \"y\": 2 }", "are all needed")]
    [InlineData("{ \"width\": \"520\", \"height\": 640, \"x\": 1, \"y\": 2, \"fullScreen\": false }", "are all needed")]
    [InlineData("{ \"width\": 520.5, \"height\": 640, \"x\": 1, \"y\": 2, \"fullScreen\": false }", "are all needed")]
    [InlineData("{ \"width\": 20, \"height\": 640, \"x\": 1, \"y\": 2, \"fullScreen\": false }", "the size 20x640 is outside")]
    [InlineData("{ \"width\": 520, \"height\": 99999, \"x\": 1, \"y\": 2, \"fullScreen\": 0 }", "are all needed")]
    [InlineData("", "not valid JSON")]
    public void ADamagedFileIsLoggedAndIgnored(string text, string problem)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "window.json"), text);
        // The record is cleared first so that the single matching line below can only come from
        // this load.
        Debug.ClearRecord();

        Assert.Null(WindowState.Load(_dir));

        string line = Assert.Single(Debug.Lines, l => l.Contains("window.json is ignored", StringComparison.Ordinal));
        Assert.Contains(problem, line, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first monitor covers x 0 to 1920 and y 0 to 1080, the second x 1920 to 4480 and y 0 to
    /// 1440. With a width of 450, x = -380 leaves 70 pixels showing and passes, while x = -420
    /// leaves 30 and fails. At y = 1060 the first monitor has 20 rows left, the second 380.
    /// </summary>
    public static TheoryData<int, int, bool, string> Places => new()
    {
        // window's top-left corner (the window is 450 x 800), on a monitor?, why
        { 100, 100, true, "well inside the first monitor" },
        { 1900, 100, true, "on the second monitor, right of the first" },
        { -380, 100, true, "hanging off the left edge with 70 pixels of its title bar showing" },
        { -420, 100, false, "only 30 pixels of it left on the screen" },
        { 100, 1060, false, "below the first monitor, where the second is shorter" },
        { 2000, 1060, true, "on the taller second monitor, low down" },
        { 100, -40, false, "its title bar above every monitor" },
        { 5000, 300, false, "where a third monitor used to be" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void APositionCountsOnlyWhenTheTitleBarIsOnAMonitor(int x, int y, bool onScreen, string why)
    {
        (int, int, int, int)[] monitors = [(0, 0, 1920, 1080), (1920, 0, 2560, 1440)];
        Assert.True(onScreen == new WindowState(450, 800, x, y, false).IsOnAMonitor(monitors), why);
    }
}
