using Slidelot.Engine;
using Slidelot.Game.Audio;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;
using Slidelot.Rules.Progress;

namespace Slidelot.Game.Screens.Title;

/// <summary>
/// The title's big Play button: starts Normal play at the highest unlocked stage. It acts once,
/// however often it is touched before the scene changes.
/// </summary>
public sealed class TapToStart : ButtonAssist
{
    internal bool _canTouchButton;

    public override void Start()
    {
        base.Start();
        _canTouchButton = true;
    }

    public override void OnButtonClick()
    {
        if (!_canTouchButton)
        {
            return;
        }

        _canTouchButton = false;
        Singleton<SoundManager>.Instance.PlaySound(AudiosName.SE_BUTTON, 1f);
        Debug.Log("Title: Play touched.");
        PlayMode.Current = GameMode.Normal;
        CommonDefine.SetCurrentStage(CommonDefine.GetUnlockedStage());
        Runtime.Current.Scenes.LoadScene(SceneName.GAME);
    }
}
