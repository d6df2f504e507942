using Slidelot.Engine;

namespace Slidelot.Game.Parking;

/// <summary>Marks the main car's object; it has no behaviour of its own.</summary>
public sealed class MainCar : Component
{
}
