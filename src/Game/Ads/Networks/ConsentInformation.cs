using Slidelot.Engine;

namespace Slidelot.Game.Ads.Networks;

/// <summary>
/// The consent service of the desktop build: whether the player's region asks for a consent form
/// (consent-settings.json), whether the player has answered it (remembered in the preferences across
/// runs), and so whether ads may be requested. The information update answers on the ad network's
/// delivery threads, as the phone's service answers on its own; the form is drawn on the main loop.
/// </summary>
public sealed class ConsentInformation : IRuntimeSystem
{
    /// <summary>The remembered answer: 1 consented, 0 declined; absent until the player answers.</summary>
    public const string Key_Consent_Answer = "Consent_Answer";

    private readonly object _gate = new();
    private ConsentSettings? _settings;
    private ConsentStatus _status = ConsentStatus.Unknown;
    private bool? _answer;
    private IAdScheduler? _scheduler;
    private MainThreadDispatcher? _dispatcher;

    /// <summary>The service of the running game (created on first use; main thread only).</summary>
    public static ConsentInformation Current => Runtime.Current.GetSystem<ConsentInformation>();

    public ConsentSettings Settings
    {
        get
        {
            lock (_gate)
            {
                return _settings ??= ConsentSettings.Load(Runtime.Current.Platform.DataPath);
            }
        }
    }

    public ConsentStatus ConsentStatus
    {
        get
        {
            lock (_gate)
            {
                return _status;
            }
        }
    }

    public void Configure(ConsentSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        lock (_gate)
        {
            _settings = settings;
        }
    }

    /// <summary>Ads may be requested: no form is needed, or the player answered in a way that allows them.</summary>
    public bool CanRequestAds()
    {
        lock (_gate)
        {
            return _status switch
            {
                ConsentStatus.NotRequired => true,
                ConsentStatus.Obtained => _answer == true || (_settings?.AdsAllowedWithoutConsent ?? true),
                _ => false,
            };
        }
    }

    /// <summary>
    /// Refreshes the consent information (main thread). The callback runs once, on a delivery thread,
    /// with null on success or the error.
    /// </summary>
    public void Update(ConsentRequestParameters request, Action<ConsentFormError?> onUpdated)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onUpdated);
        ConsentSettings s = Settings;
        bool? stored = ReadStoredAnswer();
        _scheduler = LocalAdNetwork.Current.Scheduler;
        _dispatcher = MainThreadDispatcher.Current;
        bool required = request.DebugGeography switch
        {
            ConsentDebugGeography.Eea => true,
            ConsentDebugGeography.NotEea => false,
            _ => s.RegionRequiresForm,
        } && !request.TagForUnderAgeOfConsent;

        _scheduler.Schedule(s.UpdateLatency, () =>
        {
            if (!string.IsNullOrEmpty(s.UpdateError))
            {
                onUpdated(new ConsentFormError(1, s.UpdateError));
                return;
            }

            lock (_gate)
            {
                _answer = stored;
                _status = !required ? ConsentStatus.NotRequired : stored.HasValue ? ConsentStatus.Obtained : ConsentStatus.Required;
            }

            onUpdated(null);
        });
    }

    /// <summary>
    /// Loads and shows the form when the player still has to answer (any thread, after an update).
    /// The callback runs once: at once (on a delivery thread) when no form is needed, else on the main
    /// loop when the player has answered, or with the error when the form could not be loaded.
    /// </summary>
    public void LoadAndShowConsentFormIfRequired(Action<ConsentFormError?> onDismissed)
    {
        ArgumentNullException.ThrowIfNull(onDismissed);
        IAdScheduler? scheduler = _scheduler;
        MainThreadDispatcher? dispatcher = _dispatcher;
        if (scheduler == null || dispatcher == null)
        {
            onDismissed(new ConsentFormError(2, "the consent information was never updated"));
            return;
        }

        ConsentSettings s;
        lock (_gate)
        {
            s = _settings ?? new ConsentSettings();
            if (_status != ConsentStatus.Required)
            {
                scheduler.Schedule(0f, () => onDismissed(null));
                return;
            }
        }

        scheduler.Schedule(s.FormLoadLatency, () =>
        {
            if (!string.IsNullOrEmpty(s.FormError))
            {
                onDismissed(new ConsentFormError(3, s.FormError));
                return;
            }

            dispatcher.Post(() => ConsentForm.Show(consented =>
            {
                RecordAnswer(consented);
                onDismissed(null);
            }));
        });
    }

    /// <summary>Forgets the remembered answer, so the next update asks again where a form is required.</summary>
    public void Reset()
    {
        PlayerPrefs.DeleteKey(Key_Consent_Answer);
        PlayerPrefs.Save();
        lock (_gate)
        {
            _answer = null;
            _status = ConsentStatus.Unknown;
        }
    }

    private void RecordAnswer(bool consented)
    {
        PlayerPrefs.SetInt(Key_Consent_Answer, consented ? 1 : 0);
        PlayerPrefs.Save();
        lock (_gate)
        {
            _answer = consented;
            _status = ConsentStatus.Obtained;
        }

        Debug.Log(consented ? "[Consent] The player consented." : "[Consent] The player declined.");
    }

    private static bool? ReadStoredAnswer()
    {
        if (!PlayerPrefs.HasKey(Key_Consent_Answer))
        {
            return null;
        }

        int v = PlayerPrefs.GetInt(Key_Consent_Answer, -1);
        if (v is 0 or 1)
        {
            return v == 1;
        }

        string raw = v != -1 ? v.ToString(System.Globalization.CultureInfo.InvariantCulture) : PlayerPrefs.GetString(Key_Consent_Answer, "?");
        Debug.LogWarning($"[Consent] The stored consent answer ({raw}) is damaged; the player will be asked again.");
        PlayerPrefs.DeleteKey(Key_Consent_Answer);
        return null;
    }
}
