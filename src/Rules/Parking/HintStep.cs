namespace Slidelot.Rules.Parking;

/// <summary>What the hint shows now: the vehicle (by its index in the session) and the cell its first cell must reach.</summary>
public readonly record struct HintStep(int Vehicle, int Row, int Column);
