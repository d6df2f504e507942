using Slidelot.Engine;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;

namespace Slidelot.Game.Screens;

/// <summary>
/// Base of the game's click-handling buttons: before the first frame it hooks its own
/// <see cref="OnButtonClick"/> to the button on its object, so a subclass only overrides that.
/// The base click plays the button sound.
/// </summary>
public abstract class ButtonAssist : Component
{
    public override void Start()
    {
        UIButton? button = GetComponent<UIButton>();
        if (button == null)
        {
            Debug.LogWarning($"{GetType().Name} on '{Name}' has no button to listen to.");
            return;
        }

        button.OnClick.Add(OnButtonClick);
    }

    public virtual void OnButtonClick()
    {
        Singleton<SoundManager>.Instance.PlaySound(CommonDefine.Sound_Button, 1f);
    }
}
