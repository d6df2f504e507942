/*
 * Tests the one-line message given when no display can be used, passing the environment and the X
 * connection attempt in as delegates so that no real display is needed.
 */
namespace Slidelot.Desktop.Tests.Host;

public sealed class DisplayProbeTests
{
    /// <summary>
    /// Unset variables come back as null and others as given, so the cases can tell unset from
    /// empty.
    /// </summary>
    private static Func<string, string?> Env(string? display, string? wayland = null) =>
        name => name switch
        {
            "DISPLAY" => display,
            "WAYLAND_DISPLAY" => wayland,
            _ => null,
        };

    [Theory]
    [InlineData(null, null, true, "DISPLAY is not set")]
    [InlineData("", "", true, "DISPLAY is not set")]
    [InlineData(":5", null, false, "DISPLAY=:5 cannot be opened")]
    [InlineData(null, "wayland-0", false, "DISPLAY is not set")]
    [InlineData(":0", null, null, "libX11 is missing")]
    public void WithoutAUsableDisplayTheHostSaysSoInOneLine(string? display, string? wayland, bool? xOpens, string reason)
    {
        bool asked = false;
        // The connection result has three values: true for opened, false for refused and null when
        // the X library is missing.
        string? line = DisplayProbe.Problem(Env(display, wayland), () =>
        {
            asked = true;
            return xOpens;
        });

        Assert.Equal($"Slidelot: no display could be opened ({reason}). Run it on a desktop, or under xvfb-run.", line);
        // The connection is tried only if at least one variable is non-empty. With only
        // WAYLAND_DISPLAY set it is tried, yet the reason still names DISPLAY.
        Assert.Equal(!string.IsNullOrEmpty(display) || !string.IsNullOrEmpty(wayland), asked);
    }

    [Fact]
    public void AnOpenedXConnectionMeansAWindowCanBeMade() =>
        Assert.Null(DisplayProbe.Problem(Env(":0"), () => true));
}
