using Slidelot.Engine;
using Slidelot.Game.Audio;
using Slidelot.Game.Services;

namespace Slidelot.Game.Screens.Title;

/// <summary>
/// One half of the sound switch's pair of buttons. The pair shows only the button that changes the
/// state: the on button (<see cref="_isBtnOn"/> true) hides itself while sound is on, the off
/// button while it is off. Music and effects share the one switch.
/// </summary>
public sealed class ButtonSound : Component
{
    internal bool _isBtnOn = true;
    internal GameObject? _anotherBtn;

    public override void Start() => TitleClicks.Listen(this, OnClick);

    public override void OnEnable()
    {
        if (Singleton<SoundManager>.Instance.canPlayMusic() == _isBtnOn)
        {
            GameObject.SetActive(false);
        }
    }

    /// <summary>Switches the sound (no click sound of its own), then hands over to its partner.</summary>
    public void OnClick()
    {
        SoundManager sound = Singleton<SoundManager>.Instance;
        if (_isBtnOn)
        {
            sound.setCanPlayMusic(true);
            sound.PlayMusic(AudiosName.BGM_GAME);
        }
        else
        {
            sound.setCanPlayMusic(false);
            sound.stopMusic();
        }

        _anotherBtn?.SetActive(true);
        GameObject.SetActive(false);
    }
}
