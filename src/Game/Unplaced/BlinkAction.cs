using System.Collections;
using Slidelot.Engine;

namespace Slidelot.Game.Unplaced;

/// <summary>Switches a component off and on again every <c>_duration</c> seconds, for ever.</summary>
// No scene creates it: no screen of this build blinks a component; it is the stock idle animation for one that does.
public sealed class BlinkAction : Component
{
    internal float _duration = 1f;
    internal Component? _targetComponent;

    public override void Start() => StartCoroutine(Blink());

    private IEnumerator Blink()
    {
        while (true)
        {
            yield return new WaitForSeconds(_duration);
            SetTarget(false);
            yield return new WaitForSeconds(_duration);
            SetTarget(true);
        }
    }

    private void SetTarget(bool enabled)
    {
        if (_targetComponent != null && _targetComponent.IsAlive)
        {
            _targetComponent.Enabled = enabled;
        }
    }
}
