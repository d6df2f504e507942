/*
 * Checks the text FrameStatsText makes from a FrameSummary: three overlay cells and one log line.
 * The table covers rounding, an empty second and values beyond the cells' limits. The second test
 * then rewrites the same object repeatedly and requires that this allocates nothing.
 */
namespace Slidelot.Desktop.Tests.Host;

public sealed class FrameStatsTextTests
{
    /// <summary>A second's figures (frames, rate, update median and worst, draw median and worst), the overlay's three cells and the log's line for them.</summary>
    public static TheoryData<string, double[], string, string, string, string> Figures => new()
    {
        {
            "a usual second", [60, 59.97, 0.42, 1.24, 6.08, 9.81],
            "60 fps", "0.4 / 1.2 ms", "6.1 / 9.8 ms",
            "Frames: 60 fps, update median 0.4 ms worst 1.2 ms, draw median 6.1 ms worst 9.8 ms."
        },
        {
            "a slow second, rate rounded", [3, 2.6, 120.04, 480.96, 15, 1234.5678],
            "3 fps", "120.0 / 481.0 ms", "15.0 / 1234.6 ms",
            "Frames: 3 fps, update median 120.0 ms worst 481.0 ms, draw median 15.0 ms worst 1234.6 ms."
        },
        {
            "no frame in the second", [0, 0, 0, 0, 0, 0],
            "0 fps", "- / - ms", "- / - ms",
            "Frames: none in the last second."
        },
        {
            "figures past any real frame are held to the cells", [2, 1e9, double.PositiveInfinity, double.NaN, -1, 1e12],
            "999999 fps", "99999.9 / 99999.9 ms", "0.0 / 99999.9 ms",
            "Frames: 999999 fps, update median 99999.9 ms worst 99999.9 ms, draw median 0.0 ms worst 99999.9 ms."
        },
    };

    /// <summary>
    /// In the last row infinity, NaN and 1e12 all show as 99999.9 and -1 as 0.0, while the rate of
    /// 1e9 stops at 999999. With zero frames the times are dashes, not 0.0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Figures))]
    public void TheOverlayCellsAndTheLogLineSayTheFigures(string name, double[] f, string fps, string update, string draw, string log)
    {
        var text = new FrameStatsText();
        text.Set(new FrameSummary(61, 61, 1, 2, 3, 4)); // written over, not appended to

        text.Set(new FrameSummary((int)f[0], f[1], (float)f[2], (float)f[3], (float)f[4], (float)f[5]));

        // All four texts are compared at once, so a failure prints every one of them beside the
        // row's name.
        Assert.True(
            (fps, update, draw, log) == (text.Fps.ToString(), text.Update.ToString(), text.Draw.ToString(), text.LogLine.ToString()),
            $"{name}: '{text.Fps}' '{text.Update}' '{text.Draw}' '{text.LogLine}'");
    }

    [Fact]
    public void WritingTheFiguresAllocatesNothing()
    {
        var text = new FrameStatsText();
        var a = new FrameSummary(60, 60.2, 0.4f, 1.2f, 6.1f, 9.8f);
        // Its numbers differ in width from those of the first summary, so the loop alternates
        // between shorter and longer texts.
        var b = new FrameSummary(1, 1, 999.9f, 12345.6f, 0f, 0.05f);
        text.Set(a); // number formatting sets itself up on first use
        text.Set(b);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            text.Set(i % 2 == 0 ? a : b);
        }

        // The count is for this thread only and must be exactly zero over the 100 calls, so even
        // one small string made by Set fails.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
