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

    private readonly HintCounterListener _listener = new();

    public override void OnEnable()
    {
        _listener.Start(UpdateHint);
    }

    public override void OnDisable() => _listener.Stop();

    public override void OnDestroy() => _listener.Stop();

    /// <summary>The count label shows and the video icon hides, whatever the total.</summary>
    public void UpdateHint(int hint)
    {
        _labelHint?.GameObject.SetActive(true);
        _videoIcon?.SetActive(false);
    }
}
