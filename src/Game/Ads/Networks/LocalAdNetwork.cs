using Slidelot.Engine;

namespace Slidelot.Game.Ads.Networks;

/// <summary>
/// The ad network of the desktop build, shared by its two SDK surfaces (<see cref="UnitAds"/> and
/// <see cref="PlacementAds"/>): the settings with their injected faults, the delivery of results
/// (background threads by default, a stepped clock in tests), fill decisions and the state of each
/// SDK's initialisation. SDK calls are made on the main thread; results come back on the
/// scheduler's threads, or on the main loop where the SDK promises that.
/// </summary>
public sealed class LocalAdNetwork : IRuntimeSystem
{
    private readonly object _gate = new();
    private readonly Dictionary<string, int> _loadsMade = new();
    private AdNetworkSettings? _settings;
    private IAdScheduler _scheduler = new BackgroundAdScheduler();
    private MainThreadDispatcher? _dispatcher;
    private Random? _random;
    private bool _closed;
    private int _unitInit;
    private int _placementInit;

    /// <summary>The network of the running game (created on first use; main thread only).</summary>
    public static LocalAdNetwork Current => Runtime.Current.GetSystem<LocalAdNetwork>();

    /// <summary>Right after the main-loop dispatcher, so a result delivered in frame N reaches the game in frame N + 1.</summary>
    public int Order => -190;

    /// <summary>The settings in force: read from the data folder on first use unless configured.</summary>
    public AdNetworkSettings Settings
    {
        get
        {
            lock (_gate)
            {
                if (_settings == null)
                {
                    _settings = AdNetworkSettings.Load(Runtime.Current.Platform.DataPath);
                    _random = _settings.Seed is int seed ? new Random(seed) : null;
                }

                return _settings;
            }
        }
    }

    public IAdScheduler Scheduler
    {
        get
        {
            lock (_gate)
            {
                return _scheduler;
            }
        }
    }

    internal MainThreadDispatcher Dispatcher => _dispatcher ??= MainThreadDispatcher.Current;

    /// <summary>Initialisation of the unit SDK: not started, running, done or failed.</summary>
    public SdkInitState UnitInit
    {
        get => (SdkInitState)Volatile.Read(ref _unitInit);
        internal set => Volatile.Write(ref _unitInit, (int)value);
    }

    /// <summary>Initialisation of the placement SDK.</summary>
    public SdkInitState PlacementInit
    {
        get => (SdkInitState)Volatile.Read(ref _placementInit);
        internal set => Volatile.Write(ref _placementInit, (int)value);
    }

    /// <summary>The test-device ids the unit SDK was last configured with.</summary>
    public IReadOnlyList<string> UnitTestDevices { get; internal set; } = Array.Empty<string>();

    /// <summary>Placement ids loaded and not yet shown.</summary>
    internal HashSet<string> LoadedPlacements { get; } = new();

    /// <summary>Replaces the settings (tests, or a change made by hand); the seed, if any, restarts the fill generator.</summary>
    public void Configure(AdNetworkSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        lock (_gate)
        {
            _settings = settings;
            _random = settings.Seed is int seed ? new Random(seed) : null;
            _loadsMade.Clear();
        }
    }

    /// <summary>Switches result delivery to a clock driven by the frames a test steps, and returns it.</summary>
    public SteppedAdScheduler UseSteppedDelivery()
    {
        var stepped = new SteppedAdScheduler();
        UseScheduler(stepped);
        return stepped;
    }

    public void UseScheduler(IAdScheduler scheduler)
    {
        ArgumentNullException.ThrowIfNull(scheduler);
        lock (_gate)
        {
            _scheduler.Close();
            _scheduler = _closed ? CloseAndReturn(scheduler) : scheduler;
        }
    }

    private static IAdScheduler CloseAndReturn(IAdScheduler s)
    {
        s.Close();
        return s;
    }

    /// <summary>Runs the callback on the scheduler after that many real seconds.</summary>
    internal void Later(float seconds, Action callback) => Scheduler.Schedule(seconds, callback);

    /// <summary>Runs the callback on the main loop after that many real seconds (the placement SDK's promise).</summary>
    internal void LaterOnMain(float seconds, Action callback)
    {
        MainThreadDispatcher dispatcher = Dispatcher;
        Scheduler.Schedule(seconds, () => dispatcher.Post(callback));
    }

    /// <summary>Decides a load of this kind now: the injected faults first, then the fill rate.</summary>
    internal AdFault DecideLoad(string sdk, string kind, AdKindSettings k)
    {
        int made;
        lock (_gate)
        {
            string key = sdk + "/" + kind;
            _loadsMade.TryGetValue(key, out made);
            _loadsMade[key] = made + 1;
        }

        if (k.LoadError || made < k.FailLoads)
        {
            return AdFault.NetworkError;
        }

        if (k.FillRate >= 1f)
        {
            return AdFault.None;
        }

        return NextFillDraw() < k.FillRate ? AdFault.None : AdFault.NoFill;
    }

    private float NextFillDraw()
    {
        lock (_gate)
        {
            return _random != null ? (float)_random.NextDouble() : GameRandom.Value;
        }
    }

    public void PreUpdate(Runtime runtime) => Scheduler.FrameAdvanced(runtime.Time.UnscaledDeltaTime);

    public void Shutdown(Runtime runtime)
    {
        lock (_gate)
        {
            _closed = true;
            _scheduler.Close();
        }
    }
}
