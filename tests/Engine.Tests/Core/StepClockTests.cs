using System.Collections;
using System.Globalization;

namespace Slidelot.Engine.Tests.Core;

public sealed class StepClockTests
{
    private const float Sixtieth = StepClock.StepSeconds;

    private sealed class Box
    {
        public float Value;
    }

    private sealed class Host : Component
    {
    }

    public static TheoryData<float, bool, float, int, float> Frames => new()
    {
        // rate, fixed step, the drawn frame's wall time, steps run, game seconds they add up to
        { 1f, false, 0.05f, 1, 0.05f }, // the default: one step of the frame's own time
        { 1f, true, 0.25f, 1, Sixtieth }, // a slow frame is still 1/60 s
        { 8f, true, 0.25f, 8, 8 * Sixtieth },
        { 2.5f, true, 0f, 3, 2.5f * Sixtieth },
        { 4f, false, 0.05f, 12, 0.2f },
        { 0.5f, false, Sixtieth, 1, Sixtieth / 2 },
        { 8f, false, float.NaN, 1, 0f },
        { 8f, false, -1f, 1, 0f },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void AFrameIsCutIntoStepsOfAtMostASixtieth(float rate, bool fixedStep, float wall, int steps, float game)
    {
        using var s = new EngineScope();
        var seen = new List<float>();
        s.Runtime.FrameEnded += () => seen.Add(s.Runtime.Time.UnscaledDeltaTime);
        var clock = new StepClock(rate, fixedStep);

        Assert.Equal(steps, clock.Advance(s.Runtime, wall));

        Assert.Equal(steps, seen.Count);
        Assert.Equal(game, s.Runtime.Time.UnscaledTime, 5);
        if (!clock.FollowsWallClock)
        {
            Assert.All(seen, dt => Assert.True(dt <= Sixtieth + 1e-6f, $"a step of {dt} s"));
        }
    }

    public static TheoryData<float, bool, float, int> SpedUp => new()
    {
        // rate, fixed step, the drawn frames' wall time, drawn frames for one game second
        { 4f, true, 0.5f, 15 },
        { 4f, false, Sixtieth, 15 },
        { 2f, false, 2 * Sixtieth, 15 },
        { 1f, true, 0.3f, 60 },
    };

    // The sped-up runs show the game exactly the frames of a smooth 60 Hz second: every tween value,
    // the tween's end and the routine's wake-up fall on the same frames, and game time is one second.
    [Theory]
    [MemberData(nameof(SpedUp))]
    public void GameTimeRunsAtTheRateAndNoFrameIsSkipped(float rate, bool fixedStep, float wall, int drawn)
    {
        List<string> smooth = Trace(rt => rt.StepFrames(60, Sixtieth));
        var clock = new StepClock(rate, fixedStep);

        List<string> fast = Trace(rt =>
        {
            for (int i = 0; i < drawn; i++)
            {
                clock.Advance(rt, wall);
            }
        });

        Assert.Equal(smooth, fast);
        // Frames count from 0: the half-second tween ends in the 30th, the 0.75 s wait in the 45th.
        Assert.Contains("tween done@29", fast);
        Assert.Contains("routine woke@44", fast);
        Assert.Equal("game clock 1.000 s after 60 frames", fast[^1]);
    }

    [Fact]
    public void AQuitOrTheHostsStopEndsTheFrameAfterTheStepThatAskedForIt()
    {
        using var s = new EngineScope();
        var clock = new StepClock(8f, fixedStep: true);

        Assert.Equal(3, clock.Advance(s.Runtime, 0f, () => s.Runtime.Time.FrameCount == 3));
        Assert.Equal(8, clock.Advance(s.Runtime, 0f, () => false));

        s.Runtime.RequestQuit("test");
        Assert.Equal(1, clock.Advance(s.Runtime, 0f));
        Assert.Equal(12, s.Runtime.Time.FrameCount);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.05f)]
    [InlineData(100.5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void RatesOutsideTheRangeAreRefused(float rate) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new StepClock(rate));

    private static List<string> Trace(Action<Runtime> drive)
    {
        using var s = new EngineScope();
        var trace = new List<string>();
        var box = new Box();
        Tweens.To(() => box.Value, v => box.Value = v, 10f, 0.5f).OnComplete(() => trace.Add($"tween done@{Time.FrameCount}"));
        new GameObject("h").AddComponent<Host>().StartCoroutine(Wake(trace));
        s.Runtime.FrameEnded += () => trace.Add(string.Create(CultureInfo.InvariantCulture, $"{Time.FrameCount}: {box.Value:0.#####}"));

        drive(s.Runtime);

        trace.Add(string.Create(CultureInfo.InvariantCulture, $"game clock {Time.RealtimeSinceStartup:0.000} s after {Time.FrameCount} frames"));
        return trace;
    }

    private static IEnumerator Wake(List<string> trace)
    {
        yield return new WaitForSeconds(0.75f);
        trace.Add($"routine woke@{Time.FrameCount}");
    }
}
