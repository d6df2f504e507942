using Slidelot.Rules.Parking;

namespace Slidelot.Rules.Tests.Parking;

/// <summary>The compact search must find exactly what the snapshot search finds, counters included.</summary>
public sealed class SearchAgreementTests
{
    /// <summary>
    /// The largest ValidCase, as counted by the fast search, for which a random lot is also given
    /// to the reference.
    /// </summary>
    private const int ReferenceBudget = 1500;

    public static TheoryData<string> EdgeLots => new()
    {
        "1,2,0,2,0;2,0,4,3,1", // one bus, three cells down
        "1,2,0,2,0", // nothing else: free at the start
        "1,2,4,2,0;2,0,0,3,1", // main car touching the edge
        "1,0,0,2,0;2,0,3,2,1;3,2,2,3,0", // main car on the top row
        "1,5,2,2,0;2,4,4,2,1;3,3,5,3,1;4,5,0,1,2", // main car on the bottom row, bus in the last column
        "1,2,1,2,0;2,2,0,1,2;3,0,3,3,1;4,3,3,3,0", // obstacle behind the main car
        "1,2,0,2,0;2,2,3,2,0", // a car ahead in the same row: no solution
        "1,3,0,2,0;2,1,2,3,1;3,0,3,2,1;4,4,3,2,0;5,5,0,3,0;6,2,4,2,1;7,0,4,2,0;8,2,5,3,1;9,1,0,2,1;10,5,5,1,2;11,0,0,1,2",
    };

    [Theory]
    [MemberData(nameof(EdgeLots))]
    public void EdgeLotsAgree(string tuples)
    {
        Compare(Lots.Entries(tuples).ToList());
    }

    [Theory]
    [MemberData(nameof(EdgeLots))]
    public void ThePlayControllersFastSearchLeavesTheSameStateAsTheReference(string tuples)
    {
        List<StageEntry> entries = Lots.Entries(tuples).ToList();
        // Counts how often each solver calls its second callback; the two must match for
        // unsolvable lots as well.
        int startedReference = 0;
        int startedFast = 0;
        var reference = new BreadthFirstSolver(() => StageLayout.StartBoard(entries), () => startedReference++, _ => { });
        var fast = new BreadthFirstSolver(() => StageLayout.StartBoard(entries), () => startedFast++, _ => { });

        bool solvedReference = reference.SolveEvolution();
        bool solvedFast = fast.SolveEvolutionFast();

        Assert.Equal(solvedReference, solvedFast);
        Assert.Equal(startedReference, startedFast);
        Assert.Equal(reference.totalCase, fast.totalCase);
        Assert.Equal(reference.validCase, fast.validCase);
        Assert.Equal(reference.steps.Select(b => b.getHash()), fast.steps.Select(b => b.getHash()));
        // Not a comparison: the fast search must leave the solver's queue and lookup empty.
        Assert.Empty(fast.q);
        Assert.Empty(fast.lookupForBoard);
    }

    // Two thousand random lots cover every main-car row, crowded lots, free starts and dead ends
    // (checked below) in a few seconds.
    [Fact]
    public void TwoThousandRandomSolvableLotsAgree()
    {
        var rng = new Random(20261222);
        var fast = new FastBreadthFirstSolver();
        int solvable = 0;
        int unsolvable = 0;
        int withTwoDigitIds = 0;
        int freeAtStart = 0;
        var mainRows = new HashSet<int>();
        while (solvable < 2_000)
        {
            List<StageEntry> entries = RandomLots.Next(rng);
            FastSearchResult quick = fast.Solve(StageLayout.StartBoard(entries));
            if (quick.ValidCase > ReferenceBudget)
            {
                continue;
            }

            Compare(entries, quick);
            if (quick.Solved)
            {
                solvable++;
                Board start = StageLayout.StartBoard(entries);
                mainRows.Add(start.Blocks[0].row);
                withTwoDigitIds += start.Blocks.Length >= 10 ? 1 : 0;
                freeAtStart += start.isNewCompleted() ? 1 : 0;
            }
            else
            {
                unsolvable++;
            }
        }

        // The sample covers what matters: every main-car row, crowded lots, free starts, dead ends.
        Assert.Equal(6, mainRows.Count);
        Assert.True(withTwoDigitIds > 40, $"{withTwoDigitIds} lots with ten or more vehicles");
        Assert.True(freeAtStart > 20, $"{freeAtStart} lots free at the start");
        Assert.True(unsolvable > 20, $"{unsolvable} lots without a solution");
    }

    /// <summary>
    /// Takes a result already computed, or runs a new fast solver when none is given.
    /// </summary>
    private static void Compare(List<StageEntry> entries, FastSearchResult? quick = null)
    {
        quick ??= new FastBreadthFirstSolver().Solve(StageLayout.StartBoard(entries));
        int started = 0;
        var reference = new BreadthFirstSolver(() => StageLayout.StartBoard(entries), () => started++, _ => { });
        bool solved = reference.SolveEvolution();
        // The lot as stage text serves as the failure message, so a failing random lot can be read
        // and replayed.
        string lot = StageFile.Write(entries, 0);
        Assert.True(solved == quick.Solved, lot);
        Assert.True(reference.totalCase == quick.TotalCase, lot);
        Assert.True(reference.validCase == quick.ValidCase, lot);
        if (!solved)
        {
            Assert.Empty(quick.Steps);
            return;
        }

        Assert.Equal(1, started);
        Assert.Equal(reference.steps.Select(b => b.getHash()), quick.Steps.Select(b => b.getHash()));
        // Beyond the hashes, the blocks must agree one by one and in the same order.
        Assert.Equal(
            reference.steps.Select(b => string.Join(";", b.Blocks.Select(x => x.toString()))),
            quick.Steps.Select(b => string.Join(";", b.Blocks.Select(x => x.toString()))));
    }
}
