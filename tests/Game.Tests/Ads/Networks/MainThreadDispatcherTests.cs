/*
 * Checks the queue that carries work from any thread to the thread stepping the runtime. Each test
 * posts actions, steps one frame at a time and looks at what ran, in which frame and in which
 * order. The rules held here are that a step runs only what was queued before it, that one failing
 * action does not stop the others, and that shutdown empties the queue and closes it.
 */
using Slidelot.Engine;
using Slidelot.Game.Ads.Networks;
using Slidelot.Game.Tests.Services;

namespace Slidelot.Game.Tests.Ads.Networks;

public sealed class MainThreadDispatcherTests : IDisposable
{
    private readonly ServiceTestRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void WorkPostedFromOtherThreadsRunsOnTheMainThreadAtTheNextFrameInOrder()
    {
        MainThreadDispatcher d = _rt.Runtime.GetSystem<MainThreadDispatcher>();
        int mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<(int Value, int Thread, int Frame)>();
        // Parallel.For returns once its four posts are done, so 99 is queued behind them; the
        // order among those four is not fixed. The plain list needs no lock because the actions
        // run on one thread.
        Parallel.For(0, 4, i => d.Post(() => ran.Add((i, Environment.CurrentManagedThreadId, _rt.Runtime.Time.FrameCount))));
        d.Post(() => ran.Add((99, Environment.CurrentManagedThreadId, _rt.Runtime.Time.FrameCount)));
        // Read before the step: the actions see this same count, so the queue runs before the
        // frame counter moves on.
        int frame = _rt.Runtime.Time.FrameCount;

        Assert.Empty(ran);
        _rt.Runtime.Step(0.02f);

        Assert.Equal(5, ran.Count);
        Assert.All(ran, r => Assert.Equal(mainThread, r.Thread));
        Assert.All(ran, r => Assert.Equal(frame, r.Frame));
        Assert.Equal(99, ran[^1].Value); // posted last on this thread, runs last
        Assert.Equal(0, d.Pending);
    }

    [Fact]
    public void WorkPostedWhileTheQueueRunsWaitsForTheFollowingFrame()
    {
        MainThreadDispatcher d = _rt.Runtime.GetSystem<MainThreadDispatcher>();
        var frames = new List<int>();
        d.Post(() =>
        {
            frames.Add(_rt.Runtime.Time.FrameCount);
            // Posted from inside a running action, so it lands one frame later: frames n and n +
            // 1.
            d.Post(() => frames.Add(_rt.Runtime.Time.FrameCount));
        });

        _rt.Runtime.Step(0.02f);
        Assert.Single(frames);
        _rt.Runtime.Step(0.02f);

        Assert.Equal(new[] { frames[0], frames[0] + 1 }, frames);
    }

    [Fact]
    public void AFailingActionIsLoggedAndTheRestStillRun()
    {
        MainThreadDispatcher d = _rt.Runtime.GetSystem<MainThreadDispatcher>();
        bool after = false;
        d.Post(() => throw new InvalidOperationException("boom"));
        d.Post(() => after = true);

        _rt.Runtime.Step(0.02f);

        Assert.True(after);
        Assert.Contains(Debug.Lines, l => l.StartsWith("[MainThread] A posted action failed", StringComparison.Ordinal) && l.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void AfterShutdownPostsAreDropped()
    {
        MainThreadDispatcher d = _rt.Runtime.GetSystem<MainThreadDispatcher>();
        d.Post(() => { });
        _rt.Runtime.Dispose();

        // Post answers false once closed, and the action left pending before Dispose no longer
        // counts either.
        Assert.False(d.Post(() => { }));
        Assert.Equal(0, d.Pending);
    }
}
