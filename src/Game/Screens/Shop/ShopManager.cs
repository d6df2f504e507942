using Slidelot.Engine;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;

namespace Slidelot.Game.Screens.Shop;

/// <summary>The shop's two tabs, Hints and Skins: one content shown at a time, with its white marker on the tab button.</summary>
public sealed class ShopManager : Component
{
    internal GameObject? _tabHints;
    internal GameObject? _tabSkin;
    internal GameObject? _whiteBtnHints;
    internal GameObject? _whiteBtnSkins;

    public bool ShowingSkins => _tabSkin != null && _tabSkin.ActiveSelf;

    public override void Start()
    {
        if (CommonDefine.ShouldShowSkin())
        {
            ShowSkin();
        }
        else
        {
            ShowHints();
        }

        CommonDefine.SetShouldShowSkin(false);
    }

    public void ShowHints() => Show(hints: true);

    public void ShowSkin() => Show(hints: false);

    private void Show(bool hints)
    {
        Singleton<SoundManager>.Instance.PlaySound(CommonDefine.Sound_Button, 1f);
        _tabHints?.SetActive(hints);
        _tabSkin?.SetActive(!hints);
        _whiteBtnHints?.SetActive(hints);
        _whiteBtnSkins?.SetActive(!hints);
    }
}
