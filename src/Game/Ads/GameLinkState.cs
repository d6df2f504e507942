using Slidelot.Engine;
using Slidelot.Game.Ads.Networks;

namespace Slidelot.Game.Ads;

/// <summary>One runtime's links: the addresses in use and the watch for handlers that give up late.</summary>
public sealed class GameLinkState
{
    private readonly object _gate = new();
    private readonly Dictionary<string, string> _what = new(StringComparer.Ordinal);
    private IPlatform? _watched;
    private MainThreadDispatcher? _dispatcher;

    /// <summary>The addresses in use; the links file replaces the built-in ones at start-up.</summary>
    public LinkSettings Settings { get; set; } = LinkSettings.Defaults;

    internal void Remember(string address, string what)
    {
        lock (_gate)
        {
            _what[address] = what;
        }
    }

    // A handler that started may still give up a moment later (no browser set up): the platform says
    // so from another thread, and the notice follows on the next frame, as for a handler that never started.
    internal void WatchLateFailures(IPlatform platform)
    {
        _dispatcher = MainThreadDispatcher.Current;
        if (ReferenceEquals(_watched, platform))
        {
            return;
        }

        if (_watched != null)
        {
            _watched.UrlFailedLater -= OnFailedLater;
        }

        _watched = platform;
        platform.UrlFailedLater += OnFailedLater;
    }

    private void OnFailedLater(string address) => _dispatcher?.Post(() => ShowCouldNotOpen(address));

    internal void ShowCouldNotOpen(string address)
    {
        string what;
        lock (_gate)
        {
            what = _what.TryGetValue(address, out string? w) ? w : "link";
        }

        Debug.LogWarning($"The {what} {address} could not be opened.");
        bool copied = Runtime.Current.Platform.SetClipboardText(address);
        LinkNotice.Show(GameLinks.NoticeTitle, copied ? GameLinks.NoticeText : GameLinks.NoticeTextNoClipboard, address);
    }
}
