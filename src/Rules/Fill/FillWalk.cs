namespace Slidelot.Rules.Fill;

/// <summary>
/// One walk of the animal as the history keeps it: the direction it set off in and the tiles it
/// filled, as file indices in the order it filled them. A walk fills one tile: the animal takes one
/// step per swipe or key and takes no new one before it has come to rest.
/// </summary>
public sealed record FillWalk(MoveDirection Direction, IReadOnlyList<int> Filled)
{
    /// <summary>The tile the walk ended on.</summary>
    public int Last => Filled[^1];
}
