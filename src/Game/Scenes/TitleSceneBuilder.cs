using Slidelot.Engine;
using Slidelot.Game.Audio;

namespace Slidelot.Game.Scenes;

/// <summary>
/// The title scene "Title": the lot seen across a corner behind the title (filled with the current
/// stage's finished layout), the player's car on its podium, and the hub's interface and panels.
/// </summary>
public static class TitleSceneBuilder
{
    public static void Build(Scene scene)
    {
        TitleBackdropBuilder.BuildCamera();
        GameObject vehicles = TitleBackdropBuilder.BuildLot();
        TitleBackdropBuilder.BuildTitleCar();

        var rootGo = new GameObject(TitleNames.UiRoot);
        rootGo.AddComponent<UIRoot>();
        rootGo.AddComponent<UIEventSystem>();

        // The manager's fields are set before it wakes: it switches the daily reward on when created.
        var managerGo = new GameObject(TitleNames.Manager);
        TitleManager tm = managerGo.AddComponent<TitleManager>();
        tm._parrentTEst = vehicles;
        TitleUiBuilder.Build(rootGo.Transform, tm);
        TitlePanelsBuilder.Build(rootGo.Transform, tm);

        // The sound service readies its sources on its first frame; make it now so the first click is heard.
        _ = Singleton<SoundManager>.Instance;

        // The music is made on its first load, which takes a moment: do it while the scene is built,
        // not in the first drawn frame, where it would swallow the player's first key or click.
        _ = Resources.LoadAudioClip(GameAudio.Folder + AudiosName.BGM_GAME);
    }
}
