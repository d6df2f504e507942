using Slidelot.Engine;

namespace Slidelot.Game.Scenes;

/// <summary>
/// The start scene's Play button: a click plays the button sound (through the base) and gives a
/// small bounce. The real title hub that leads on into the modes replaces this scene.
/// </summary>
public sealed class StartPlayButton : ButtonAssist
{
    public override void OnButtonClick()
    {
        base.OnButtonClick();
        Debug.Log("Title: Play touched.");
    }
}
