using Slidelot.Engine;
using Slidelot.Game.Ads.Networks;

namespace Slidelot.Game.Ads;

/// <summary>
/// The web addresses the game opens, and the one way they are opened: with the system's link
/// handler, and only when the address is an http or https one. The addresses come from the links
/// file in the content folder (<see cref="LinkSettings"/>). When the handler cannot open one, a
/// notice tells the player and shows the address, which is also put on the clipboard. What it
/// keeps lives in the running runtime (<see cref="GameLinkState"/>).
/// </summary>
public static class GameLinks
{
    public const string NoticeTitle = "Could not open the link";
    public const string NoticeText = "No web browser could be started. The address is on your clipboard:";
    public const string NoticeTextNoClipboard = "No web browser could be started. Open this address yourself:";

    /// <summary>The addresses in use; the links file replaces the built-in ones at start-up.</summary>
    public static LinkSettings Current
    {
        get => State.Settings;
        set => State.Settings = value;
    }

    private static GameLinkState State => Runtime.Current.Services.GetOrAdd(static () => new GameLinkState());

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
        GameLinkState state = State;
        state.WatchLateFailures(platform);
        state.Remember(address!, what);
        if (!platform.OpenUrl(address!))
        {
            state.ShowCouldNotOpen(address!);
            return false;
        }

        Debug.Log($"Opened the {what}: {address}");
        return true;
    }
}
