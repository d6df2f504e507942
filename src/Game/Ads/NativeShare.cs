using System.Collections;
using Slidelot.Engine;

namespace Slidelot.Game.Ads;

/// <summary>
/// The game's bridge to the outside for reviews and sharing: opens the store page with the system's
/// link handler, and shares by saving a screenshot to the data folder and putting the share message
/// on the clipboard, with a notice that says where the picture is.
/// </summary>
public sealed class NativeShare : Component
{
    public const string SavedTitle = "Picture saved";
    public const string SavedText = "The share message is on your clipboard. Your picture was saved to:";
    public const string SavedTextNoClipboard = "Your picture was saved to:";
    public const string FailedTitle = "Picture not saved";
    public const string FailedText = "The picture could not be saved. The share message is on your clipboard:";
    public const string FailedTextNoClipboard = "The picture could not be saved. The share message is:";

    /// <summary>The store page in its secure form, opened for a review (from the links file).</summary>
    public static string StorePageSecureUrl
    {
        get => GameLinks.StorePage;
        set => GameLinks.StorePage = value;
    }

    /// <summary>The address attached to a share (from the links file).</summary>
    public static string StorePageUrl
    {
        get => GameLinks.Current.ShareAddress;
        set => GameLinks.Current = GameLinks.Current with { ShareAddress = value };
    }

    public string subject = string.Empty;
    public string ShareMessage = GameLinks.Current.ShareText;
    public string url = string.Empty;
    public bool isProcessing;
    public string ScreenshotName = "slidelot_share.png";

    /// <summary>The text and address a share puts on the clipboard.</summary>
    public string FullMessage => string.IsNullOrEmpty(url) ? ShareMessage : ShareMessage + " " + url;

    /// <summary>Opens the store page for a review. Only http and https addresses are handed on.</summary>
    public static void ShowReviewPopup() => GameLinks.Open(StorePageSecureUrl, "store page");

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

        IPlatform platform = Runtime.Current.Platform;
        string path = Path.GetFullPath(Path.Combine(platform.DataPath, ScreenshotName));
        bool saved = platform.CaptureScreenshot(path);

        // The notice waits until the picture is taken, so it is not in it.
        yield return new WaitForSeconds(1f);

        // The desktop has no share sheet: the message goes on the clipboard, the picture stays in the data folder.
        string message = FullMessage;
        bool copied = platform.SetClipboardText(message);
        if (saved)
        {
            Debug.Log($"[Share] Screenshot saved to {path} with the message: {message}");
            LinkNotice.Show(SavedTitle, copied ? SavedText : SavedTextNoClipboard, path);
        }
        else
        {
            Debug.Log($"[Share] The screenshot could not be saved to {path}.");
            LinkNotice.Show(FailedTitle, copied ? FailedText : FailedTextNoClipboard, message);
        }

        isProcessing = false;
    }
}
