using Slidelot.Engine;
using Slidelot.Game.Services;

namespace Slidelot.Game.Screens.Title;

/// <summary>
/// The title's own keys, read only while no panel lies over it (the daily reward, the policy, the
/// lock popup, the settings column and "Quit?" each take the keys while they are up): Enter presses
/// Play, Esc asks whether to quit.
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
            _tapToStart?.OnButtonClick();
        }
        else if (Input.GetKeyDown(Key.Escape))
        {
            AskQuit();
        }
    }
}
