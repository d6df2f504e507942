using System.Numerics;
using Slidelot.Engine;

namespace Slidelot.Game.Ads.Overlay;

/// <summary>
/// A full-screen ad drawn over the game: its own UI root above every screen, a veil that takes all
/// touches while it is up (the game below sees no touch), and a close or skip button. Time runs in
/// real seconds, so a paused game (time scale 0) does not stop the video. Only one is shown at a
/// time; it survives scene loads, since the screens often reload right after asking for an ad.
/// </summary>
public sealed class AdOverlay : Component
{
    /// <summary>Sort order of the overlay's root: above every screen and the banner.</summary>
    public const int RootSortOrder = 1000;

    public const string ObjectName = "AdOverlay";

    private bool _closed;
    private bool _playbackReported;
    private bool _touchWasEnabled = true;
    private AdOverlayView _view = null!;

    /// <summary>The overlay on screen, if any.</summary>
    public static AdOverlay? Current => Runtime.HasCurrent ? Runtime.Current.Services.Find<AdOverlay>() : null;

    public AdOverlayKind Kind { get; private set; }

    /// <summary>Real seconds before the close (or skip) button appears.</summary>
    public float CloseDelay { get; private set; }

    /// <summary>Real seconds the video lasts (0 for a still interstitial).</summary>
    public float Duration { get; private set; }

    /// <summary>Real seconds since the overlay appeared.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Share of the video played, 0..1 (1 for a still interstitial).</summary>
    public float Progress => Kind == AdOverlayKind.Interstitial || Duration <= 0f ? 1f : Math.Clamp(Elapsed / Duration, 0f, 1f);

    /// <summary>The video has played to its end (always true for a still interstitial).</summary>
    public bool IsPlaybackComplete => Progress >= 1f;

    /// <summary>The close or skip button is on screen and takes a click.</summary>
    public bool IsCloseAvailable => !_closed && (Elapsed >= CloseDelay || (Kind != AdOverlayKind.Interstitial && IsPlaybackComplete));

    /// <summary>Where the close or skip button is, in screen pixels (bottom-left origin), for a click.</summary>
    public Vector2 CloseButtonScreenPoint => _view.Root.UiToScreen(_view.CloseButton.UiCenter);

    /// <summary>Where the ad's own call to action is, in screen pixels.</summary>
    public Vector2 AdBodyScreenPoint => _view.Root.UiToScreen(_view.Body.UiCenter);

    /// <summary>The player clicked the ad itself.</summary>
    public event Action? Clicked;

    /// <summary>A video reached its end (raised once).</summary>
    public event Action? PlaybackCompleted;

    /// <summary>The overlay closed; true when the video had played to its end (always true for a still ad).</summary>
    public event Action<bool>? Closed;

    /// <summary>
    /// Puts a full-screen ad on screen (main thread). Returns null when one is already showing.
    /// </summary>
    public static AdOverlay? Open(AdOverlayKind kind, float closeDelay, float duration)
    {
        if (Current != null && Current.IsAlive && !Current._closed)
        {
            return null;
        }

        var go = new GameObject(ObjectName);
        GameObject.DontDestroyOnLoad(go);
        UIRoot root = go.AddComponent<UIRoot>();
        root.SortOrder = RootSortOrder;
        go.AddComponent<UIEventSystem>(); // its own dispatcher: the overlay takes clicks even while a screen has switched UI input off
        AdOverlay overlay = go.AddComponent<AdOverlay>();
        overlay.Kind = kind;
        overlay.CloseDelay = Math.Max(0f, closeDelay);
        overlay.Duration = kind == AdOverlayKind.Interstitial ? 0f : Math.Max(0f, duration);
        overlay._view = AdOverlayView.Build(root, overlay);
        overlay._view.Refresh(overlay);
        Runtime.Current.Services.Provide(overlay);

        InputState input = Runtime.Current.Input;
        overlay._touchWasEnabled = input.TouchEnabled;
        input.TouchEnabled = false; // the game below gets no touch (a held one is cancelled)
        Debug.Log($"[AdOverlay] Showing {kind} (close after {overlay.CloseDelay:0.##} s, video {overlay.Duration:0.##} s).");
        return overlay;
    }

    public override void Update()
    {
        if (_closed)
        {
            return;
        }

        Elapsed += Runtime.Current.Time.UnscaledDeltaTime;
        if (Kind != AdOverlayKind.Interstitial && !_playbackReported && IsPlaybackComplete)
        {
            _playbackReported = true;
            PlaybackCompleted?.Invoke();
        }

        _view.Refresh(this);
    }

    /// <summary>The close or skip button: closes the overlay once the button is up; ignored before.</summary>
    public void Close()
    {
        if (!IsCloseAvailable)
        {
            return;
        }

        bool watched = IsPlaybackComplete;
        _closed = true;
        Release();
        Debug.Log($"[AdOverlay] {Kind} closed ({(watched ? "watched to the end" : "skipped")}).");
        GameObject.Destroy(GameObject);
        Closed?.Invoke(watched);
    }

    /// <summary>The ad itself was clicked.</summary>
    public void ClickAd()
    {
        if (!_closed)
        {
            Clicked?.Invoke();
        }
    }

    public override void OnDestroy()
    {
        if (!_closed)
        {
            _closed = true;
            Release();
        }
    }

    private void Release()
    {
        if (Current == this)
        {
            Runtime.Current.Services.Withdraw(this);
        }

        if (Runtime.HasCurrent)
        {
            Runtime.Current.Input.TouchEnabled = _touchWasEnabled;
        }
    }
}
