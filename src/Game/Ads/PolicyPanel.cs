using System.Numerics;
using Slidelot.Engine;

namespace Slidelot.Game.Ads;

/// <summary>
/// The privacy policy read inside the game: the text shipped in the content folder in a scrolling
/// view, a close button, and "Open in browser" for the policy page. Reading and accepting the policy
/// never needs a browser.
/// </summary>
public sealed class PolicyPanel : Component
{
    /// <summary>The policy text in the content folder ("privacy-policy.txt").</summary>
    public const string TextPath = "privacy-policy";

    internal UILabel? _text;
    internal UIScrollView? _scrollView;

    /// <summary>The button that closes the panel (Esc stands for it).</summary>
    internal UIButton? _btnClose;
    private Vector3 _contentTop;
    private bool _loaded;

    public bool IsOpen => GameObject.ActiveInHierarchy;

    /// <summary>The shipped policy text, or a line that says where to read it when the file is missing.</summary>
    public static string PolicyText()
    {
        string? text = Resources.LoadText(TextPath);
        if (string.IsNullOrWhiteSpace(text))
        {
            Debug.LogWarning($"The privacy policy text {TextPath}.txt is missing from the content folder.");
            return "The policy text is missing from this copy of the game.\nYou can read it at:\n" + GameLinks.PrivacyPolicyPage;
        }

        return text.Replace("\r\n", "\n", StringComparison.Ordinal).TrimEnd();
    }

    public override void Awake()
    {
        if (_scrollView != null)
        {
            _contentTop = _scrollView.Content.LocalPosition;
        }
    }

    /// <summary>Shows the panel at the top of the text.</summary>
    public void Open()
    {
        if (!_loaded && _text != null)
        {
            _text.Text = PolicyText();
            _loaded = true;
        }

        GameObject.SetActive(true);
        if (_scrollView != null)
        {
            _scrollView.Content.LocalPosition = _contentTop;
            _scrollView.InvalidateBounds();
            _scrollView.UpdateScrollbars();
        }

        Debug.Log("Privacy policy panel opened.");
    }

    public void CloseTouched() => GameObject.SetActive(false);

    public void OpenInBrowserTouched() => GameLinks.Open(GameLinks.PrivacyPolicyPage, "privacy-policy page");
}
