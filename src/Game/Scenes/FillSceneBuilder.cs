using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Fill;
using Slidelot.Game.Progress;
using Slidelot.Game.Scenes.Fill;
using Slidelot.Game.Scenes.Templates;
using Slidelot.Game.Services;
using Slidelot.Rules.Run;

namespace Slidelot.Game.Scenes;

/// <summary>
/// The Fill play scene "GameScene": the land, light and fog, the play camera framing the stage's
/// tiles, the stage controller wired to the tile template, the fox and its ambulance, the trail
/// masks, the step and clear effects and the decorations; the labels, the bottom bar, the pause
/// panel, the ending panel, and the message shown in place of a stage that cannot be loaded.
/// </summary>
public static class FillSceneBuilder
{
    /// <summary>Decorations made hidden for the controller to hand out; about half the odd tiles take one.</summary>
    public const int DecorationCount = 8;

    public static void Build(Scene scene)
    {
        // What is played comes with the scene: the ticket handed over, else the saved place.
        StageRun run = StageTickets.RunFor(SceneName.GAMESCENE);
        int stage = run.Ticket.Stage;
        bool snow = (stage & 1) == 1;
        FillSceneWorld.Bounds bounds = FillSceneWorld.Bounds.Of(FillSceneWorld.ReadTiles(stage));

        Camera camera = FillSceneWorld.BuildCamera(bounds, snow);
        FillSceneWorld.BuildLight(snow, Vector3.Distance(camera.Transform.Position, bounds.Centre));
        FillSceneWorld.BuildLand(bounds, snow);

        // The controller stands at the origin: tiles, effects and the lesson are its children.
        var gmObj = new GameObject(FillSceneNames.Controller);
        FillGameManager gm = gmObj.AddComponent<FillGameManager>();
        gm.UseRun(run);
        gm._gameCamera = camera;
        gm._tilePrefaps = TileTemplate(gmObj.Transform, snow);
        gm._animalController = FillSceneWorld.BuildAnimal();
        gm._ambulance = FillSceneWorld.BuildAmbulance();
        gm._parentMask = new GameObject(FillSceneNames.MaskParent).Transform;
        gm._hideCircle = Hidden(snow ? FillTemplates.HideCirclePath : FillTemplates.HideCircleGrassPath, gmObj.Transform);
        gm._particleSnow = Hidden(FillTemplates.SnowParticlePath, gmObj.Transform);
        gm._eatParticle = Hidden(FillTemplates.EatParticlePath, gmObj.Transform);
        GameObject clear = FillTemplateBuilder.ClearEffect();
        clear.Transform.SetParent(gmObj.Transform, false);
        gm._particleClear = clear;
        gm._listDecorators = FillSceneWorld.BuildDecorations(DecorationCount);

        var rootGo = new GameObject(FillSceneNames.UiRoot);
        rootGo.AddComponent<UIRoot>();
        rootGo.AddComponent<UIEventSystem>();
        Transform ui = rootGo.Transform;

        FillUIManager uiManager = FillPanels.BuildPause(ui, stage);
        FillHud.Parts hud = FillHud.Build(ui, uiManager.PauseTouched, gm.ResetTouched, gm.HintTouched, gm.UndoTouched);
        gm._lblCurrentStage = hud.Stage;
        gm._lblCurrentTileFilled = hud.Filled;
        gm._lblTotal = hud.Total;
        gm._bottomMenu = hud.BottomMenu;
        gm._endingManager = FillEndingPanelBuilder.Build(ui);
        gm._endingManager._run = run;

        // A missing or broken stage file: a message and the pause panel's way home, in place of an empty field.
        GameObject failure = FillPanels.BuildLoadFailure(ui, uiManager, stage);
        gm.StageLoadFailed += _ =>
        {
            failure.SetActive(true);
            hud.BottomMenu.SetActive(false);
        };

        // The sound service readies its sources on its first frame; make it now so the first step is heard.
        _ = Singleton<SoundManager>.Instance;
    }

    /// <summary>The tile template, hidden under the controller; on grass stages its paw prints are green.</summary>
    private static TileObj TileTemplate(Transform parent, bool snow)
    {
        GameObject tile = Resources.Instantiate(Resources.LoadTemplate(FillTemplates.TilePath)!, parent);
        tile.SetActive(false);
        tile.Name = "TileTemplate";
        if (!snow)
        {
            FillTemplateBuilder.UseGrassFootprints(tile);
        }

        return tile.GetComponent<TileObj>()!;
    }

    private static GameObject Hidden(string path, Transform parent)
    {
        GameObject go = Resources.Instantiate(Resources.LoadTemplate(path)!, parent);
        go.SetActive(false);
        return go;
    }
}
