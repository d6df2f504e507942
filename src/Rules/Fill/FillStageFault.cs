namespace Slidelot.Rules.Fill;

/// <summary>Why a Fill stage text was refused.</summary>
public enum FillStageFault
{
    /// <summary>The text was accepted.</summary>
    None = 0,

    /// <summary>There was no text at all (a missing resource).</summary>
    NoText,

    /// <summary>No used line held a tile.</summary>
    NoTile,

    /// <summary>A row or column is not a signed decimal integer.</summary>
    NotANumber,

    /// <summary>A tile piece has fewer than two numbers.</summary>
    TooFewNumbers,

    /// <summary>A place occurs twice.</summary>
    RepeatedTile,

    /// <summary>A tile is not a lattice neighbour of the tile before it.</summary>
    NotNeighbours,
}
