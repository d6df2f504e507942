namespace Slidelot.Engine.Tests.Core;

/// <summary>A fresh runtime for one test, with a fixed random seed and a clean log record.</summary>
public sealed class EngineScope : IDisposable
{
    public const float Frame = 1f / 60f;

    public EngineScope()
    {
        Debug.ClearRecord();
        Runtime = new Runtime();
        GameRandom.InitState(1234);
    }

    public Runtime Runtime { get; }

    public void Step(int frames = 1, float dt = Frame) => Runtime.StepFrames(frames, dt);

    public void Dispose() => Runtime.Dispose();
}
