namespace Slidelot.Rules.Parking;

/// <summary>One player move: the block at an index slides from one cell to another along its axis.</summary>
public readonly record struct SlideMove(int BlockIndex, int FromRow, int FromColumn, int ToRow, int ToColumn);
