namespace Slidelot.Game.Art;

/// <summary>The body style of a vehicle skin; each skin id has its own.</summary>
public enum VehicleKind
{
    Classic,
    Taxi,
    Sports,
    Patrol,
    Van,
    Pickup,
    Jeep,
}
