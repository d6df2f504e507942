using Slidelot.Engine;
using Slidelot.Game.Ads.Networks;

namespace Slidelot.Game.Ads;

/// <summary>
/// The web addresses the game opens, and the one way they are opened: with the system's link
/// handler, and only when the address is an http or https one. The addresses come from the links
/// file in the content folder (<see cref="LinkSettings"/>). When the handler cannot open one, a
/// notice tells the player and shows the address, which is also put on the clipboard.
/// </summary>
public static class GameLinks
{
    public const string NoticeTitle = "Could not open the link";
    public const string NoticeText = "No web browser could be started. The address is on your clipboard:";
    public const string NoticeTextNoClipboard = "No web browser could be started. Open this address yourself:";

    /// <summary>The addresses in use; the links file replaces the built-in ones at start-up.</summary>
    public static LinkSettings Current { get; set; } = LinkSettings.Defaults;

    /// <summary>The privacy-policy page (the policy panel's "Open in browser").</summary>
    public static string PrivacyPolicyPage
    {
        get => Current.PolicyPage;
        set => Current = Current with { PolicyPage = value };
    }

    /// <summary>The game's store page, where the player leaves a rating.</summary>
    public static string StorePage
    {
        get => Current.StorePage;
        set => Current = Current with { StorePage = value };
    }

    /// <summary>Reads the links file from the content folder; see <see cref="LinkSettings.LoadFromContent"/>.</summary>
    public static void Load() => Current = LinkSettings.LoadFromContent();

    /// <summary>
    /// Opens <paramref name="address"/>; anything but a web address is refused with a log line. An
    /// address the system could not open is shown in a notice and copied to the clipboard.
    /// </summary>
    public static bool Open(string? address, string what)
    {
        if (!UrlPolicy.IsWebAddress(address))
        {
            Debug.LogWarning($"The {what} address '{address}' is not a web address; nothing was opened.");
            return false;
        }

        IPlatform platform = Runtime.Current.Platform;
        WatchLateFailures(platform);
        _what[address!] = what;
        if (!platform.OpenUrl(address!))
        {
            ShowCouldNotOpen(address!);
            return false;
        }

        Debug.Log($"Opened the {what}: {address}");
        return true;
    }

    // A handler that started may still give up a moment later (no browser set up): the platform says
    // so from another thread, and the notice follows on the next frame, as for a handler that never started.
    private static IPlatform? _watched;
    private static MainThreadDispatcher? _dispatcher;
    private static readonly Dictionary<string, string> _what = new(StringComparer.Ordinal);

    private static void WatchLateFailures(IPlatform platform)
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

    private static void OnFailedLater(string address) => _dispatcher?.Post(() => ShowCouldNotOpen(address));

    private static void ShowCouldNotOpen(string address)
    {
        string what = _what.TryGetValue(address, out string? w) ? w : "link";
        Debug.LogWarning($"The {what} {address} could not be opened.");
        bool copied = Runtime.Current.Platform.SetClipboardText(address);
        LinkNotice.Show(NoticeTitle, copied ? NoticeText : NoticeTextNoClipboard, address);
    }
}
