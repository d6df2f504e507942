using Slidelot.Engine;
using Slidelot.Game.Ads.Overlay;

namespace Slidelot.Game.Ads.Networks;

/// <summary>
/// A loaded full-screen ad of the unit SDK. Its events are raised on the SDK's threads: opened,
/// impression and paid when it appears, clicked, closed when the player closes it, or failed
/// when it cannot be shown. An ad shows once.
/// </summary>
public abstract class UnitFullScreenAd
{
    private readonly object _gate = new();
    private bool _shown;
    private bool _destroyed;

    private protected UnitFullScreenAd(LocalAdNetwork network, string adUnitId, AdKindSettings settings)
    {
        Network = network;
        AdUnitId = adUnitId;
        Settings = settings;
        ResponseInfo = new UnitResponseInfo(adUnitId);
    }

    public event Action<UnitAdValue>? OnAdPaid;

    public event Action? OnAdImpressionRecorded;

    public event Action? OnAdClicked;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public event Action<UnitAdError>? OnAdFullScreenContentFailed;

    public string AdUnitId { get; }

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

    private protected LocalAdNetwork Network { get; }

    private protected AdKindSettings Settings { get; }

    private UnitResponseInfo ResponseInfo { get; }

    public UnitResponseInfo GetResponseInfo() => ResponseInfo;

    /// <summary>True while the ad is loaded, not yet shown and not destroyed.</summary>
    public bool CanShowAd()
    {
        lock (_gate)
        {
            return !_shown && !_destroyed;
        }
    }

    /// <summary>Releases the ad; it can no longer be shown.</summary>
    public void Destroy()
    {
        lock (_gate)
        {
            _destroyed = true;
        }
    }

    /// <summary>Puts the overlay up (main thread); every outcome is reported through the events.</summary>
    private protected AdOverlay? Present(AdOverlayKind kind)
    {
        string? refusal;
        lock (_gate)
        {
            refusal = _destroyed ? "The ad has been destroyed." : _shown ? "The ad has already been shown." : null;
            _shown = true;
        }

        if (refusal == null && Settings.ShowError)
        {
            refusal = "The ad could not be shown (show error).";
        }

        AdOverlay? overlay = null;
        if (refusal == null)
        {
            overlay = AdOverlay.Open(kind, Settings.CloseDelay, Settings.Duration);
            if (overlay == null)
            {
                refusal = "Another full-screen ad is showing.";
            }
        }

        if (refusal != null)
        {
            var error = new UnitAdError(UnitAdError.InternalError, refusal);
            Debug.Log("[UnitAds] Show failed: " + refusal);
            Network.Later(0f, () => OnAdFullScreenContentFailed?.Invoke(error));
            return null;
        }

        var value = new UnitAdValue(Settings.PaidMicros, Settings.Currency);
        Network.Later(0f, () =>
        {
            OnAdFullScreenContentOpened?.Invoke();
            OnAdImpressionRecorded?.Invoke();
            OnAdPaid?.Invoke(value);
        });
        overlay!.Clicked += () => Network.Later(0f, () => OnAdClicked?.Invoke());
        overlay.Closed += _ => Network.Later(0f, () => OnAdFullScreenContentClosed?.Invoke());
        return overlay;
    }

    private protected static void DeliverLoad<T>(LocalAdNetwork net, string kind, string adUnitId, AdKindSettings k, Func<T> make, Action<T?, UnitAdError?> callback)
        where T : UnitFullScreenAd
    {
        AdFault fault = UnitAds.Decide(net, kind, adUnitId, k);
        net.Later(k.LoadLatency, () =>
        {
            AdFault outcome = UnitAds.AtDelivery(net, fault);
            if (outcome == AdFault.None)
            {
                callback(make(), null);
            }
            else
            {
                callback(null, UnitAdError.FromFault(outcome));
            }
        });
    }
}
