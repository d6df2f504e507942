using System.Globalization;
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Audio;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;
using Slidelot.Rules.Parking;
using Slidelot.Rules.Progress;

namespace Slidelot.Game.Screens.Title;

/// <summary>
/// The title screen, the game's hub: shows each mode's reached stage, starts the modes (Fill and
/// Hardest Challenge open as Normal progress passes their thresholds), explains a lock in a small
/// popup, opens stage select and the shop, the store page and the settings menu, and gates on the
/// privacy-policy panel until the player has accepted it.
/// </summary>
public sealed partial class TitleManager : Component
{
    public const string LevelFormat = "Stage {0}";
    public const string LockContentFormat = "Clear stage {0}\nto play this puzzle.";
    public const string FillLockTitle = "FILL MODE";
    public const string HardestLockTitle = "HARDEST CHALLENGE";

    /// <summary>The gear turns by this much while the menu opens, and back while it closes.</summary>
    public const float GearTurnSeconds = 0.3f;

    internal SettingButton? _settingManager;
    internal GameObject? _settingIcon;
    internal UILabel? _lblCurrentLevel;
    internal UILabel? _lblCurrentStageFill;
    internal UILabel? _lblCurrentStageHardest;
    internal GameObject? _btnFillLocked;
    internal GameObject? _btnFill;
    internal GameObject? _popupObj;
    internal UILabel? _lblPopupContent;
    internal UILabel? _lblPopupTitle;
    internal GameObject? _btnHardestLocked;
    internal GameObject? _btnHardest;
    internal GameObject? _parrentTEst;

    /// <summary>
    /// Set by the scene builder: readies a backdrop vehicle made from its template for the given
    /// stage entry (turn and skin); false when the template cannot show it, and it is left out.
    /// </summary>
    internal Func<GameObject, StageEntry, bool>? _dressVehicle;
    internal GameObject? _dailyReward;
    internal PrivacyPolicyManager? _privacyManager;

    /// <summary>The policy text read in the game, opened by Read and the settings' policy button.</summary>
    internal PolicyPanel? _policyPanel;

    /// <summary>The Play button, which the Enter key presses too.</summary>
    internal TapToStart? _tapToStart;

    // Cleared by the first touch that leaves the title, so a second touch in the same frame loads nothing more.
    private bool _canTouch = true;
    private bool _subscribed;

    public override void Awake()
    {
        _dailyReward?.SetActive(true);
        LogEvent("Title_Enter");
    }

    public override void Start()
    {
        _privacyManager?.GameObject.SetActive(false);

        SetLevel(_lblCurrentLevel, CommonDefine.GetUnlockedStage());
        SetLevel(_lblCurrentStageFill, CommonDefine.GetUnlockedStageFill());
        SetLevel(_lblCurrentStageHardest, CommonDefine.GetUnlockedHardestChallenge());

        bool fillOpen = CommonDefine.GetUnlockedStage() >= CommonDefine.Stage_Need_Unlock_Fill_Mode;
        _btnFill?.SetActive(fillOpen);
        _btnFillLocked?.SetActive(!fillOpen);

        _popupObj?.SetActive(false);

        LogEvent("Title_Enter");
        SoundManager sound = Singleton<SoundManager>.Instance;
        sound.stopMusic();
        sound.PlayMusic(AudiosName.BGM_GAME);

        bool hardestOpen = CommonDefine.GetUnlockedStage() >= CommonDefine.Stage_Need_Unlock_Hardest_Challenge;
        _btnHardest?.SetActive(hardestOpen);
        _btnHardestLocked?.SetActive(!hardestOpen);

        loadCurrentStage();

        // Until the player has accepted the policy once, its panel stands over the title.
        OnEnablee();
    }

    public override void Update() => UpdateKeyboard();

    public override void OnDestroy() => OnDisablee();

    // ---- mode starts ----

    public void HardGameTouched()
    {
        PlayButtonSound();
        LogEvent("Title_HardMode");
        StartMode(GameMode.HardestChallenge, CommonDefine.GetUnlockedHardestChallenge(), SceneName.GAME);
    }

    public void GameFillTouched()
    {
        PlayButtonSound();
        LogEvent("Title_FillMode");
        StartMode(GameMode.Fill, CommonDefine.GetUnlockedStageFill(), SceneName.GAMESCENE);
    }

    public void SelectTouched()
    {
        PlayButtonSound();
        LogEvent("Title_Select_Touched");
        if (!CanLeaveTo(SceneName.SELECT))
        {
            return;
        }

        CommonDefine.SetCurrentStage(CommonDefine.GetUnlockedStage());
        Runtime.Current.Scenes.LoadScene(SceneName.SELECT);
    }

    /// <summary>Opens the shop over the title; its back button unloads it again.</summary>
    public void ShopTouched()
    {
        CommonDefine.SetCurrentStage(CommonDefine.GetUnlockedStage());
        PlayButtonSound();
        LogEvent("Title_Shop_Touched");
        if (Runtime.Current.Scenes.GetSceneByName(SceneName.SHOP) != null)
        {
            return;
        }

        Runtime.Current.Scenes.LoadScene(SceneName.SHOP, LoadSceneMode.Additive);

        // The title's buttons would show through the shop's veil, the gear right under its back
        // button; the shop's back button brings every interface back on closing.
        _btnHardest?.GetComponent<Widget>()?.Root?.GameObject.SetActive(false);
    }

    // ---- locks ----

    public void FillModeLockTouched()
    {
        PlayButtonSound();
        LogEvent("Title_Lock_FillMode");
        ToggleLockPopup(FillLockTitle, CommonDefine.Stage_Need_Unlock_Fill_Mode);
    }

    public void HardGameLockTouched()
    {
        PlayButtonSound();
        LogEvent("Title_Lock_HardMode");
        ToggleLockPopup(HardestLockTitle, CommonDefine.Stage_Need_Unlock_Hardest_Challenge);
    }

    /// <summary>The lock popup's own close control.</summary>
    public void ClosePopupTouched()
    {
        PlayButtonSound();
        _popupObj?.SetActive(false);
    }

    // ---- the rest of the title's buttons ----

    public void RateTouched()
    {
        PlayButtonSound();
        LogEvent("Title_Rate_Touched");
        GameLinks.Open(GameLinks.StorePage, "store page");
    }

    public void ShareTouched()
    {
        PlayButtonSound();
        LogEvent("Title_Share_Touched");
    }

    public void SettingTouched()
    {
        PlayButtonSound();
        if (_settingManager == null)
        {
            return;
        }

        bool open = !_settingManager.IsShowing;
        if (_settingIcon != null)
        {
            Tweens.Kill(_settingIcon);
            _settingIcon.Transform.DoLocalRotate(new Vector3(0f, 0f, open ? 180f : 0f), GearTurnSeconds, RotateMode.FastBeyond360);
        }

        _settingManager.IsShowing = open;
        _settingManager.StartCoroutine(_settingManager.Show(open));
    }

    public void AddHints() => HintCounter.Current.Add(50);

    // ---- privacy hooks ----

    public void OnEnablee()
    {
        if (_privacyManager == null)
        {
            return;
        }

        if (!_subscribed)
        {
            _privacyManager.AcceptPolicy += AccpeptPolicy;
            _subscribed = true;
        }

        if (PrivacyPolicyManager.ShouldShowPolicy())
        {
            _privacyManager.GameObject.SetActive(true);
        }
    }

    public void OnDisablee()
    {
        if (_privacyManager != null && _subscribed)
        {
            _privacyManager.AcceptPolicy -= AccpeptPolicy;
            _subscribed = false;
        }
    }

    /// <summary>A start that asked for play before the policy was accepted goes on to it now.</summary>
    public void AccpeptPolicy()
    {
        if (Runtime.Current.GetSystem<PolicyFirst>().TakeWaiting() is string scene)
        {
            Debug.Log($"Policy accepted: on to \"{scene}\" as the start asked.");
            _canTouch = false;
            Runtime.Current.Scenes.LoadScene(scene);
        }
    }

    // ---- helpers ----

    private void StartMode(GameMode mode, int stage, string scene)
    {
        if (!CanLeaveTo(scene))
        {
            return;
        }

        PlayMode.Current = mode;
        CommonDefine.SetCurrentStage(stage);
        Runtime.Current.Scenes.LoadScene(scene);
    }

    // A scene that is not part of this build is still asked for (the scene manager logs it), but it
    // does not lock the title's buttons.
    private bool CanLeaveTo(string scene)
    {
        if (!_canTouch)
        {
            return false;
        }

        if (Runtime.Current.Scenes.IsRegistered(scene))
        {
            _canTouch = false;
        }

        return true;
    }

    private void ToggleLockPopup(string title, int stage)
    {
        if (_popupObj == null)
        {
            return;
        }

        _popupObj.SetActive(!_popupObj.ActiveSelf);
        if (_lblPopupTitle != null)
        {
            _lblPopupTitle.Text = title;
        }

        if (_lblPopupContent != null)
        {
            _lblPopupContent.Text = string.Format(CultureInfo.InvariantCulture, LockContentFormat, stage);
        }
    }

    private static void SetLevel(UILabel? label, int stage)
    {
        if (label != null)
        {
            label.Text = string.Format(CultureInfo.InvariantCulture, LevelFormat, stage);
        }
    }

    private static void PlayButtonSound() => Singleton<SoundManager>.Instance.PlaySound(CommonDefine.Sound_Button, 1f);

    private static void LogEvent(string name) => Singleton<AdsvertMachine>.Instance.LogEvent(name);
}
