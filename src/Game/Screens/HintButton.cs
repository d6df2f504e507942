using Slidelot.Engine;
using Slidelot.Game.Progress;

namespace Slidelot.Game.Screens;

/// <summary>
/// The hint button's face: while shown it listens to the hint total and keeps the count label in
/// view and the video icon hidden.
/// </summary>
public sealed class HintButton : Component
{
    internal UILabel? _labelHint;
    internal GameObject? _videoIcon;

    private HintCounter? _counter;

    public override void OnEnable()
    {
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

    /// <summary>The count label shows and the video icon hides, whatever the total.</summary>
    public void UpdateHint(int hint)
    {
        _labelHint?.GameObject.SetActive(true);
        _videoIcon?.SetActive(false);
    }
}
