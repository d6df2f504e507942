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
    private HintCounter? _counter;

    public override void OnEnable()
    {
        _hintLabel ??= GetComponent<UILabel>();
        _counter = HintCounter.Current;
        _counter.Changed += UpdateHint;
        UpdateHint(_counter.Total);
    }

    public override void OnDisable() => StopListening();

    public override void OnDestroy() => StopListening();

    private void StopListening()
    {
        if (_counter != null)
        {
            _counter.Changed -= UpdateHint;
            _counter = null;
        }
    }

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
