/*
 * Checks the enumerator by counting the same clusters a second way: a plain recursive walk builds
 * every small lot, and the cluster analyzer names and measures each one. Further tests split a run
 * into parts, pass them through their text form and merge them, expecting the totals of the
 * undivided run. The rest feed the merge and the reader bad input and check the reason given.
 * Piece limits are kept very low because the plain walk grows steeply with each piece added.
 */
using Slidelot.Rules.Parking;
using Slidelot.Tools.Parking;

namespace Slidelot.Tools.Tests.Parking;

/// <summary>The exhaustive enumerator on lots of few pieces, against a plain walk over every lot, and its part files.</summary>
public sealed class LotEnumeratorTests
{
    [Theory]
    [InlineData(2, 0, 2)]
    [InlineData(0, 0, 2)]
    [InlineData(1, 1, 2)]
    public void CountsEveryClusterOnceWithItsDepth(int row, int walls, int pieces)
    {
        EnumerationPart found = new LotEnumerator(row, walls, 1, 1, minimalFrom: 1000, maxPieces: pieces).Run();

        // Every lot there is, not only the pushed ones, each cluster named by its key.
        var depths = new Dictionary<string, int>(StringComparer.Ordinal);
        // The analyzer is reused, and its MinCode and Depth describe the latest Analyze call, so
        // they must be read before the next lot is analyzed.
        var analyzer = new ClusterAnalyzer();
        foreach (StageEntry[] lot in AllLots(row, walls, pieces))
        {
            StageEntry[] canon = LotCodec.Canon(lot);
            Board board = LotCodec.ToBoard(canon);
            var compact = new CompactLot(board);
            analyzer.Analyze(compact, compact.Encode(board), int.MaxValue);
            // Lots that can reach one another share a key, so the first one met records the
            // cluster and later ones change nothing. That works because depth belongs to the
            // cluster and not to the lot it was entered from.
            depths.TryAdd(PuzzleIdentity.ClusterKey(canon, analyzer.MinCode), analyzer.Depth);
        }

        Assert.Equal(depths.Count, found.Clusters);
        var expected = depths.Values.GroupBy(d => d).ToDictionary(g => g.Key, g => (long)g.Count());
        // Both sides are sorted by depth because a dictionary promises no order.
        Assert.Equal(expected.OrderBy(p => p.Key), found.ByDepth.OrderBy(p => p.Key));
    }

    [Fact]
    public void PartsShareNothingAndAddUpToTheWhole()
    {
        EnumerationPart whole = new LotEnumerator(2, 0, 1, 1, minimalFrom: 3, maxPieces: 3).Run();
        // Each part goes through Write and Read before the merge, so a value lost in the file
        // format would show up in the totals below.
        List<EnumerationPart> parts = Enumerable.Range(1, 5)
            .Select(k => EnumerationPart.Read(new LotEnumerator(2, 0, k, 5, minimalFrom: 3, maxPieces: 3).Run().Write(), "part " + k))
            .ToList();

        EnumerationPart merged = EnumerationPart.Merge(parts, partial: false);

        // Every part must hold less than the whole, otherwise one part could do all the work and
        // the sums would still agree.
        Assert.True(parts.All(p => p.Candidates < whole.Candidates));
        Assert.Equal((whole.Candidates, whole.Clusters), (merged.Candidates, merged.Clusters));
        Assert.Equal(whole.ByDepth.OrderBy(p => p.Key), merged.ByDepth.OrderBy(p => p.Key));
        Assert.Equal(whole.Minimal.Order(), merged.Minimal.Order());
        // Without this the loop below could pass by having nothing to check.
        Assert.NotEmpty(whole.Minimal);

        // Each kept lot is minimal, at its cluster's hardest layout, as deep as it says.
        var identity = new PuzzleIdentity();
        foreach ((int depth, string lot) in merged.Minimal)
        {
            // The kept lot is only the board text, so it is wrapped as a stage file to be parsed.
            // Only Vehicles is used, so the steps value plays no role in the check.
            IReadOnlyList<StageEntry> entries = StageFile.Parse("initboard;" + lot + ";\n\rsteps;1;").Vehicles;
            Assert.Equal(depth, identity.BestMoves(entries));
            Assert.True(identity.IsMinimal(entries), lot);
        }
    }

    [Theory]
    [InlineData("another run", "row 1", "is not of the run")]
    [InlineData("a part twice", "twice", "is given twice")]
    [InlineData("a part missing", "missing", "parts are missing")]
    public void AMergeRefusesPartsThatDoNotMakeOneRun(string why, string fault, string message)
    {
        // Part numbers run from 1 to 3. One piece and counting only keep these runs short, since
        // the merge rules are what is tested.
        List<EnumerationPart> parts = Enumerable.Range(1, 3).Select(k => new LotEnumerator(2, 0, k, 3, minimalFrom: 50, countOnly: true, maxPieces: 1).Run()).ToList();
        switch (fault)
        {
            case "row 1":
                // This is still part 3 of 3, so the numbering is complete and only the row tells
                // that it comes from another run.
                parts[2] = new LotEnumerator(1, 0, 3, 3, minimalFrom: 50, countOnly: true, maxPieces: 1).Run();
                break;
            case "twice":
                // The list is now 1, 2, 2: the count is right, and the repeat is what must be
                // reported although part 3 is absent too.
                parts[2] = parts[1];
                break;
            default:
                parts.RemoveAt(2);
                break;
        }

        var e = Assert.Throws<InvalidOperationException>(() => EnumerationPart.Merge(parts, partial: false));
        Assert.True(e.Message.Contains(message, StringComparison.Ordinal), why + ": " + e.Message);
        if (fault == "missing")
        {
            // The same two parts are accepted once a partial merge is asked for, and the result
            // says 2.
            Assert.Equal(2, EnumerationPart.Merge(parts, partial: true).Part);
        }
    }

    /// <summary>
    /// The cases are a file without its header, a count that is not a number, and an otherwise
    /// complete file with an extra line.
    /// </summary>
    [Theory]
    [InlineData("", "not an enumeration part file")]
    [InlineData("slidelot-enumeration 1\nrun row 2 walls 0 minimal-from 40\npart 1/2\ncandidates 5\nclusters x\nseconds 1.0\n", "\"x\" is not a count")]
    [InlineData("slidelot-enumeration 1\nrun row 2 walls 0 minimal-from 40\npart 1/2\ncandidates 5\nclusters 2\nseconds 1.0\nsomething 3\n", "unknown line")]
    public void ADamagedPartFileIsRefusedWithItsReason(string text, string reason)
    {
        var e = Assert.Throws<FormatException>(() => EnumerationPart.Read(text, "p.txt"));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    /// <summary>Every lot: the main car anywhere on its row, then up to <paramref name="pieces"/> cars, buses or walls anywhere.</summary>
    private static IEnumerable<StageEntry[]> AllLots(int row, int walls, int pieces)
    {
        // All placements on the 6 by 6 board: 36 walls, 30 cars and 24 buses lying across, and as
        // many of each standing, 144 in all.
        var shapes = new List<StageEntry>();
        for (int r = 0; r < 6; r++)
        {
            for (int c = 0; c < 6; c++)
            {
                shapes.Add(new StageEntry(2, r, c, 1, MoveDirection.Obstacle));
                for (int length = 2; length <= 3; length++)
                {
                    if (c + length <= 6)
                    {
                        shapes.Add(new StageEntry(2, r, c, length, MoveDirection.Horizontal_Z));
                    }

                    if (r + length <= 6)
                    {
                        shapes.Add(new StageEntry(2, r, c, length, MoveDirection.Vertical_X));
                    }
                }
            }
        }

        // Yields the lot as it stands, then each way to add one more shape, so lots with fewer
        // pieces are included. Going on from i + 1 adds shapes in list order only, so a set of
        // pieces comes up once and not once per ordering.
        IEnumerable<List<StageEntry>> Grow(List<StageEntry> lot, int from, int left, int wallsLeft)
        {
            yield return lot;
            for (int i = from; left > 0 && i < shapes.Count; i++)
            {
                StageEntry s = shapes[i];
                // Length is enough to tell a wall, because vehicles start at 2 cells.
                bool wall = s.Length == 1;
                if ((wall && wallsLeft == 0) || s.Cells().Any(cell => lot.Any(o => o.Cells().Contains(cell))))
                {
                    continue;
                }

                // A new list is built for each step, so lots already yielded are not changed by
                // deeper calls.
                foreach (List<StageEntry> bigger in Grow([.. lot, s], i + 1, left - 1, wall ? wallsLeft - 1 : wallsLeft))
                {
                    yield return bigger;
                }
            }
        }

        // The main car is 2 cells long, so column 4 is the last start that fits.
        for (int c = 0; c <= 4; c++)
        {
            foreach (List<StageEntry> lot in Grow([new StageEntry(1, row, c, 2, MoveDirection.Horizontal_Z)], 0, pieces, walls))
            {
                yield return lot.ToArray();
            }
        }
    }
}
