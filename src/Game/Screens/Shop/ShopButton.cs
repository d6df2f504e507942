using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;

namespace Slidelot.Game.Screens.Shop;

/// <summary>
/// The shop's watch-video button: asks for a rewarded video and, when it was watched to the end,
/// pays 3 hints with the hint-gain effect.
/// </summary>
public sealed class ShopButton : Component
{
    public enum ButtonType
    {
        WatchVideo = 0,
    }

    internal UILabel? _lblTitle;
    internal ButtonType _type = ButtonType.WatchVideo;

    /// <summary>Starts a rewarded video; true when one is being shown. The ad service by default.</summary>
    internal Func<bool> _showRewardVideo = () => Singleton<AdsvertMachine>.Instance.ShowRewardVideoAds();

    private RewardVideoListener? _listener;

    public override void Start()
    {
        UIButton? button = GetComponent<UIButton>();
        button?.OnClick.Add(onButtonClick);
    }

    public void onButtonClick()
    {
        Singleton<SoundManager>.Instance.PlaySound(CommonDefine.Sound_Button, 1f);
        WatchVideoEarn1Hints();
    }

    public void WatchVideoEarn1Hints()
    {
        if (!_showRewardVideo())
        {
            Debug.Log("Video unavaiable");
            return;
        }

        if (_listener != null && _listener.IsAlive)
        {
            return; // one request at a time: the first video's result is still to come
        }

        _listener = AddComponent<RewardVideoListener>();
        _listener.RewardVideoCallBack += Reward;
    }

    public void Reward(bool isComplete)
    {
        if (_listener != null)
        {
            _listener.RewardVideoCallBack -= Reward;
            GameObject.Destroy(_listener);
            _listener = null;
        }

        if (!isComplete)
        {
            return;
        }

        Singleton<SoundManager>.Instance.PlaySound(CommonDefine.Sound_Reward, 1f);
        ShopGetHintEffect? effect = GameObject.FindObjectOfType<ShopGetHintEffect>();
        effect?.ShowEffectWithHint(getHintByType());
        HintCounter.Current.Add(getHintByType());
        PlayerPrefs.Save();
    }

    public int getHintByType() => _type == ButtonType.WatchVideo ? CommonDefine.RewardVideo_Hint + 1 : 0;
}
