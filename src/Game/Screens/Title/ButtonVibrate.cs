using Slidelot.Engine;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;

namespace Slidelot.Game.Screens.Title;

/// <summary>
/// One half of the vibration switch's pair: the on button hides itself while vibration is on, the
/// off button while it is off, so the pair shows the button that changes the state.
/// </summary>
public sealed class ButtonVibrate : Component
{
    internal bool _isBtnOn = true;
    internal GameObject? _anotherVibrateButton;

    public override void Start() => TitleClicks.Listen(this, OnClick);

    public override void OnEnable()
    {
        if (CommonDefine.IsVibrate() == _isBtnOn)
        {
            GameObject.SetActive(false);
        }
    }

    /// <summary>Switches vibration (a short buzz confirms it is on), then hands over to its partner.</summary>
    public void OnClick()
    {
        Singleton<SoundManager>.Instance.PlaySound(CommonDefine.Sound_Button, 1f);
        CommonDefine.setVibrate(_isBtnOn);
        PlayerPrefs.Save();
        if (_isBtnOn)
        {
            CustomVibration.Vibrate();
        }

        _anotherVibrateButton?.SetActive(true);
        GameObject.SetActive(false);
    }
}
