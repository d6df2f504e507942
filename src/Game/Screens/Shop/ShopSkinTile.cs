using Slidelot.Engine;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;
using Slidelot.Rules.Progress;

namespace Slidelot.Game.Screens.Shop;

/// <summary>
/// One page of the skin pager: a skin's picture and its Select button, which stores the player's
/// pick and starts play. The page of the skin in use shows "In use" where Select would be.
/// </summary>
public sealed class ShopSkinTile : Component
{
    /// <summary>Seconds of the fade into play.</summary>
    public const float FadeDuration = 0.1f;

    internal int _skinIndex;
    internal UIButton? _btnSelect;
    private bool _canTouchButton;

    /// <summary>The badge shown on the page of the skin in use.</summary>
    internal GameObject? _inUseMark;

    public override void Start()
    {
        bool inUse = CommonDefine.GetCurrentSkinId() == _skinIndex;
        _btnSelect?.GameObject.SetActive(!inUse);
        _btnSelect?.OnClick.Add(SelectTouched);
        _inUseMark?.SetActive(inUse);
        _canTouchButton = true;
    }

    public void SelectTouched()
    {
        if (!_canTouchButton || CommonDefine.GetCurrentSkinId() == _skinIndex)
        {
            return;
        }

        _canTouchButton = false;
        Singleton<SoundManager>.Instance.PlaySound(CommonDefine.Sound_Button, 1f);
        CommonDefine.ChooseSkin(_skinIndex);
        PlayerPrefs.Save();
        PlayMode.Current = ModeToPlay();
        Singleton<SceneTransition>.Instance.TransitionFade(SceneName.GAME, FadeDuration);
    }

    /// <summary>
    /// The new skin is shown in Normal play, unless the shop lies over a Hardest Challenge stage:
    /// then that stage is played again. (The mode left over from an earlier visit to another mode
    /// must not decide where the progress goes.)
    /// </summary>
    private static GameMode ModeToPlay()
    {
        bool overHardestStage = PlayMode.Current == GameMode.HardestChallenge && Runtime.Current.Scenes.GetSceneByName(SceneName.GAME) != null;
        GameMode mode = overHardestStage ? GameMode.HardestChallenge : GameMode.Normal;
        Debug.Log($"Shop: the skin is shown in {mode} play.");
        return mode;
    }
}
