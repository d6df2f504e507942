using Slidelot.Engine;

namespace Slidelot.Game.Scenes.Templates;

/// <summary>
/// Registers the parking mode's object templates by path: the four vehicle kinds and the three
/// hint marks. The vehicle names sort MainCar > Enemy_Obstacle > Bus > BlueCar, the order the
/// stage loader relies on.
/// </summary>
public static class ParkingTemplates
{
    public const string MainCarPath = "Prefaps/MainCar";
    public const string CarPath = "Prefaps/BlueCar";
    public const string BusPath = "Prefaps/Bus";
    public const string ObstaclePath = "Prefaps/Enemy_Obstacle";
    public const string Hint2Path = "Prefaps/HintIndicator_2";
    public const string Hint3Path = "Prefaps/HintIndicator_3";
    public const string ArrowPath = "Prefaps/ArrowIndicator";

    /// <summary>Every path registered by <see cref="RegisterAll"/>.</summary>
    public static readonly IReadOnlyList<string> Paths = new[]
    {
        MainCarPath, CarPath, BusPath, ObstaclePath, Hint2Path, Hint3Path, ArrowPath,
    };

    public static void RegisterAll()
    {
        Resources.RegisterTemplate(MainCarPath, VehicleTemplateBuilder.MainCar);
        Resources.RegisterTemplate(CarPath, VehicleTemplateBuilder.Car);
        Resources.RegisterTemplate(BusPath, VehicleTemplateBuilder.Bus);
        Resources.RegisterTemplate(ObstaclePath, VehicleTemplateBuilder.Obstacle);
        Resources.RegisterTemplate(Hint2Path, () => MarkerTemplateBuilder.Pad(2));
        Resources.RegisterTemplate(Hint3Path, () => MarkerTemplateBuilder.Pad(3));
        Resources.RegisterTemplate(ArrowPath, MarkerTemplateBuilder.Arrow);
    }
}
