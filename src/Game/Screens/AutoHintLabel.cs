using System.Globalization;
using Slidelot.Engine;
using Slidelot.Game.Progress;

namespace Slidelot.Game.Screens;

/// <summary>
/// A hint counter that follows the total by itself: while shown it listens to
/// <see cref="CommonDefine.UpdateHint"/>, and each time it is shown it reads the current total.
/// </summary>
public sealed class AutoHintLabel : Component
{
    internal UILabel? _hintLabel;

    private readonly CounterPulse _pulse = new();

    public override void OnEnable()
    {
        _hintLabel ??= GetComponent<UILabel>();
        CommonDefine.UpdateHint += UpdateHint;
        UpdateHint(CommonDefine.GetTotalHints());
    }

    public override void OnDisable() => CommonDefine.UpdateHint -= UpdateHint;

    public override void OnDestroy() => CommonDefine.UpdateHint -= UpdateHint;

    public void UpdateHint(int hint)
    {
        if (_hintLabel != null)
        {
            _hintLabel.Text = string.Format(CultureInfo.InvariantCulture, "{0}", hint);
        }

        UpdateHintWithAnimations();
    }

    public void UpdateHintWithAnimations()
    {
        Transform target = _hintLabel?.Transform ?? Transform;
        _pulse.Play(target);
    }
}
