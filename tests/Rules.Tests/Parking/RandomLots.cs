/*
 * Builds a random lot by placing the main car first, then trying random vehicles on a 6 by 6
 * occupancy grid and keeping those that fit; nothing here makes the lot solvable.
 */
using D = Slidelot.Rules.Parking.MoveDirection;
using Slidelot.Rules.Parking;

namespace Slidelot.Rules.Tests.Parking;

/// <summary>Random valid lots: the main car on any row, cars, buses and obstacles, in shuffled file order with scattered ids.</summary>
internal static class RandomLots
{
    public static List<StageEntry> Next(Random rng, int maxOthers = 13)
    {
        var grid = new bool[6, 6];
        var entries = new List<StageEntry>();
        int mainRow = rng.Next(6);
        int mainCol = rng.Next(5);
        Place(grid, entries, new StageEntry(1, mainRow, mainCol, 2, D.Horizontal_Z));
        int wanted = rng.Next(maxOthers + 1);
        var ids = Enumerable.Range(2, 40).OrderBy(_ => rng.Next()).ToList();
        // The cap of four tries per wanted vehicle ends the loop on a crowded grid, so a lot may
        // hold fewer than wanted. The count includes the main car, hence <=.
        for (int attempt = 0; attempt < wanted * 4 && entries.Count <= wanted; attempt++)
        {
            double kind = rng.NextDouble();
            (int length, D dir) = kind < 0.15 ? (1, D.Obstacle) : (kind < 0.4 ? 3 : 2, rng.Next(2) == 0 ? D.Horizontal_Z : D.Vertical_X);
            // Keeps the far end on the lot: length 3 gives 0 to 3.
            int along = rng.Next(7 - length);
            int line = rng.Next(6);
            var e = dir == D.Horizontal_Z
                ? new StageEntry(ids[entries.Count], line, along, length, dir)
                : new StageEntry(ids[entries.Count], along, line, length, dir);
            if (e.Cells().All(c => !grid[c.Row, c.Column]))
            {
                Place(grid, entries, e);
            }
        }

        return entries.OrderBy(_ => rng.Next()).ToList();
    }

    /// <summary>
    /// Does not test for overlap; callers must do that first.
    /// </summary>
    private static void Place(bool[,] grid, List<StageEntry> entries, StageEntry e)
    {
        foreach ((int r, int c) in e.Cells())
        {
            grid[r, c] = true;
        }

        entries.Add(e);
    }
}
