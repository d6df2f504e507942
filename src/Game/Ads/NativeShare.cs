using System.Collections;
using Slidelot.Engine;

namespace Slidelot.Game.Ads;

/// <summary>
/// The game's bridge to the outside for reviews and sharing: opens the store page with the system's
/// link handler, saves a screenshot to share, and stands for a native message box.
/// </summary>
public sealed class NativeShare : Component
{
    /// <summary>The store page in its secure form, opened for a review (a setting).</summary>
    public static string StorePageSecureUrl { get; set; } = "https://slidelot.example/store";

    /// <summary>The store page in its plain form, attached to a share (a setting).</summary>
    public static string StorePageUrl { get; set; } = "http://slidelot.example/store";

    public string subject = string.Empty;
    public string ShareMessage = "Can you clear the lot? Try Slidelot!";
    public string url = string.Empty;
    public bool isProcessing;
    public string ScreenshotName = "slidelot_share.png";

    /// <summary>Opens the store page for a review. Only http and https addresses are handed on.</summary>
    public static void ShowReviewPopup()
    {
        string address = StorePageSecureUrl;
        if (!UrlPolicy.IsWebAddress(address))
        {
            Debug.LogWarning($"[Share] The store page address '{address}' is not a web address; nothing was opened.");
            return;
        }

        if (!Runtime.Current.Platform.OpenUrl(address))
        {
            Debug.LogWarning($"[Share] The store page {address} could not be opened.");
        }
    }

    /// <summary>A native message box; the phone build shows none, so the text only reaches the log.</summary>
    public static void MessageBox(string title, string content) => Debug.Log($"[MessageBox] {title}: {content}");

    /// <summary>Starts a screenshot share unless one is under way.</summary>
    public void Share()
    {
        if (isProcessing)
        {
            return;
        }

        url = StorePageUrl;
        StartCoroutine(ShareScreenshot());
    }

    public void ShareScreenshotWithText()
    {
    }

    private IEnumerator ShareScreenshot()
    {
        isProcessing = true;
        yield return new WaitForEndOfFrame();

        string path = Runtime.Current.Platform.DataPath + "/" + ScreenshotName;
        bool saved = Runtime.Current.Platform.CaptureScreenshot(path);
        yield return new WaitForSeconds(1f);

        // The desktop has no share sheet: the screenshot stays in the data folder for the player to pass on.
        Debug.Log(saved
            ? $"[Share] Screenshot saved to {path} with the message: {ShareMessage}"
            : $"[Share] The screenshot could not be saved to {path}.");
        isProcessing = false;
    }
}
