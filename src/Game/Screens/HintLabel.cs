using System.Globalization;
using Slidelot.Engine;
using Slidelot.Game.Progress;

namespace Slidelot.Game.Screens;

/// <summary>
/// Shows the hint total as "x{0}". It does not listen for changes: whoever spends or earns hints
/// calls <see cref="UpdateHint"/> or <see cref="UpdateHintWithAnimations"/>.
/// </summary>
public sealed class HintLabel : Component
{
    internal UILabel? _uiLabel;

    private readonly CounterPulse _pulse = new();

    public override void Start()
    {
        _uiLabel = GetComponent<UILabel>() ?? _uiLabel;
        UpdateHint();
    }

    public void UpdateHint()
    {
        if (_uiLabel != null)
        {
            _uiLabel.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", CommonDefine.GetTotalHints());
        }
    }

    /// <summary>A pulse whose number changes at its largest size.</summary>
    public void UpdateHintWithAnimations()
    {
        Transform target = _uiLabel?.Transform ?? Transform;
        _pulse.Play(target, UpdateHint);
    }
}
