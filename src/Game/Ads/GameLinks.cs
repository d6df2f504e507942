using Slidelot.Engine;

namespace Slidelot.Game.Ads;

/// <summary>
/// The web addresses the game opens, and the one way they are opened: with the system's link
/// handler, and only when the address is an http or https one.
/// </summary>
public static class GameLinks
{
    /// <summary>The privacy-policy page (a setting).</summary>
    public static string PrivacyPolicyPage { get; set; } = "https://slidelot.example/privacy";

    /// <summary>The game's store page, where the player leaves a rating (a setting shared with the review popup).</summary>
    public static string StorePage
    {
        get => NativeShare.StorePageSecureUrl;
        set => NativeShare.StorePageSecureUrl = value;
    }

    /// <summary>Opens <paramref name="address"/>; anything but a web address is refused with a log line.</summary>
    public static bool Open(string? address, string what)
    {
        if (!UrlPolicy.IsWebAddress(address))
        {
            Debug.LogWarning($"The {what} address '{address}' is not a web address; nothing was opened.");
            return false;
        }

        if (!Runtime.Current.Platform.OpenUrl(address!))
        {
            Debug.LogWarning($"The {what} {address} could not be opened.");
            return false;
        }

        Debug.Log($"Opened the {what}: {address}");
        return true;
    }
}
