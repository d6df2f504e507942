using Slidelot.Engine;

namespace Slidelot.Game.Scenes;

/// <summary>
/// The start scene's Play button: a click plays the button sound (through the base), gives a
/// small bounce, and starts Normal play at the highest unlocked stage.
/// </summary>
public sealed class StartPlayButton : ButtonAssist
{
    public override void OnButtonClick()
    {
        base.OnButtonClick();
        Debug.Log("Title: Play touched.");
        Singleton<AdsvertMachine>.Instance.CurrentGameMode = AdsvertMachine.GameMode.Normal;
        CommonDefine.SetCurrentStage(CommonDefine.GetUnlockedStage());
        Runtime.Current.Scenes.LoadScene(SceneName.GAME);
    }
}
