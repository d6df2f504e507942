using Slidelot.Engine;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;

namespace Slidelot.Game.Screens.Title;

/// <summary>
/// The title's keys. Enter presses the button the player would press next: Collect while the daily
/// reward shows, otherwise Play (the policy panel wants a deliberate click). Esc goes back one
/// step: it closes the lock popup, else folds the settings menu, else does nothing.
/// </summary>
public sealed partial class TitleManager
{
    private void UpdateKeyboard()
    {
        // The shop lies over the title and has its own keys.
        if (Runtime.Current.Scenes.GetSceneByName(SceneName.SHOP) != null)
        {
            return;
        }

        if (Input.GetKeyDown(Key.Enter))
        {
            PressEnter();
        }
        else if (Input.GetKeyDown(Key.Escape))
        {
            PressEscape();
        }
    }

    private void PressEnter()
    {
        if ((_privacyManager != null && _privacyManager.GameObject.ActiveInHierarchy) || (_policyPanel != null && _policyPanel.IsOpen))
        {
            return;
        }

        if (_dailyReward != null && _dailyReward.ActiveInHierarchy)
        {
            _dailyReward.GetComponent<DailyRewardManager>()?.GetRewardTouched();
            return;
        }

        _tapToStart?.OnButtonClick();
    }

    private void PressEscape()
    {
        if (_popupObj != null && _popupObj.ActiveSelf)
        {
            ClosePopupTouched();
        }
        else if (_settingManager != null && _settingManager.IsShowing)
        {
            SettingTouched();
        }
    }
}
