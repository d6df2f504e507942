using Slidelot.Engine;
using Slidelot.Game.Audio;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;

namespace Slidelot.Game.Fill;

/// <summary>
/// The Fill scene's pause panel and its buttons: pause and resume (time stands still in between),
/// home to the title, and the panel's next and previous stage shortcuts.
/// </summary>
public sealed class FillUIManager : Component
{
    internal GameObject? _pauseContent;

    public void PauseTouched()
    {
        Singleton<SoundManager>.Instance.PauseMusic();
        _pauseContent?.SetActive(true);
        Time.TimeScale = 0f;
        BottomMenu?.SetActive(false);
    }

    public void ResumeTouched()
    {
        Singleton<SoundManager>.Instance.PlaySound(AudiosName.SE_BUTTON, 1f);
        Singleton<SoundManager>.Instance.ResumeMusic();
        _pauseContent?.SetActive(false);
        Time.TimeScale = 1f;
        BottomMenu?.SetActive(true);
    }

    public void HomeTouched()
    {
        Time.TimeScale = 1f;
        Runtime.Current.Scenes.LoadScene(SceneName.TITLE);
    }

    public void NextTouched()
    {
        CommonDefine.SetCurrentStage(CommonDefine.GetCurrentStage() + 1);
        Runtime.Current.Scenes.LoadScene(SceneName.GAMESCENE);
    }

    public void PreviousTouched()
    {
        CommonDefine.SetCurrentStage(CommonDefine.GetCurrentStage() - 1);
        Runtime.Current.Scenes.LoadScene(SceneName.GAMESCENE);
    }

    /// <summary>Whether the pause panel is up.</summary>
    public bool IsPaused => _pauseContent != null && _pauseContent.ActiveSelf;

    private static GameObject? BottomMenu => FillGameManager.Instance?._bottomMenu;
}
