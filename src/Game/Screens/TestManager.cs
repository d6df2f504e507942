using Slidelot.Engine;

namespace Slidelot.Game;

/// <summary>Debug buttons that step the current stage forwards or backwards and replay the parking scene.</summary>
public sealed class TestManager : Component
{
    public void NormalNextTouched()
    {
        CommonDefine.SetCurrentStage(CommonDefine.GetCurrentStage() + 1);
        Runtime.Current.Scenes.LoadScene(SceneName.GAME);
    }

    public void NormalPreviousTouched()
    {
        // Stage numbers start at 1; below that there is no stage file to play.
        CommonDefine.SetCurrentStage(Math.Max(1, CommonDefine.GetCurrentStage() - 1));
        Runtime.Current.Scenes.LoadScene(SceneName.GAME);
    }
}
