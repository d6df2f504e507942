namespace Slidelot.Rules.Daily;

/// <summary>
/// Which lot of the daily pool a calendar day plays, from the date alone, so every player has the
/// same one without a network. The days run through the pool in rounds of as many days as it has
/// lots: each round is its own seeded shuffle, so a lot comes back only after every other one has
/// had its day, and a round never opens with the lot that closed the one before, so two days in a
/// row always differ (given two lots or more). The choice depends on the pool's size: a bigger pool
/// deals the days anew, so a build with more lots plays other lots on the same date.
/// </summary>
public static class DailyPick
{
    // Fixed for good: changing it would change every day's lot for every player.
    private const ulong Seed = 0x5EED_0D41_1700_0001UL;

    /// <summary>The pool index (0-based) of the lot for <paramref name="day"/> in a pool of <paramref name="poolSize"/> lots.</summary>
    public static int IndexFor(DateOnly day, int poolSize)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(poolSize, 1);
        int dayNumber = day.DayNumber;
        int round = dayNumber / poolSize;
        int place = dayNumber % poolSize;
        if (poolSize == 2)
        {
            // A round of two can only alternate; a shuffle would play one lot twice across a round's edge.
            return dayNumber % 2;
        }

        int[] order = Round(round, poolSize);
        if (poolSize > 2 && round > 0 && order[0] == Round(round - 1, poolSize)[poolSize - 1])
        {
            // Only the first two places move, so the round's last place, which the next round reads, stays put.
            (order[0], order[1]) = (order[1], order[0]);
        }

        return order[place];
    }

    /// <summary>A round's order of the pool, before the swap at its start.</summary>
    private static int[] Round(int round, int poolSize)
    {
        var order = new int[poolSize];
        for (int i = 0; i < poolSize; i++)
        {
            order[i] = i;
        }

        ulong state = Seed ^ ((ulong)(uint)round * 0xD1B5_4A32_D192_ED03UL) ^ (ulong)(uint)poolSize;
        for (int i = poolSize - 1; i > 0; i--)
        {
            int j = (int)(Next(ref state) % (ulong)(i + 1));
            (order[i], order[j]) = (order[j], order[i]);
        }

        return order;
    }

    /// <summary>SplitMix64: our own, so the days never depend on a runtime's random generator.</summary>
    private static ulong Next(ref ulong state)
    {
        ulong z = state += 0x9E37_79B9_7F4A_7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58_476D_1CE4_E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D0_49BB_1331_11EBUL;
        return z ^ (z >> 31);
    }
}
