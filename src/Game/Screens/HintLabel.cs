using System.Globalization;
using Slidelot.Engine;
using Slidelot.Game.Progress;

namespace Slidelot.Game.Screens;

/// <summary>
/// Shows the hint total as "x{0}", following the running game's <see cref="HintCounter"/> while
/// shown and reading the total again each time it is shown. A pulse can be played on it, the
/// number then changing at its largest size.
/// </summary>
public sealed class HintLabel : Component
{
    internal UILabel? _uiLabel;

    private readonly CounterPulse _pulse = new();
    private readonly HintCounterListener _listener = new();

    public override void OnEnable()
    {
        _uiLabel = GetComponent<UILabel>() ?? _uiLabel;
        _listener.Start(OnChanged);
    }

    public override void OnDisable() => _listener.Stop();

    public override void OnDestroy() => _listener.Stop();

    public void UpdateHint()
    {
        if (_uiLabel != null)
        {
            _uiLabel.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", HintCounter.Current.Total);
        }
    }

    /// <summary>A pulse whose number changes at its largest size.</summary>
    public void UpdateHintWithAnimations()
    {
        Transform target = _uiLabel?.Transform ?? Transform;
        _pulse.Play(target, UpdateHint);
    }

    private void OnChanged(int total) => UpdateHint();
}
