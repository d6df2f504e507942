using Slidelot.Rules.Parking;

namespace Slidelot.Tools.Parking;

/// <summary>A layout found by the generator: its vehicles in canonical order and its fewest moves.</summary>
internal sealed record Candidate(StageEntry[] Entries, int Moves, string ClusterKey, int ClusterDepth);
