namespace Slidelot.Rules.Parking;

/// <summary>
/// Which object template a vehicle is built from. The names are chosen so that sorting vehicle
/// objects by name, descending, puts the main car first, then obstacles, buses and the other cars.
/// </summary>
public static class VehicleTemplates
{
    public const string Folder = "Prefaps/";
    public const string MainCar = "MainCar";
    public const string Obstacle = "Enemy_Obstacle";
    public const string Bus = "Bus";
    public const string Car = "BlueCar";

    /// <summary>The suffix every created vehicle object carries after its template name.</summary>
    public const string InstanceSuffix = "(Clone)";

    /// <summary>Template name by length and id; empty for a length that has no template.</summary>
    public static string TemplateName(int length, int id) => length switch
    {
        1 => Obstacle,
        2 => id == 1 ? MainCar : Car,
        3 => Bus,
        _ => string.Empty,
    };

    /// <summary>Resource path of the template; a length without template gives the bare folder.</summary>
    public static string TemplatePath(int length, int id) => Folder + TemplateName(length, id);

    /// <summary>Name of a created vehicle object, as the loader leaves it.</summary>
    public static string InstanceName(int length, int id) => TemplateName(length, id) + InstanceSuffix;
}
