namespace Slidelot.Rules.Editor;

/// <summary>The par of the draft of one editor version, and how long the solver took over it.</summary>
public readonly record struct ParAnswer(int Version, DraftPar Par, TimeSpan Took);
