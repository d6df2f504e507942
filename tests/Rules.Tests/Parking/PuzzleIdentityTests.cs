using Slidelot.Rules.Parking;

namespace Slidelot.Rules.Tests.Parking;

/// <summary>When two lots count as one puzzle: mirrors, padding and the cluster, on lots small enough to read.</summary>
public sealed class PuzzleIdentityTests
{
    // Main car on row 2; car A (col 4, rows 1-2) in its way; a cone under A; car B on row 0 over A:
    // B left, A up, two moves, and every piece matters.
    private const string Deep = "1,2,0,2,0;2,1,4,2,1;3,0,4,2,0;4,3,4,1,2";

    // Deep turned top to bottom: main car on row 3, A on rows 3-4, the cone above, B on row 5.
    private const string DeepMirrored = "1,3,0,2,0;2,3,4,2,1;3,5,4,2,0;4,2,4,1,2";

    // Deep with a cone in a corner and a car parked out of everyone's way: both are padding.
    private const string DeepPadded = "1,2,0,2,0;2,1,4,2,1;3,0,4,2,0;4,3,4,1,2;5,5,0,1,2;6,5,2,2,0";

    // The mirror of the padding, and Deep with the main car one cell on (its cluster).
    private const string DeepPaddedMirrored = "1,3,0,2,0;2,3,4,2,1;3,5,4,2,0;4,2,4,1,2;5,0,0,1,2;6,0,2,2,0";
    private const string DeepSlid = "1,2,1,2,0;2,1,4,2,1;3,0,4,2,0;4,3,4,1,2";

    // Loose's core: the main car and car A.
    private const string LooseCore = "1,2,0,2,0;2,1,4,2,1";

    // Other puzzles: a bus standing in the main car's way, and Deep with B moved off A's column (one move).
    private const string Bus = "1,2,0,2,0;2,0,5,3,1";
    private const string Loose = "1,2,0,2,0;2,1,4,2,1;3,0,0,2,0;4,3,4,1,2";

    [Theory]
    [InlineData(Deep, DeepMirrored)]
    [InlineData(DeepPadded, DeepPaddedMirrored)]
    [InlineData(Bus, "1,3,0,2,0;2,3,5,3,1")]
    public void MirrorTurnsRowsAndKeepsTheBestCount(string lot, string mirrored)
    {
        var identity = new PuzzleIdentity();
        IReadOnlyList<StageEntry> entries = Lots.Entries(lot);

        Assert.Equal(LotCodec.Canon(Lots.Entries(mirrored)), PuzzleIdentity.Mirror(entries));
        Assert.Equal(LotCodec.Canon(entries), PuzzleIdentity.Mirror(PuzzleIdentity.Mirror(entries)));
        Assert.Equal(identity.BestMoves(entries), identity.BestMoves(PuzzleIdentity.Mirror(entries)));
    }

    [Theory]
    [InlineData(Deep, 2, true)]
    [InlineData(DeepMirrored, 2, true)]
    [InlineData(DeepPadded, 2, false)]
    [InlineData(LooseCore, 1, true)]
    [InlineData(Loose, 1, false)]
    public void MinimalWhenEveryPieceChangesTheBestCount(string lot, int best, bool minimal)
    {
        var identity = new PuzzleIdentity();
        IReadOnlyList<StageEntry> entries = Lots.Entries(lot);

        Assert.Equal(best, identity.BestMoves(entries));
        Assert.Equal(minimal, identity.IsMinimal(entries));
    }

    [Fact]
    public void TheCoreDropsEveryPaddingPieceAndKeepsTheRest()
    {
        var identity = new PuzzleIdentity();

        Assert.Equal(LotCodec.Canon(Lots.Entries(Deep)), identity.Core(Lots.Entries(DeepPadded)));
        Assert.Equal(LotCodec.Canon(Lots.Entries(Deep)), identity.Core(Lots.Entries(Deep)));

        // Loose: B no longer covers A's way up, so only the main car and A are left.
        Assert.Equal(LotCodec.Canon(Lots.Entries(LooseCore)), identity.Core(Lots.Entries(Loose)));
    }

    [Theory]
    [InlineData(Deep, DeepMirrored, true)]
    [InlineData(Deep, DeepPadded, true)]
    [InlineData(Deep, DeepPaddedMirrored, true)]
    [InlineData(DeepMirrored, DeepPadded, true)]
    [InlineData(Deep, DeepSlid, true)]
    [InlineData(Deep, Bus, false)]
    [InlineData(Deep, Loose, true)]
    [InlineData(Loose, LooseCore, true)]
    [InlineData(Deep, LooseCore, false)]
    [InlineData(Bus, DeepPadded, false)]
    public void SamePuzzleUpToMirrorPaddingAndCluster(string a, string b, bool same)
    {
        var identity = new PuzzleIdentity();

        Assert.Equal(same, identity.SamePuzzle(Lots.Entries(a), Lots.Entries(b)));
        Assert.Equal(same, identity.SamePuzzle(Lots.Entries(b), Lots.Entries(a)));
    }

    [Fact]
    public void ALotAndItsMirrorAnswerToTheSameNames()
    {
        var identity = new PuzzleIdentity();

        Assert.Equal(identity.Names(Lots.Entries(DeepPadded)), identity.Names(Lots.Entries(DeepPaddedMirrored)));
        Assert.Equal(identity.Name(Lots.Entries(Deep)), identity.Name(Lots.Entries(DeepMirrored)));
        Assert.NotEqual(identity.Name(Lots.Entries(Deep)), identity.Name(Lots.Entries(Bus)));
    }

    [Theory]
    [InlineData(Deep)]
    [InlineData(DeepPaddedMirrored)]
    [InlineData(Loose)]
    [InlineData("1,1,0,2,0;2,0,2,3,1;3,0,3,2,0;4,2,3,2,1;5,4,0,3,0;6,3,5,3,1;7,5,3,1,2")]
    [InlineData("1,4,1,2,0;2,2,3,3,1;3,5,0,2,0;4,0,0,2,1;5,1,4,2,0;6,3,4,1,2")]
    public void TheNameIsTheSmallerOfTheClusterKeysOfTheLotAndItsMirror(string lot)
    {
        var identity = new PuzzleIdentity();
        IReadOnlyList<StageEntry> entries = Lots.Entries(lot);
        string own = identity.ClusterKey(entries)!;
        string mirrored = identity.ClusterKey(PuzzleIdentity.Mirror(entries))!;

        Assert.Equal(mirrored, identity.MirroredClusterKey(entries));
        Assert.Equal(string.CompareOrdinal(own, mirrored) <= 0 ? own : mirrored, identity.Name(entries));
    }

    [Fact]
    public void AClusterPastTheLimitHasNoName()
    {
        var identity = new PuzzleIdentity(maxStates: 2);

        Assert.Null(identity.Name(Lots.Entries(Deep)));
        Assert.Null(identity.Names(Lots.Entries(Deep)));
        Assert.False(identity.SamePuzzle(Lots.Entries(Deep), Lots.Entries(Deep)));
    }
}
