using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Progress;
using Slidelot.Game.Screens.Shop;

namespace Slidelot.Game.Screens.Select;

/// <summary>
/// Keys of the select screen: Up and Down scroll one row, Page Up and Page Down a screenful, Home
/// brings back the row of the highest unlocked stage, Enter plays that stage, Esc goes back. The
/// keys rest while the shop lies over the list.
/// </summary>
public sealed class SelectKeyboard : Component
{
    /// <summary>Rows moved by Page Up and Page Down.</summary>
    public const int PageRows = 5;

    // Soft enough that a page never moves more than a row a frame, the pace at which rows are recycled.
    private const float KeySpring = 8f;

    internal InfiniteScrollView? _list;
    internal UIScrollView? _scrollView;
    internal BackScript? _back;

    private float? _target;

    public override void Update()
    {
        if (ShopBtnBack.IsShopOpen)
        {
            return;
        }

        if (Input.GetKeyDown(Key.Escape))
        {
            _back?.OnButtonClick();
        }
        else if (Input.GetKeyDown(Key.Enter))
        {
            PlayReachedStage();
        }
        else if (Input.GetKeyDown(Key.Up))
        {
            ScrollRows(-1);
        }
        else if (Input.GetKeyDown(Key.Down))
        {
            ScrollRows(1);
        }
        else if (Input.GetKeyDown(Key.PageUp))
        {
            ScrollRows(-PageRows);
        }
        else if (Input.GetKeyDown(Key.PageDown))
        {
            ScrollRows(PageRows);
        }
        else if (Input.GetKeyDown(Key.Home))
        {
            _target = null;
            _list?.JumpToStage(CommonDefine.GetUnlockedStage());
        }
    }

    /// <summary>Enter: the tile of the highest unlocked stage is brought into the list and clicked.</summary>
    public void PlayReachedStage()
    {
        int stage = CommonDefine.GetUnlockedStage();
        ButtonStage? tile = FindTile(stage);
        if (tile == null)
        {
            _target = null;
            _list?.JumpToStage(stage);
            tile = FindTile(stage);
        }

        if (tile?.Button == null)
        {
            Debug.LogWarning($"Select: no tile of stage {stage} to play.");
            return;
        }

        tile.Button.Click();
    }

    private ButtonStage? FindTile(int stage) =>
        _list?.GameObject.GetComponentsInChildren<ButtonStage>().FirstOrDefault(b => b.StageID == stage && b.GameObject.ActiveInHierarchy);

    /// <summary>Scrolls by whole rows: positive shows later stages. Presses during a scroll add up.</summary>
    public void ScrollRows(int rows)
    {
        if (_scrollView == null || _list == null)
        {
            return;
        }

        Vector3 at = _scrollView.Content.LocalPosition;
        float from = _scrollView.IsSpringing && _target.HasValue ? _target.Value : at.Y;
        float to = from + (rows * _list._rowHeight);
        _target = to;
        _scrollView.SpringContentTo(new Vector3(at.X, to, at.Z), KeySpring, () => _target = null);
    }
}
