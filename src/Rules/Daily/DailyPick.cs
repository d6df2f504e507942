namespace Slidelot.Rules.Daily;

/// <summary>
/// Which lot of the daily pool a calendar day plays, from the date alone, so every player has the
/// same one without a network. The days run through the pool in rounds of as many days as it has
/// lots: each round is its own seeded shuffle, so every lot has one day a round. Across the edge of
/// two rounds, the new round's first days (a third of the pool's size) are kept clear of the lots the
/// round before played on its last as many days, so a lot never comes back within a third of the
/// pool's size of days (<see cref="Spacing"/>): two days in a row always differ (given two lots or
/// more), and a pool of 730 plays 244 different lots on any 244 days in a row. The choice depends on the pool's size: a bigger pool deals the
/// days anew, so a build with more lots plays other lots on the same date.
/// </summary>
public static class DailyPick
{
    // Fixed for good: changing it would change every day's lot for every player.
    private const ulong Seed = 0x5EED_0D41_1700_0001UL;

    /// <summary>The fewest days from one showing of a lot to its next in a pool of <paramref name="poolSize"/>: any run of that many days plays that many different lots.</summary>
    public static int Spacing(int poolSize) => poolSize <= 2 ? poolSize : (poolSize / 3) + 1;

    /// <summary>The pool index (0-based) of the lot for <paramref name="day"/> in a pool of <paramref name="poolSize"/> lots.</summary>
    public static int IndexFor(DateOnly day, int poolSize)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(poolSize, 1);
        int dayNumber = day.DayNumber;
        if (poolSize <= 2)
        {
            // Too few to shuffle: one lot every day, or two in turn.
            return dayNumber % poolSize;
        }

        int round = dayNumber / poolSize;
        int place = dayNumber % poolSize;
        int[] order = Round(round, poolSize);
        int window = poolSize / 3;
        if (round > 0)
        {
            // The middle places take part in the swaps, so every place of the round reads the cleared order.
            KeepHeadClear(order, Round(round - 1, poolSize), window);
        }

        return order[place];
    }

    /// <summary>
    /// Swaps each of the first <paramref name="window"/> places that holds a lot of the previous round's
    /// last as many places with the nearest middle place that does not. Only the head and the middle
    /// move, never the tail the next round reads, so no round depends on more than the one before.
    /// With the window a third of the pool, the middle always has enough lots to swap in.
    /// </summary>
    private static void KeepHeadClear(int[] order, int[] previous, int window)
    {
        int n = order.Length;
        var recent = new bool[n];
        for (int i = n - window; i < n; i++)
        {
            recent[previous[i]] = true;
        }

        int j = window;
        for (int i = 0; i < window; i++)
        {
            if (!recent[order[i]])
            {
                continue;
            }

            while (recent[order[j]])
            {
                j++;
            }

            (order[i], order[j]) = (order[j], order[i]);
        }
    }

    /// <summary>A round's shuffle of the pool, before its head is kept clear.</summary>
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
