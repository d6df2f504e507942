using Slidelot.Engine;

namespace Slidelot.Game.Screens.Select;

/// <summary>A back button: one touch plays the click and loads the configured scene.</summary>
public sealed class BackScript : ButtonAssist
{
    public string sceneNameBack = string.Empty;
    private bool _canTouch = true;

    public override void OnButtonClick()
    {
        if (!_canTouch)
        {
            return;
        }

        if (string.IsNullOrEmpty(sceneNameBack))
        {
            Debug.LogWarning($"Back button '{Name}' has no scene to go back to.");
            return;
        }

        _canTouch = false;
        base.OnButtonClick();
        Runtime.Current.Scenes.LoadScene(sceneNameBack);
    }
}
