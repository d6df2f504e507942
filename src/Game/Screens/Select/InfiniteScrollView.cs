using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;

namespace Slidelot.Game.Screens.Select;

/// <summary>
/// The endless stage list: twelve row objects copied from one row template and reused while the
/// player scrolls. A row that leaves the band above or below is moved to the other end and shows the
/// next row number there; the numbering wraps, so row 1 follows the last row and the last row sits
/// above row 1. At most one row moves per frame; nothing is created or destroyed after the build.
/// </summary>
public sealed class InfiniteScrollView : Component
{
    public const int RowObjects = 12;

    /// <summary>Rows above the row of the opening stage.</summary>
    private const int RowsAboveAnchor = 3;

    internal GameObject? _rowPrefaps;
    internal float _rowHeight = 200f;
    private float _rowHeightInGlobal;
    private float _limitMin = float.PositiveInfinity;
    private float _limitMax = float.NegativeInfinity;
    private readonly List<SelectRowManager> _listRow = new();
    private int _maxRow;
    private int _stageUnlock;

    /// <summary>The rows, lowest on screen first.</summary>
    public IReadOnlyList<SelectRowManager> Rows => _listRow;

    public int MaxRow => _maxRow;

    public override void Awake()
    {
        if (_rowPrefaps == null)
        {
            Debug.LogError("[Select] The stage list has no row template; it stays empty.");
            return;
        }

        _maxRow = CommonDefine.Max_Stage / 3;
        _stageUnlock = CommonDefine.GetUnlockedStage();
        Transform parent = _rowPrefaps.Transform.Parent ?? Transform;
        for (int i = 0; i < RowObjects; i++)
        {
            GameObject copy = GameObject.Instantiate(_rowPrefaps, parent);
            copy.Name = "Row_" + (i + 1);
            copy.Transform.LocalScale = Vector3.One;
            copy.SetActive(true);
            SelectRowManager? row = copy.GetComponent<SelectRowManager>();
            if (row == null)
            {
                Debug.LogError("[Select] The row template has no row component; the stage list stays empty.");
                GameObject.Destroy(copy);
                return;
            }

            _listRow.Add(row);
        }

        _rowPrefaps.SetActive(false);
        PlaceRows(PrefsProgressStore.Current.SavedStage, 0f);
        foreach (SelectRowManager row in _listRow)
        {
            float y = row.Transform.Position.Y;
            _limitMin = Math.Min(_limitMin, y);
            _limitMax = Math.Max(_limitMax, y);
        }

        if (_listRow.Count >= 3)
        {
            _rowHeightInGlobal = Math.Abs(_listRow[1].Transform.Position.Y - _listRow[0].Transform.Position.Y);
            _limitMin -= _rowHeightInGlobal / 2f;
            _limitMax += _rowHeightInGlobal / 2f;
        }
    }

    public override void Start() => Singleton<AdsvertMachine>.Instance.LogEvent("Select_Enter");

    /// <summary>Shows the rows so the row of <paramref name="stage"/> sits where the template was, fourth from the top.</summary>
    public void JumpToStage(int stage)
    {
        if (_rowPrefaps == null || _listRow.Count == 0)
        {
            return;
        }

        UIScrollView? sv = GetComponent<UIScrollView>();
        float contentY = 0f;
        if (sv != null)
        {
            contentY = sv.Content.LocalPosition.Y;
            sv.SpringContentTo(sv.Content.LocalPosition, sv.SpringStrength); // stops any fling where it is
        }

        PlaceRows(stage, contentY);
    }

    public void setRowIndexForRow(SelectRowManager row, int rowIndex)
    {
        int wrapped = rowIndex;
        if (wrapped <= 0)
        {
            wrapped += _maxRow;
        }
        else if (wrapped > _maxRow)
        {
            wrapped -= _maxRow;
        }

        row.updateIdForAllButtons(wrapped, _stageUnlock);
    }

    public override void LateUpdate()
    {
        if (_listRow.Count < 3)
        {
            return;
        }

        foreach (SelectRowManager row in _listRow)
        {
            Vector3 p = row.Transform.Position;
            if (p.Y < _limitMin)
            {
                SelectRowManager top = _listRow[^1];
                row.Transform.Position = new Vector3(p.X, top.Transform.Position.Y + _rowHeightInGlobal, p.Z);
                setRowIndexForRow(row, top.RowIndex - 1);
                SortByWorldY();
                return;
            }

            if (p.Y > _limitMax)
            {
                SelectRowManager lowest = _listRow[0];
                row.Transform.Position = new Vector3(p.X, lowest.Transform.Position.Y - _rowHeightInGlobal, p.Z);
                setRowIndexForRow(row, lowest.RowIndex + 1);
                SortByWorldY();
                return;
            }
        }
    }

    // The rows top-down from three above the anchor row; contentY keeps them where the viewport is now.
    private void PlaceRows(int stage, float contentY)
    {
        Vector3 t = _rowPrefaps!.Transform.LocalPosition;
        int anchorRow = (Math.Max(1, stage) - 1) / 3;
        for (int i = 0; i < _listRow.Count; i++)
        {
            SelectRowManager row = _listRow[i];
            row.Transform.LocalPosition = new Vector3(t.X, t.Y + (RowsAboveAnchor * _rowHeight) - (i * _rowHeight) - contentY, t.Z);
            setRowIndexForRow(row, anchorRow + i - 2);
        }

        _listRow.Sort((a, b) => a.Transform.LocalPosition.Y.CompareTo(b.Transform.LocalPosition.Y));
    }

    private void SortByWorldY() => _listRow.Sort((a, b) => a.Transform.Position.Y.CompareTo(b.Transform.Position.Y));
}
