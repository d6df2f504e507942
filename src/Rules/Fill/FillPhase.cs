namespace Slidelot.Rules.Fill;

/// <summary>Where a Fill stage being played stands; the session refuses what its phase forbids.</summary>
public enum FillPhase
{
    /// <summary>At rest on a tile: every request may be made.</summary>
    Playing = 0,

    /// <summary>
    /// A walk was accepted and the animal has not come to rest yet: steps and redo are refused, an
    /// undo waits for the rest, reset and the hint act at once.
    /// </summary>
    Walking,

    /// <summary>The last tile was filled; the clear is being shown. Nothing of play is accepted.</summary>
    Clearing,

    /// <summary>The clear has been shown (the ending panel is up). Nothing of play is accepted.</summary>
    Cleared,
}
