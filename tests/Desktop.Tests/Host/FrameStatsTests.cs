using System.Globalization;

namespace Slidelot.Desktop.Tests.Host;

public sealed class FrameStatsTests
{
    // The tables' clock: 1000 ticks a second, so a tick is a millisecond.
    private const long Second = 1000;

    /// <summary>
    /// Frames as "at:update/draw" (ticks, milliseconds), "?at" a look at the figures in between (which
    /// lets go of old frames), then the figures at <c>now</c>: frames held, rate, update median and
    /// worst, draw median and worst.
    /// </summary>
    public static TheoryData<string, int, string, long, int, double, float, float, float, float> Sequences => new()
    {
        { "no frame yet", 8, "", 500, 0, 0, 0, 0, 0, 0 },
        { "one frame", 8, "400:2/7", 500, 1, 1, 2, 2, 7, 7 },
        { "odd count: the middle one", 8, "100:3/30 200:1/10 300:2/20", 300, 3, 10, 2, 3, 20, 30 },
        { "even count: between the middle two", 8, "100:4/40 200:1/10 300:3/30 400:2/20", 400, 4, 10, 2.5f, 4, 25, 40 },
        { "the worst is the slowest, not the last", 8, "100:1/9 200:8/2 300:1/3", 300, 3, 10, 1, 8, 3, 9 },
        { "frames older than a second are let go", 8, "100:50/90 1200:1/4 1300:3/6 1400:2/5", 1400, 3, 10, 2, 3, 5, 6 },
        { "a frame a second old exactly is out", 8, "400:50/90 900:1/1 1400:3/3", 1400, 2, 2, 2, 3, 2, 3 },
        { "a second with no frame is empty", 8, "100:1/1 200:1/1", 2200, 0, 0, 0, 0, 0, 0 },
        { "a full ring keeps the latest frames and their rate", 4, "10:9/9 20:9/9 30:9/9 40:1/4 50:2/3 60:3/2 70:4/1", 70, 4, 100, 2.5f, 4, 2.5f, 4 },
        { "the ring wraps after old frames are let go", 4, "100:9/9 200:9/9 300:9/9 ?2000 2100:1/5 2200:3/7 2300:2/6", 2300, 3, 10, 2, 3, 6, 7 },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void TheLastSecondsFramesGiveTheRateAndTheMedianAndWorstTimes(
        string name, int capacity, string frames, long now, int held, double fps, float updateMedian, float updateWorst, float drawMedian, float drawWorst)
    {
        var stats = new FrameStats(Second, capacity);
        Feed(stats, frames);

        FrameSummary s = stats.Summarize(now);

        Assert.True(held == s.Frames, $"{name}: {s.Frames} frames held, not {held}");
        Assert.Equal(held == 0, s.IsEmpty);
        Assert.True(Math.Abs(fps - s.Fps) < 0.01, $"{name}: {s.Fps} fps, not {fps}");
        Assert.Equal((updateMedian, updateWorst, drawMedian, drawWorst), (s.UpdateMedian, s.UpdateWorst, s.DrawMedian, s.DrawWorst));
    }

    [Fact]
    public void SixtyFramesASecondWithALittleJitterAlwaysReadAsSixty()
    {
        // 6000 ticks a second, a frame every 100 give or take 8: how many frames fall inside the
        // second's edges goes between 60 and 61, the rate between the first and the last does not.
        var stats = new FrameStats(6000, capacity: 128);
        var jitter = new Random(1);
        var shown = new HashSet<long>();
        for (int i = 0; i < 600; i++)
        {
            long at = (100 * i) + jitter.Next(-8, 9);
            stats.Add(at, 1, 1);
            if (i > 60)
            {
                shown.Add((long)Math.Round(stats.Summarize(at).Fps));
            }
        }

        Assert.Equal([60L], shown);
    }

    [Fact]
    public void RecordingAndSummarisingAllocateNothingOnceMade()
    {
        var stats = new FrameStats(Second, capacity: 256);
        long at = 0;
        void Run()
        {
            for (int i = 0; i < 600; i++)
            {
                at += 7;
                stats.Add(at, i % 5, i % 11);
                if (i % 100 == 0)
                {
                    _ = stats.Summarize(at);
                }
            }
        }

        Run(); // the sort's first call sets up what it keeps
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static void Feed(FrameStats stats, string frames)
    {
        foreach (string step in frames.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step[0] == '?')
            {
                _ = stats.Summarize(long.Parse(step[1..], CultureInfo.InvariantCulture));
                continue;
            }

            string[] parts = step.Split(':', '/');
            stats.Add(
                long.Parse(parts[0], CultureInfo.InvariantCulture),
                float.Parse(parts[1], CultureInfo.InvariantCulture),
                float.Parse(parts[2], CultureInfo.InvariantCulture));
        }
    }
}
