namespace Slidelot.Rules.Progress;

/// <summary>Stars of a parking clear against the stage's best figure.</summary>
public static class StarRule
{
    /// <summary>3 within the best figure, 2 up to two moves more, else 1.</summary>
    public static int StarsFor(int moves, int best)
    {
        if (moves <= best)
        {
            return 3;
        }

        return moves <= best + 2 ? 2 : 1;
    }
}
