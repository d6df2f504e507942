namespace Slidelot.Rules.Fill;

/// <summary>The four lattice steps of the Fill animal; the numbers are stored and compared, keep them.</summary>
public enum MoveDirection
{
    /// <summary>Row − 1 (world x − 1); a swipe up and to the left.</summary>
    LeftTop = 0,

    /// <summary>Column − 1 (world z − 1); a swipe down and to the left.</summary>
    LeftBottom = 1,

    /// <summary>Column + 1 (world z + 1); a swipe up and to the right.</summary>
    RightTop = 2,

    /// <summary>Row + 1 (world x + 1); a swipe down and to the right.</summary>
    RightBottom = 3,

    /// <summary>No step.</summary>
    None = 4,
}
