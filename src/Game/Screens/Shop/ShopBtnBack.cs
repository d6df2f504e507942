using Slidelot.Engine;
using Slidelot.Game.Ads.Overlay;
using Slidelot.Game.Services;

namespace Slidelot.Game.Screens.Shop;

/// <summary>
/// The shop's back button: shows the opener's interface again (every UI root and the objects the
/// opener hid) and unloads the shop.
/// </summary>
public sealed class ShopBtnBack : ButtonAssist
{
    public List<GameObject> ListObjectNeedReactive = new();
    private bool _canTouch = true;

    /// <summary>True while the shop scene is loaded over another scene.</summary>
    public static bool IsShopOpen => Runtime.HasCurrent && Runtime.Current.Scenes.GetSceneByName(SceneName.SHOP) != null;

    /// <summary>
    /// Gives the shop the objects to show again on closing and hides them now; called by whoever
    /// opened the shop once it has loaded.
    /// </summary>
    public void HandOver(IEnumerable<GameObject> objects)
    {
        ListObjectNeedReactive = objects.Where(o => o != null).ToList();
        foreach (GameObject o in ListObjectNeedReactive)
        {
            if (!o.IsDestroyed)
            {
                o.SetActive(false);
            }
        }
    }

    public override void OnButtonClick()
    {
        if (!_canTouch)
        {
            return;
        }

        _canTouch = false;
        base.OnButtonClick();
        foreach (UIRoot root in GameObject.FindObjectsOfType<UIRoot>(includeInactive: true))
        {
            if (root.GetComponent<BannerStrip>() == null) // the ad strip shows or hides by its own network's word
            {
                root.GameObject.SetActive(true);
            }
        }

        foreach (GameObject o in ListObjectNeedReactive)
        {
            if (o != null && !o.IsDestroyed)
            {
                o.SetActive(true);
            }
        }

        Runtime.Current.Scenes.UnloadSceneAsync(SceneName.SHOP);
    }
}
