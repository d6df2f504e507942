using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Services;

namespace Slidelot.Game.Unplaced;

/// <summary>One tile of the cross-promotion strip: a click logs the tile and opens its store page.</summary>
// No scene creates it: this build promotes no other games; see CrossPromotionController.
public sealed class CrossPromotionButton : Component
{
    internal string _linkStoreIOS = string.Empty;
    internal string _linkStoreAndroid = string.Empty;

    public override void Start()
    {
        UIButton? button = GetComponent<UIButton>();
        button?.OnClick.Add(OnClick);
    }

    public void OnClick()
    {
        Singleton<AdsvertMachine>.Instance.LogEvent("Cross_Clicked_" + GameObject.Name);
        GameLinks.Open(_linkStoreAndroid, "store page of " + GameObject.Name);
    }
}
