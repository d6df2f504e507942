using Slidelot.Engine;

namespace Slidelot.Game.Parking;

/// <summary>Sends the parking stage to its pause panel when the app goes to the background.</summary>
public sealed class PauseButton : Component
{
    public override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            return;
        }

        GameObject.FindObjectOfType<GameManager>()?.ApplicationPause();
    }
}
