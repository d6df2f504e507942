namespace Slidelot.Engine;

/// <summary>A tween or a callback placed at a time inside a sequence.</summary>
internal readonly record struct SequenceEntry(float Start, Tween? Tween, Action? Callback);
