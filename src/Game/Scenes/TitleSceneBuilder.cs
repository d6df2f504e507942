using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Audio;
using Slidelot.Game.Parking;
using Slidelot.Game.Screens.Title;
using Slidelot.Game.Services;
using Slidelot.Rules.Parking;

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
        tm._dressVehicle = DressBackdropVehicle;
        TitleUiBuilder.Build(rootGo.Transform, tm);
        TitlePanelsBuilder.Build(rootGo.Transform, tm);

        // The sound service readies its sources on its first frame; make it now so the first click is heard.
        _ = Singleton<SoundManager>.Instance;
    }

    /// <summary>A backdrop vehicle takes the turn and look of its entry from the vehicle controller its template carries.</summary>
    private static bool DressBackdropVehicle(GameObject vehicle, StageEntry e)
    {
        CarController? car = vehicle.GetComponent<CarController>();
        if (car == null)
        {
            Debug.LogWarning("Vehicle template " + VehicleTemplates.TemplatePath(e.Length, e.Id) + " has no CarController; the vehicle is left out.");
            return false;
        }

        car.setCarControllerInfo(e.Id, e.Row, e.Column, e.Length, e.Direction);
        car._startMaTrixPos = new Vector2(e.Row, e.Column);
        return true;
    }
}
