namespace Slidelot.Rules.Editor;

/// <summary>What the solver says of a lot being edited.</summary>
public enum ParKind
{
    /// <summary>The main car gets out; <see cref="DraftPar.Moves"/> is the fewest moves.</summary>
    Moves,

    /// <summary>No sequence of moves frees the main car's way.</summary>
    NoWayOut,

    /// <summary>Nothing stands between the main car and the exit.</summary>
    AlreadyFree,
}
