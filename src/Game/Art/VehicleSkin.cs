using Slidelot.Engine;

namespace Slidelot.Game.Art;

/// <summary>
/// One look of the vehicles: the car's body style with the paint of cars lying along a row
/// (<see cref="CarHorizontal"/>) and along a column (<see cref="CarVertical"/>), a trim colour,
/// and the bus of the same set with its own paint and trim.
/// </summary>
public sealed record VehicleSkin(
    int Id,
    VehicleKind Kind,
    string Name,
    Color CarHorizontal,
    Color CarVertical,
    Color Trim,
    Color Bus,
    Color BusTrim);
