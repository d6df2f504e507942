using Slidelot.Engine;

namespace Slidelot.Game.Screens.Shop;

/// <summary>Keys of the shop: Esc closes it; Left and Right turn the skin pages while the Skins tab shows.</summary>
public sealed class ShopKeyboard : Component
{
    internal ShopBtnBack? _back;
    internal ShopManager? _tabs;
    internal ShopSkinManger? _pager;

    public override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            _back?.OnButtonClick();
        }
        else if (_tabs != null && _tabs.ShowingSkins && _pager != null)
        {
            if (Input.GetKeyDown(Key.Right))
            {
                _pager.NextPageTouched();
            }
            else if (Input.GetKeyDown(Key.Left))
            {
                _pager.PreviousPageTouched();
            }
        }
    }
}
