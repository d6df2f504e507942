using Slidelot.Engine;
using Slidelot.Game.Ads.Overlay;

namespace Slidelot.Game.Ads.Networks;

/// <summary>
/// A banner of the unit SDK: a thin strip along the bottom of the screen. A loaded banner shows
/// itself and stays until hidden or destroyed. Load results and the other events arrive on the
/// SDK's threads; the strip itself is drawn from the main loop. Create, load, show, hide and
/// destroy on the main thread.
/// </summary>
public sealed class UnitBannerView
{
    private readonly object _gate = new();
    private readonly LocalAdNetwork _network;
    private BannerStrip? _strip;
    private bool _wantShown = true;
    private bool _destroyed;
    private int _loadSerial;

    public UnitBannerView(string adUnitId, UnitAdSize size, UnitAdPosition position)
    {
        _network = LocalAdNetwork.Current;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public event Action? OnBannerAdLoaded;

    public event Action<UnitAdError>? OnBannerAdLoadFailed;

    public event Action<UnitAdValue>? OnAdPaid;

    public event Action? OnAdImpressionRecorded;

    public event Action? OnAdClicked;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public string AdUnitId { get; }

    public UnitAdSize Size { get; }

    public UnitAdPosition Position { get; }

    /// <summary>The strip is on screen.</summary>
    public bool IsShown
    {
        get
        {
            lock (_gate)
            {
                return _strip != null && _strip.IsAlive && _strip.GameObject.ActiveSelf;
            }
        }
    }

    public bool IsDestroyed
    {
        get
        {
            lock (_gate)
            {
                return _destroyed;
            }
        }
    }

    public UnitResponseInfo? ResponseInfo { get; private set; }

    public UnitResponseInfo? GetResponseInfo() => ResponseInfo;

    /// <summary>Loads an ad into the banner; on success it appears at the next frame.</summary>
    public void LoadAd(UnitAdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        AdKindSettings k = _network.Settings.UnitAds.Banner;
        AdFault fault = UnitAds.Decide(_network, "banner", AdUnitId, k);
        int serial;
        lock (_gate)
        {
            serial = ++_loadSerial;
        }

        MainThreadDispatcher dispatcher = _network.Dispatcher;
        var value = new UnitAdValue(k.PaidMicros, k.Currency);
        _network.Later(k.LoadLatency, () =>
        {
            lock (_gate)
            {
                if (_destroyed || serial != _loadSerial)
                {
                    return; // a destroyed banner, or a newer load on this view, drops this result
                }
            }

            AdFault outcome = UnitAds.AtDelivery(_network, fault);
            if (outcome != AdFault.None)
            {
                OnBannerAdLoadFailed?.Invoke(UnitAdError.FromFault(outcome));
                return;
            }

            ResponseInfo = new UnitResponseInfo(AdUnitId);
            dispatcher.Post(Attach);
            OnBannerAdLoaded?.Invoke();
            OnAdImpressionRecorded?.Invoke();
            OnAdPaid?.Invoke(value);
        });
    }

    /// <summary>
    /// The player tapped the banner: the click, then its landing page opening and closing, each
    /// reported on an SDK thread. The strip itself lets touches through to the game, so a tap is
    /// delivered here by whoever stands in for the player.
    /// </summary>
    public void Click()
    {
        if (!IsShown)
        {
            return;
        }

        _network.Later(0f, () =>
        {
            OnAdClicked?.Invoke();
            OnAdFullScreenContentOpened?.Invoke();
            OnAdFullScreenContentClosed?.Invoke();
        });
    }

    public void Show()
    {
        lock (_gate)
        {
            _wantShown = true;
        }

        Apply();
    }

    public void Hide()
    {
        lock (_gate)
        {
            _wantShown = false;
        }

        Apply();
    }

    public void Destroy()
    {
        BannerStrip? strip;
        lock (_gate)
        {
            _destroyed = true;
            strip = _strip;
            _strip = null;
        }

        if (strip != null && strip.IsAlive)
        {
            GameObject.Destroy(strip.GameObject);
        }
    }

    // Main loop: the loaded ad gets its strip.
    private void Attach()
    {
        lock (_gate)
        {
            if (_destroyed)
            {
                return;
            }

            if (_strip == null || !_strip.IsAlive)
            {
                _strip = BannerStrip.Create();
            }
        }

        Apply();
    }

    private void Apply()
    {
        lock (_gate)
        {
            if (_strip != null && _strip.IsAlive)
            {
                _strip.GameObject.SetActive(_wantShown && !_destroyed);
            }
        }
    }
}
