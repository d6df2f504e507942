using System.Collections;
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Ads.Overlay;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;

namespace Slidelot.Game.Screens.Shop;

/// <summary>
/// A shop button for other screens: loads the shop on top, hides the opener's interface (and the
/// configured objects) while it is open, and shows an alert mark while the starting skin is in use.
/// </summary>
public sealed class BtnShop : ButtonAssist
{
    private bool _canTouch;
    public List<GameObject> ListObjectNeedDeactive = new();
    internal GameObject? _alertMark;

    public override void Start()
    {
        base.Start();
        _canTouch = true;
        if (_alertMark != null)
        {
            _alertMark.SetActive(false);
            if (CommonDefine.GetCurrentSkinId() == 1)
            {
                _alertMark.SetActive(true);
            }
        }
    }

    public override void OnButtonClick()
    {
        if (!_canTouch || ShopBtnBack.IsShopOpen)
        {
            return;
        }

        _canTouch = false;
        base.OnButtonClick();
        StartCoroutine(loadSceneAsync(SceneName.SHOP));
        Singleton<AdsvertMachine>.Instance.LogEvent("ShopTouched");
    }

    public IEnumerator loadSceneAsync(string sceneName)
    {
        List<UIRoot> roots = GameObject.FindObjectsOfType<UIRoot>();
        AsyncOperation load = Runtime.Current.Scenes.LoadSceneAsync(sceneName, LoadSceneMode.Additive);
        while (!load.IsDone)
        {
            yield return null;
        }

        _canTouch = true;
        if (!load.Succeeded)
        {
            yield break; // the scene manager has said why; the opener stays as it was
        }

        foreach (UIRoot root in roots)
        {
            if (root.IsAlive && root.GetComponent<BannerStrip>() == null) // the ad strip stays over the shop as over every screen
            {
                root.GameObject.SetActive(false);
            }
        }

        ShopBtnBack? back = GameObject.FindObjectOfType<ShopBtnBack>();
        back?.HandOver(ListObjectNeedDeactive);
    }
}
