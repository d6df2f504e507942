using Slidelot.Engine;

namespace Slidelot.Game.Screens;

/// <summary>
/// A short line on a pill over play ("Code copied"): it shows for a couple of seconds of real time
/// and fades. It takes no clicks, so the lot under it plays on; a newer line replaces it.
/// </summary>
public sealed class ToastNotice : Component
{
    public const float ShowSeconds = 2.2f;
    private const float FadeSeconds = 0.3f;

    internal UILabel? _label;
    private float _left;

    /// <summary>The line shown last (it stays readable here after the pill has gone).</summary>
    public string Text => _label?.Text ?? string.Empty;

    /// <summary>True while the pill is on screen.</summary>
    public bool IsShowing => GameObject.ActiveInHierarchy;

    public void Show(string text)
    {
        Debug.Log("[Notice] " + text);
        if (_label != null)
        {
            _label.Text = text;
        }

        GameObject.SetActive(true);
        SetAlpha(1f);
        _left = ShowSeconds;
    }

    public override void Update()
    {
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f)
        {
            GameObject.SetActive(false);
            return;
        }

        if (_left < FadeSeconds)
        {
            SetAlpha(_left / FadeSeconds);
        }
    }

    private void SetAlpha(float alpha)
    {
        Widget? w = GetComponent<Widget>();
        if (w != null)
        {
            w.Alpha = alpha;
        }
    }
}
