namespace Slidelot.Rules.Fill;

/// <summary>One footprint or hint mark to show: the tile (by file index) and the direction its mark points.</summary>
public readonly record struct FillMark(int TileIndex, MoveDirection Direction);
