using System.Text.Json;
using Slidelot.Engine;

namespace Slidelot.Game.Ads.Networks;

/// <summary>
/// Remote configuration of the desktop build. The "server" is remote-config.json in the data folder,
/// a flat object of keys and values, for example <c>{ "title_ads_type": 1, "time_appear_title": 45 }</c>.
/// A fetch reads it on the ad network's delivery threads after the configured latency and keeps the
/// values aside; an activation makes the fetched values the active ones, which typed reads return.
/// A missing file is a failed fetch, a broken one a failed fetch with a log line. Fetch tasks complete
/// off the main thread; whoever awaits them posts back to the main loop.
/// </summary>
public sealed class RemoteConfigService : IRuntimeSystem
{
    public const string FileName = "remote-config.json";

    private readonly object _gate = new();
    private readonly List<DateTime> _serverFetches = new();
    private readonly List<TaskCompletionSource> _openTasks = new();
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? _fetched;
    private DateTime _fetchedAt;
    private DateTime _activeFetchedAt;
    private RemoteConfigInfo _info = new(RemoteConfigFetchStatus.Pending, RemoteConfigFailureReason.None, DateTime.MinValue, DateTime.MinValue);
    private PlatformServicesSettings? _settings;
    private string? _folder;
    private bool _closed;

    /// <summary>The service of the running game (created on first use; main thread only).</summary>
    public static RemoteConfigService Current => Runtime.Current.GetSystem<RemoteConfigService>();

    /// <summary>The wall clock of fetch times and throttles (tests set it).</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.Now;

    /// <summary>The settings in force: platform-settings.json of the data folder unless configured.</summary>
    public PlatformServicesSettings Settings
    {
        get
        {
            lock (_gate)
            {
                return _settings ??= PlatformServicesSettings.Load(Folder);
            }
        }
    }

    /// <summary>The last fetch's status, failure reason, fetch time and throttle end.</summary>
    public RemoteConfigInfo Info
    {
        get
        {
            lock (_gate)
            {
                return _info;
            }
        }
    }

    /// <summary>Keys of the active configuration.</summary>
    public IReadOnlyCollection<string> Keys
    {
        get
        {
            lock (_gate)
            {
                return _active.Keys.ToArray();
            }
        }
    }

    private string Folder => _folder ??= Runtime.Current.Platform.DataPath;

    public void Configure(PlatformServicesSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        SettingBounds.Report("Platform", "configured settings", settings.Normalise());
        lock (_gate)
        {
            _settings = settings;
        }
    }

    /// <summary>
    /// Asks the server for values (main thread). Values fetched less than <paramref name="cacheExpiration"/>
    /// ago are served from the cache; zero always asks the server. The task ends faulted when the
    /// fetch failed or timed out, cancelled when the game shut down first.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        string folder = Folder;
        RemoteConfigSettings s = Settings.RemoteConfig;
        IAdScheduler scheduler = LocalAdNetwork.Current.Scheduler;
        var done = new TaskCompletionSource();
        DateTime now = Now();
        lock (_gate)
        {
            if (_closed)
            {
                done.TrySetCanceled();
                return done.Task;
            }

            if (_fetched != null && cacheExpiration > TimeSpan.Zero && now - _fetchedAt < cacheExpiration)
            {
                _info = _info with { LastFetchStatus = RemoteConfigFetchStatus.Success, LastFetchFailureReason = RemoteConfigFailureReason.None };
                done.TrySetResult();
                return done.Task;
            }

            if (_info.ThrottledEndTime > now)
            {
                return Throttle(done, _info.ThrottledEndTime);
            }

            _serverFetches.RemoveAll(t => now - t >= TimeSpan.FromHours(1));
            if (s.Throttled || _serverFetches.Count >= s.FetchesPerHour)
            {
                return Throttle(done, now.AddSeconds(s.ThrottleSeconds));
            }

            _serverFetches.Add(now);
            _info = _info with { LastFetchStatus = RemoteConfigFetchStatus.Pending, LastFetchFailureReason = RemoteConfigFailureReason.None };
            _openTasks.Add(done);
        }

        scheduler.Schedule(s.FetchLatency, () => Answer(folder, done));
        if (s.FetchTimeout < s.FetchLatency)
        {
            scheduler.Schedule(s.FetchTimeout, () =>
            {
                if (Forget(done))
                {
                    Debug.LogWarning("[RemoteConfig] The fetch took too long; it goes on in the background.");
                    done.TrySetException(new TimeoutException("The remote configuration fetch timed out."));
                }
            });
        }

        return done.Task;
    }

    /// <summary>Makes the last fetched values the active ones; true when that changed the active set.</summary>
    public Task<bool> ActivateAsync()
    {
        var done = new TaskCompletionSource<bool>();
        lock (_gate)
        {
            if (_closed)
            {
                done.TrySetCanceled();
                return done.Task;
            }
        }

        LocalAdNetwork.Current.Scheduler.Schedule(Settings.RemoteConfig.ActivateLatency, () =>
        {
            bool changed;
            lock (_gate)
            {
                changed = _fetched != null && _fetchedAt != _activeFetchedAt;
                if (changed)
                {
                    _active = new Dictionary<string, string>(_fetched!, StringComparer.Ordinal);
                    _activeFetchedAt = _fetchedAt;
                }
            }

            done.TrySetResult(changed);
        });
        return done.Task;
    }

    /// <summary>A value of the active configuration; a key it lacks reads as empty text, 0 and false.</summary>
    public RemoteConfigValue GetValue(string key)
    {
        lock (_gate)
        {
            return new RemoteConfigValue(key, _active.TryGetValue(key, out string? v) ? v : null);
        }
    }

    public void Shutdown(Runtime runtime)
    {
        TaskCompletionSource[] open;
        lock (_gate)
        {
            _closed = true;
            open = _openTasks.ToArray();
            _openTasks.Clear();
        }

        foreach (TaskCompletionSource t in open)
        {
            t.TrySetCanceled();
        }
    }

    private Task Throttle(TaskCompletionSource done, DateTime until)
    {
        _info = _info with
        {
            LastFetchStatus = RemoteConfigFetchStatus.Failure,
            LastFetchFailureReason = RemoteConfigFailureReason.Throttled,
            ThrottledEndTime = until,
        };
        done.TrySetException(new InvalidOperationException("Remote configuration fetches are throttled until " + until.ToString("O")));
        return done.Task;
    }

    // On a delivery thread: the server's answer.
    private void Answer(string folder, TaskCompletionSource done)
    {
        string path = Path.Combine(folder, FileName);
        Dictionary<string, string>? values = null;
        string? error = null;
        if (!DataFile.TryReadText(path, out string text, out string? problem))
        {
            error = problem ?? "there is no " + FileName;
            if (problem != null)
            {
                Debug.LogError($"[RemoteConfig] {path} is not read: {problem}; the fetch failed.");
            }
        }
        else
        {
            try
            {
                var problems = new List<string>();
                values = Parse(text, problems);
                SettingBounds.Report("RemoteConfig", FileName, problems);
            }
            catch (JsonException e)
            {
                error = e.Message;
                Debug.LogError($"[RemoteConfig] {path} is not a configuration object ({e.Message}); the fetch failed.");
            }
        }

        DateTime now = Now();
        lock (_gate)
        {
            if (_closed)
            {
                return;
            }

            if (values != null)
            {
                _fetched = values;
                _fetchedAt = now;
                _info = _info with { LastFetchStatus = RemoteConfigFetchStatus.Success, LastFetchFailureReason = RemoteConfigFailureReason.None, FetchTime = now };
            }
            else
            {
                _info = _info with { LastFetchStatus = RemoteConfigFetchStatus.Failure, LastFetchFailureReason = RemoteConfigFailureReason.Error };
            }
        }

        if (!Forget(done))
        {
            return; // the task already timed out; the values are kept for the next activation
        }

        if (values != null)
        {
            done.TrySetResult();
        }
        else
        {
            done.TrySetException(new InvalidOperationException("The remote configuration fetch failed: " + error));
        }
    }

    private bool Forget(TaskCompletionSource done)
    {
        lock (_gate)
        {
            return _openTasks.Remove(done);
        }
    }

    /// <summary>A flat JSON object: text, numbers and flags kept as their text; anything nested as its JSON.</summary>
    internal static Dictionary<string, string> Parse(string text) => Parse(text, new List<string>());

    /// <summary>
    /// As <see cref="Parse(string)"/>; a key or value whose text cannot be decoded is left out and a
    /// key given twice keeps its last value, each with a line in <paramref name="problems"/>.
    /// </summary>
    internal static Dictionary<string, string> Parse(string text, List<string> problems)
    {
        using JsonDocument doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("the top level is " + doc.RootElement.ValueKind + ", not an object");
        }

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (JsonProperty p in doc.RootElement.EnumerateObject())
        {
            try
            {
                string value = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString() ?? string.Empty,
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    JsonValueKind.Null => string.Empty,
                    _ => p.Value.GetRawText(),
                };
                if (values.ContainsKey(p.Name))
                {
                    problems.Add($"\"{p.Name}\" is given more than once; using the last");
                }

                values[p.Name] = value;
            }
            catch (InvalidOperationException)
            {
                // Bytes that are not UTF-8, or half of a character: that one value is left out.
                problems.Add("a key or value that is not valid text is left out");
            }
        }

        return values;
    }
}
