namespace Slidelot.Tools.Fill;

/// <summary>
/// The shipped Fill stages' difficulty curve: for each stage the grid, the turns of the walk and the
/// tile window it must land in. Tiles grow from 6 to about 46 over the 999 stages (faster at first),
/// with a breather at each stage ending in 1 and a harder stage at each multiple of ten; the grid
/// grows with the tiles so that later shapes fill their grid more densely, which leaves the player
/// fewer obvious runs. Stages 1 and 2 are the tutorial's: six and seven tiles with one and two turns.
/// </summary>
internal static class FillCurve
{
    public const int Seed = 20261223;
    public const int MinTiles = 6;
    public const int MaxGrid = 8;

    public static FillStagePlan Plan(int stage)
    {
        if (stage == 1)
        {
            return new FillStagePlan(stage, 4, 1, 6, 6);
        }

        if (stage == 2)
        {
            return new FillStagePlan(stage, 3, 2, 7, 7);
        }

        double f = Math.Clamp((stage - 1) / 998.0, 0, 1);
        double baseTiles = 6 + (40 * Math.Pow(f, 0.8));
        int inTen = stage % 10;
        double swing = inTen switch
        {
            0 => 0.15,
            1 => -0.10,
            _ => -0.05 + (0.1 * (inTen - 2) / 7.0),
        };
        int target = Math.Max(MinTiles, (int)Math.Round(baseTiles * (1 + swing)));

        // Density of the shape within its grid rises from one half to four fifths.
        double density = 0.5 + (0.3 * f);
        int grid = Math.Clamp((int)Math.Ceiling(Math.Sqrt(target / density)), 3, MaxGrid);
        while (grid * grid * 0.85 < target)
        {
            grid++;
        }

        // A walk averages a little under two tiles per turn.
        int turns = Math.Max(1, (int)Math.Round((target - 1) / 1.75));
        return new FillStagePlan(stage, grid, turns, Math.Max(MinTiles, target - 1), target + 1);
    }
}
