namespace Slidelot.Game.Editor;

/// <summary>One lot the player saved from the editor: its name, its code, its par and when it was saved.</summary>
public sealed record SavedLot(string Name, string Code, int Par, DateTime SavedUtc);
