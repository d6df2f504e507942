using System.Globalization;
using Slidelot.Engine;

namespace Slidelot.Game.Screens.Shop;

/// <summary>
/// The hint-gain effect of the shop: a backdrop, a frame, the hint icon and "+03" for a second,
/// then every hint label (already showing the new total) pulses once. It runs on real time, so a paused game still sees it.
/// </summary>
public sealed class ShopGetHintEffect : Component
{
    public const float ShowSeconds = 1f;

    internal UISprite? _bg;
    internal UISprite? _frameBack;
    internal UISprite? _hintSprite;
    internal UILabel? _lbl;

    private Sequence? _sequence;

    /// <summary>True while the effect is on screen.</summary>
    public bool IsShowing => _lbl != null && _lbl.GameObject.ActiveSelf;

    public override void Start() => HideEffectComponents();

    public void ShowEffectWithHint(int hintNumber)
    {
        if (_lbl != null)
        {
            _lbl.Text = string.Format(CultureInfo.InvariantCulture, "+{0:00}", hintNumber);
        }

        SetShown(true);
        _hintSprite?.GameObject.SetActive(true);
        if (_frameBack != null)
        {
            _frameBack.DisplayScale = new System.Numerics.Vector2(0.8f);
            _frameBack.DoWidgetScale(1f, 0.25f).SetEase(Ease.OutBack).SetUpdate(true);
        }

        _sequence?.Kill();
        Sequence s = Tweens.Sequence();
        _sequence = s;
        s.AppendInterval(ShowSeconds).AppendCallback(() =>
        {
            HideEffectComponents();
            s.Kill();
            _sequence = null;
            foreach (HintLabel label in GameObject.FindObjectsOfType<HintLabel>(includeInactive: true))
            {
                label.UpdateHintWithAnimations();
            }
        });
        s.SetUpdate(true).SetTarget(GameObject);
    }

    public void HideEffectComponents() => SetShown(false);

    private void SetShown(bool shown)
    {
        _bg?.GameObject.SetActive(shown);
        _frameBack?.GameObject.SetActive(shown);
        _lbl?.GameObject.SetActive(shown);
    }
}
