namespace Slidelot.Tools.Parking;

/// <summary>What parking solve prints for one stage file.</summary>
internal sealed record SolveReport(bool Solvable, int? BestMoves, int? HintSteps, int? UnitSteps, int States, double Milliseconds);
