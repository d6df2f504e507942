using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;

namespace Slidelot.Game.Screens.Select;

/// <summary>
/// The plain stage-list builder: one row object per row of the whole list, made at once, with the
/// scroll bar placed on the row of the current stage. The select scene uses the recycling
/// <see cref="InfiniteScrollView"/>; this one suits short lists and tools that want every row.
/// Build the row template hidden, as the select scene does, so that only the copies wake up and
/// wire their own clicks.
/// </summary>
// No scene creates it: the select scene's list of 10000 stages uses the recycling InfiniteScrollView.
public sealed class SelectScrollViewManager : Component
{
    /// <summary>Spacing of the rows, reference units.</summary>
    public const float RowSpacing = 210f;

    internal GameObject? _selectRowObj;
    internal UIScrollBar? _scrollBar;
    private UIScrollView? _thisScrollView;

    public override void Awake()
    {
        _thisScrollView = GetComponent<UIScrollView>();
        if (_selectRowObj == null)
        {
            Debug.LogError("[Select] The stage list has no row template; it stays empty.");
            return;
        }

        int unlocked = CommonDefine.GetUnlockedStage();
        Transform parent = _selectRowObj.Transform.Parent ?? Transform;
        Vector3 t = _selectRowObj.Transform.LocalPosition;
        int rows = CommonDefine.Max_Stage / 3;
        for (int k = 1; k <= rows; k++)
        {
            GameObject copy = GameObject.Instantiate(_selectRowObj, parent);
            copy.Transform.LocalPosition = new Vector3(t.X, t.Y - (RowSpacing * (k - 1)), t.Z);
            copy.SetActive(true);
            copy.GetComponent<SelectRowManager>()?.updateIdForAllButtons(k, unlocked);
        }

        _selectRowObj.SetActive(false);
        _thisScrollView?.InvalidateBounds();
    }

    public override void Start()
    {
        int a = PrefsProgressStore.Current.SavedStage;
        if (_scrollBar != null)
        {
            _scrollBar.Value = (float)((a - 1) / 3) / (CommonDefine.Max_Stage / 3);
        }

        Singleton<AdsvertMachine>.Instance.LogEvent("Select_Enter");
    }
}
