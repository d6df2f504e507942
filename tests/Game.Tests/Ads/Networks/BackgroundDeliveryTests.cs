/*
 * Runs the ad network's default background scheduler in real time, without a stepped clock. One
 * test follows a load result onto another thread and its posted step back to the thread that steps
 * the runtime; the other disposes the runtime while a load is still pending. xUnit builds a new
 * instance per test, so each has its own runtime.
 */
using Slidelot.Game.Ads.Networks;
using Slidelot.Game.Tests.Services;

namespace Slidelot.Game.Tests.Ads.Networks;

/// <summary>The default delivery uses real threads, as a phone SDK's callbacks would arrive.</summary>
public sealed class BackgroundDeliveryTests : IDisposable
{
    private readonly ServiceTestRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void LoadResultsArriveOnAnotherThreadAfterTheLatencyAndPostedStepsReachTheMainLoop()
    {
        LocalAdNetwork net = _rt.Runtime.GetSystem<LocalAdNetwork>();
        var settings = new AdNetworkSettings();
        settings.UnitAds.Interstitial.LoadLatency = 0.2f;
        net.Configure(settings);
        Assert.IsType<BackgroundAdScheduler>(net.Scheduler);
        MainThreadDispatcher main = _rt.Runtime.GetSystem<MainThreadDispatcher>();
        int mainThread = Environment.CurrentManagedThreadId;
        using var arrived = new ManualResetEventSlim();
        int callbackThread = -1;
        int postedThread = -1;
        var started = System.Diagnostics.Stopwatch.StartNew();
        long elapsedMs = 0;

        // The callback runs off the test thread, so it stores what it saw and sets the event last;
        // after Wait returns, those values can be read.
        UnitInterstitialAd.Load("unit/inter", new UnitAdRequest(), (ad, error) =>
        {
            elapsedMs = started.ElapsedMilliseconds;
            callbackThread = Environment.CurrentManagedThreadId;
            main.Post(() => postedThread = Environment.CurrentManagedThreadId);
            arrived.Set();
        });

        Assert.True(arrived.Wait(TimeSpan.FromSeconds(10)));
        Assert.NotEqual(mainThread, callbackThread);
        // The latency is 200 ms; the bound of 150 ms leaves room for timer imprecision.
        Assert.True(elapsedMs >= 150, $"arrived after {elapsedMs} ms");
        // Posting alone runs nothing: the value stays -1 until Step drains the queue.
        Assert.Equal(-1, postedThread);
        _rt.Runtime.Step(0.02f);
        Assert.Equal(mainThread, postedThread);
    }

    [Fact]
    public void NothingIsDeliveredOnceTheRuntimeHasShutDown()
    {
        LocalAdNetwork net = _rt.Runtime.GetSystem<LocalAdNetwork>();
        net.Configure(new AdNetworkSettings());
        net.Settings.UnitAds.Interstitial.LoadLatency = 0.1f;
        bool delivered = false;
        UnitInterstitialAd.Load("unit/inter", new UnitAdRequest(), (_, _) => delivered = true);

        _rt.Runtime.Dispose();
        // Four times the 100 ms latency, so a late delivery would have time to set the flag.
        Thread.Sleep(400);

        Assert.False(delivered);
    }
}
