using Slidelot.Engine;
using Slidelot.Game.UI;

namespace Slidelot.Game.Screens.Shop;

/// <summary>
/// Keys of the shop, a keyboard layer over whatever screen opened it: Esc closes it, Enter presses
/// the shown tab's main button (Watch on the Hints tab, the page's Select on the Skins tab), and
/// Left and Right turn the skin pages while the Skins tab shows (turns asked for during a turn follow it).
/// </summary>
public sealed class ShopKeyboard : Component
{
    internal ShopBtnBack? _back;
    internal ShopManager? _tabs;
    internal ShopSkinManger? _pager;
    internal UIButton? _watch;

    public override void Awake()
    {
        PanelKeys keys = PanelKeys.On(GameObject, null, null);
        keys.Bind(Key.Escape, () => _back?.GetComponent<UIButton>());
        keys.Bind(Key.Enter, MainButton);
        keys.Bind(Key.Right, () => Turn(1));
        keys.Bind(Key.Left, () => Turn(-1));
    }

    /// <summary>The button Enter presses on the tab shown now.</summary>
    public UIButton? MainButton()
    {
        if (_tabs == null)
        {
            return null;
        }

        if (!_tabs.ShowingSkins)
        {
            return _watch;
        }

        int page = _pager?.CurrentPage ?? 0;
        return _pager != null && page >= 1 && page <= _pager._listSkin.Count
            ? _pager._listSkin[page - 1].GetComponent<ShopSkinTile>()?._btnSelect
            : null;
    }

    private void Turn(int step)
    {
        if (_tabs != null && _tabs.ShowingSkins)
        {
            _pager?.QueueTurn(step);
        }
    }
}
