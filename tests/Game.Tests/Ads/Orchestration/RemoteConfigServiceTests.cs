/*
 * Drives the remote configuration service against a JSON file in the runtime's data folder. Serve
 * writes the file, Fetch and Activate start a call and step the main loop so that it can finish,
 * and GetValue then reads the result. Fetched values become readable only after activation, so the
 * order is serve, fetch, activate, read. Two kinds of time are at work: stepping lets latencies
 * and timeouts run out, while the _now field decides cache age and throttling.
 */
using Slidelot.Engine;
using Slidelot.Game.Ads.Networks;

namespace Slidelot.Game.Tests.Ads.Orchestration;

/// <summary>The remote-configuration stand-in on its own: fetch, cache, throttle, activation and typed reads.</summary>
public sealed class RemoteConfigServiceTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the runtime already exists when the
    /// constructor reaches for the current service.
    /// </summary>
    private readonly AdsTestRuntime _t = new();
    private DateTime _now = new(2026, 3, 1, 9, 0, 0);

    public RemoteConfigServiceTests()
    {
        // The lambda reads the field at each call, so assigning _now in a test moves the service's
        // time at once.
        Service.Now = () => _now;
    }

    private RemoteConfigService Service => RemoteConfigService.Current;

    public void Dispose() => _t.Dispose();

    private void Serve(string json) => File.WriteAllText(Path.Combine(_t.DataPath, RemoteConfigService.FileName), json);

    /// <summary>
    /// Returns the task without awaiting it, because the steps taken here are what carry the fetch
    /// forward. A failed fetch reaches the caller as a faulted task and not as an exception.
    /// </summary>
    private Task Fetch(TimeSpan cache)
    {
        Task task = Service.FetchAsync(cache);
        _t.StepSeconds(0.3f);
        return task;
    }

    /// <summary>
    /// Only completion is asserted and the bool result is ignored, so this also serves after a
    /// fetch that brought nothing new.
    /// </summary>
    private void Activate()
    {
        Task<bool> a = Service.ActivateAsync();
        _t.StepSeconds(0.2f);
        Assert.True(a.IsCompletedSuccessfully);
    }

    [Fact]
    public void FetchedValuesAreReadOnlyAfterActivationAndInEveryType()
    {
        Serve("{ \"name\": \"lot\", \"count\": 12, \"ratio\": 0.75, \"on\": true, \"word\": \"twelve\", \"nested\": { \"a\": 1 } }");
        Task fetch = Service.FetchAsync(TimeSpan.Zero);
        Assert.Equal(RemoteConfigFetchStatus.Pending, Service.Info.LastFetchStatus);
        _t.StepSeconds(0.3f);

        Assert.True(fetch.IsCompletedSuccessfully);
        Assert.Equal((RemoteConfigFetchStatus.Success, _now), (Service.Info.LastFetchStatus, Service.Info.FetchTime));
        Assert.Equal(RemoteConfigValueSource.StaticValue, Service.GetValue("count").Source);
        Assert.Equal(0, Service.GetValue("count").LongValue);

        Activate();
        Assert.Equal(("lot", 12L, 0.75d, true), (Service.GetValue("name").StringValue, Service.GetValue("count").LongValue, Service.GetValue("ratio").DoubleValue, Service.GetValue("on").BooleanValue));
        Assert.Equal(0, Service.GetValue("word").LongValue);
        Assert.Contains("[RemoteConfig] \"word\" = \"twelve\" is not an integer; reading 0.", Debug.Lines);
        Assert.Equal("{ \"a\": 1 }", Service.GetValue("nested").StringValue);
        // An absent key reads as the default of each type; its source, StaticValue, tells it apart
        // from a stored zero.
        Assert.Equal((string.Empty, 0L, false, RemoteConfigValueSource.StaticValue), (Service.GetValue("absent").StringValue, Service.GetValue("absent").LongValue, Service.GetValue("absent").BooleanValue, Service.GetValue("absent").Source));
    }

    [Fact]
    public void TheCacheServesRecentValuesAndZeroExpirationAlwaysAsksTheServer()
    {
        Serve("{ \"v\": 1 }");
        Fetch(TimeSpan.Zero);
        Activate();
        Serve("{ \"v\": 2 }");

        // Five minutes is well inside the one-hour cache, so this fetch succeeds without picking
        // up the 2 now in the file.
        _now = _now.AddMinutes(5);
        Assert.True(Fetch(TimeSpan.FromHours(1)).IsCompletedSuccessfully);
        Activate();
        Assert.Equal(1, Service.GetValue("v").LongValue);

        Assert.True(Fetch(TimeSpan.Zero).IsCompletedSuccessfully);
        Assert.Equal(1, Service.GetValue("v").LongValue); // fetched, not active yet
        Activate();
        Assert.Equal(2, Service.GetValue("v").LongValue);
    }

    [Fact]
    public void TooManyFetchesAreThrottledUntilTheWindowEnds()
    {
        RemoteConfigSettings s = Service.Settings.RemoteConfig;
        s.FetchesPerHour = 2;
        s.ThrottleSeconds = 600;
        Serve("{ \"v\": 1 }");
        Assert.True(Fetch(TimeSpan.Zero).IsCompletedSuccessfully);
        Assert.True(Fetch(TimeSpan.Zero).IsCompletedSuccessfully);

        Task third = Fetch(TimeSpan.Zero);
        Assert.True(third.IsFaulted);
        Assert.Equal((RemoteConfigFetchStatus.Failure, RemoteConfigFailureReason.Throttled, _now.AddSeconds(600)), (Service.Info.LastFetchStatus, Service.Info.LastFetchFailureReason, Service.Info.ThrottledEndTime));

        _now = _now.AddSeconds(599);
        Assert.True(Fetch(TimeSpan.Zero).IsFaulted);
        // Together with the 599 s above, 4199 s have passed: the 600 s throttle is over and the
        // earlier fetches are more than an hour old.
        _now = _now.AddHours(1);
        Assert.True(Fetch(TimeSpan.Zero).IsCompletedSuccessfully);
    }

    [Fact]
    public void ATimedOutFetchStaysPendingAndItsValuesStillLand()
    {
        RemoteConfigSettings s = Service.Settings.RemoteConfig;
        s.FetchLatency = 2f;
        s.FetchTimeout = 0.5f;
        Serve("{ \"v\": 5 }");
        Task fetch = Service.FetchAsync(TimeSpan.Zero);
        // After 1 s the 0.5 s timeout has struck but the 2 s latency has not run out. The further
        // 1.5 s below make 2.5 s, by which time the answer has landed.
        _t.StepSeconds(1f);

        Assert.IsType<TimeoutException>(Assert.Single(fetch.Exception!.InnerExceptions));
        Assert.Equal(RemoteConfigFetchStatus.Pending, Service.Info.LastFetchStatus);
        _t.StepSeconds(1.5f);
        Assert.Equal(RemoteConfigFetchStatus.Success, Service.Info.LastFetchStatus);
        Activate();
        Assert.Equal(5, Service.GetValue("v").LongValue);
    }

    [Fact]
    public void AShutDownCancelsAFetchUnderWay()
    {
        Serve("{ \"v\": 5 }");
        Task fetch = Service.FetchAsync(TimeSpan.Zero);
        // No step has run since the call, so the fetch is still under way; its task must end as
        // cancelled and not stay open.
        _t.Runtime.Dispose();
        Assert.True(fetch.IsCanceled);
    }
}
