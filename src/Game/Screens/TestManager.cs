using Slidelot.Engine;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;
using Slidelot.Rules.Progress;

namespace Slidelot.Game.Screens;

/// <summary>Debug buttons that step the current Normal stage forwards or backwards and replay the parking scene.</summary>
// No scene creates it: it is a developer's aid to put on a debug build's panel, not part of the game.
public sealed class TestManager : Component
{
    public void NormalNextTouched()
    {
        PlayMode.Current = GameMode.Normal;
        CommonDefine.SetCurrentStage(PrefsProgressStore.Current.SavedStage + 1);
        Runtime.Current.Scenes.LoadScene(SceneName.GAME);
    }

    public void NormalPreviousTouched()
    {
        // Stage numbers start at 1; below that there is no stage file to play.
        PlayMode.Current = GameMode.Normal;
        CommonDefine.SetCurrentStage(Math.Max(1, PrefsProgressStore.Current.SavedStage - 1));
        Runtime.Current.Scenes.LoadScene(SceneName.GAME);
    }
}
