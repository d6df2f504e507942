using System.Globalization;
using Slidelot.Engine;
using Slidelot.Game.Progress;

namespace Slidelot.Game.Screens;

/// <summary>
/// A hint counter that follows the total by itself: while shown it listens to
/// the running game's <see cref="HintCounter"/>, and each time it is shown it reads the current total.
/// </summary>
public sealed class AutoHintLabel : Component
{
    internal UILabel? _hintLabel;

    private readonly CounterPulse _pulse = new();
    private readonly HintCounterListener _listener = new();

    public override void OnEnable()
    {
        _hintLabel ??= GetComponent<UILabel>();
        _listener.Start(UpdateHint);
    }

    public override void OnDisable() => _listener.Stop();

    public override void OnDestroy() => _listener.Stop();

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
