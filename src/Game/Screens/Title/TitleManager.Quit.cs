using Slidelot.Engine;
using Slidelot.Game.Progress;

namespace Slidelot.Game.Screens.Title;

/// <summary>
/// Leaving the game from the title: Esc asks "Quit?"; Yes saves the prefs and asks the host to
/// close, No (or Esc again) puts the question away.
/// </summary>
public sealed partial class TitleManager
{
    public const string QuitTitle = "Quit?";
    public const string QuitText = "Leave the lot for now?";

    internal GameObject? _quitPanel;

    /// <summary>True while the question is on screen.</summary>
    public bool IsAskingQuit => _quitPanel != null && _quitPanel.ActiveSelf;

    public void AskQuit()
    {
        if (_quitPanel == null || _quitPanel.ActiveSelf)
        {
            return;
        }

        PlayButtonSound();
        LogEvent("Title_Quit_Asked");
        _quitPanel.SetActive(true);
        _quitPanel.Transform.LocalScale = new System.Numerics.Vector3(0.9f);
        _quitPanel.Transform.DoScale(1f, 0.25f).SetEase(Ease.OutBack);
    }

    public void QuitYesTouched()
    {
        PlayButtonSound();
        LogEvent("Title_Quit");
        PlayerPrefs.Save();
        Application.Quit("the player chose Quit on the title");
    }

    public void QuitNoTouched()
    {
        PlayButtonSound();
        if (_quitPanel != null)
        {
            Tweens.Kill(_quitPanel);
            _quitPanel.Transform.LocalScale = System.Numerics.Vector3.One;
            _quitPanel.SetActive(false);
        }
    }
}
