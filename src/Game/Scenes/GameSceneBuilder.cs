using Slidelot.Engine;
using Slidelot.Game.Parking;
using Slidelot.Game.Progress;
using Slidelot.Game.Scenes.Game;
using Slidelot.Game.Screens;
using Slidelot.Game.Services;

namespace Slidelot.Game.Scenes;

/// <summary>
/// The parking play scene "Game": the lot, the light, the camera rig and play camera, the stage
/// controller wired to its labels, stars, buttons and panels, the confirmation popup, the ending
/// panel, the hint preview, the card of a stage that cannot be played, and the wheel spin and
/// app-pause helpers.
/// </summary>
public static class GameSceneBuilder
{
    public static void Build(Scene scene)
    {
        GameObject lot = GameSceneWorld.BuildLot();
        GameSceneWorld.BuildLight();
        Camera play = GameSceneWorld.BuildPlayCamera();
        Camera hintCamera = GameSceneWorld.BuildHintCamera();

        // The controller's object is the parent of the vehicles and the hint markers.
        var gmObj = new GameObject(GameSceneNames.Controller);
        GameManager gm = gmObj.AddComponent<GameManager>();

        // What is played comes with the scene: the ticket handed over, else the saved place.
        gm.UseRun(StageTickets.RunFor(SceneName.GAME));
        gm._gameCamera = play;
        gm._hintSteps = string.Empty;

        var rootGo = new GameObject(GameSceneNames.UiRoot);
        rootGo.AddComponent<UIRoot>();
        rootGo.AddComponent<UIEventSystem>();
        Transform ui = rootGo.Transform;

        gm._bottomButtons = GameHud.Build(ui, gm);
        gm._hintManager = GamePanels.BuildHintPreview(ui, gm, play, hintCamera);
        gm._pauseManager = GamePanels.BuildPause(ui, gm);
        PopupManager popup = GamePanels.BuildPopup(ui, gm);
        popup.ListObjectNeedDeactive.Add(lot);
        popup.ListObjectNeedDeactive.Add(gmObj);
        gm._popupManager = popup;
        gm._endingManager = EndingPanelBuilder.Build(ui, gm).GameObject;

        // A missing or broken stage file: a card saying so in place of an empty lot with no word.
        GamePanels.BuildLoadFailure(ui, gm);

        new GameObject("PauseButton").AddComponent<PauseButton>();

        // The sound service readies its sources on its first frame; make it now so the first move is heard.
        _ = Singleton<SoundManager>.Instance;
    }
}
