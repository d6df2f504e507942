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

    public override void OnEnable()
    {
        CommonDefine.UpdateHint += UpdateHint;
        UpdateHint(CommonDefine.GetTotalHints());
    }

    public override void OnDisable() => CommonDefine.UpdateHint -= UpdateHint;

    public override void OnDestroy() => CommonDefine.UpdateHint -= UpdateHint;

    /// <summary>The count label shows and the video icon hides, whatever the total.</summary>
    public void UpdateHint(int hint)
    {
        _labelHint?.GameObject.SetActive(true);
        _videoIcon?.SetActive(false);
    }
}
