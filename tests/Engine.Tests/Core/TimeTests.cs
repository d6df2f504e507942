namespace Slidelot.Engine.Tests.Core;

public sealed class TimeTests
{
    public static TheoryData<float, float, float, float> Frames => new()
    {
        // frame time given, time scale, scaled and unscaled frame time seen by the game
        { 0.05f, 1f, 0.05f, 0.05f },
        { 0.05f, 0.5f, 0.025f, 0.05f },
        { 0.05f, 0f, 0f, 0.05f },
        { 2f, 1f, TimeState.MaximumDeltaTime, TimeState.MaximumDeltaTime }, // a stall is one short step
        { -1f, 1f, 0f, 0f },
        { float.NaN, 1f, 0f, 0f },
        { 0.05f, -3f, 0f, 0.05f },
        { 0.05f, float.NaN, 0.05f, 0.05f }, // ignored: the scale stays 1
        { 0.05f, float.PositiveInfinity, 0.05f, 0.05f },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void FrameTimesAreScaledClampedAndSane(float dt, float scale, float scaled, float unscaled)
    {
        using var s = new EngineScope();
        Time.TimeScale = scale;
        s.Step(1, dt);
        Assert.Equal(scaled, Time.DeltaTime, 5);
        Assert.Equal(unscaled, Time.UnscaledDeltaTime, 5);
        Assert.Equal(scaled, Time.TimeSinceStart, 5);
        Assert.Equal(unscaled, Time.RealtimeSinceStartup, 5);
        Assert.Equal(1, Time.FrameCount);
    }
}
