using Slidelot.Engine;
using Slidelot.Game.Audio;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;
using Slidelot.Rules.Run;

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

    /// <summary>The stage after this one, in time (the panel stopped it); there is none after the last stage.</summary>
    public void NextTouched() => LoadStage(Run?.PlayNext());

    /// <summary>The stage before this one, in time; there is none before the first.</summary>
    public void PreviousTouched() => LoadStage(Run?.PlayPrevious());

    /// <summary>Whether the pause panel is up.</summary>
    public bool IsPaused => _pauseContent != null && _pauseContent.ActiveSelf;

    private static void LoadStage(StageTicket? ticket)
    {
        if (ticket == null)
        {
            return;
        }

        Time.TimeScale = 1f;
        StageTickets.Play(ticket);
    }

    private static GameObject? BottomMenu => FillGameManager.Instance?._bottomMenu;

    private static StageRun? Run => FillGameManager.Instance?.Run;
}
