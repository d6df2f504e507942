/*
 * Reads lots from their codes, asks DraftPar for the fewest moves or the reason there are none,
 * and compares a playable result with the par that CodeLot gives for the same code.
 */
using Slidelot.Rules.Editor;
using Slidelot.Rules.Parking;

namespace Slidelot.Rules.Tests.Editor;

public sealed class DraftParTests
{
    /// <summary>
    /// One empty row; six rows of six cells, top to bottom, make a code.
    /// </summary>
    private const string Empty = "......";

    /// <summary>
    /// Driving out is not counted. In the first lot B moves up and E down, which clears the row of
    /// AA: 2 moves. In the fourth, BB lies in that row and can never leave it.
    /// </summary>
    public static TheoryData<string, ParKind, int, string> Lots => new()
    {
        // The bus in column 3 goes up, the car in column 5 goes down.
        { "....D." + "...BD." + "AA.B.E" + "CCC..E" + Empty + Empty, ParKind.Moves, 2, "2 moves" },
        { Empty + Empty + "AA.B.." + "...B.." + Empty + Empty, ParKind.Moves, 1, "1 move" },
        { Empty + Empty + "AA.x.." + Empty + Empty + Empty, ParKind.NoWayOut, 0, "no way out" },
        { Empty + Empty + "AA..BB" + Empty + Empty + Empty, ParKind.NoWayOut, 0, "no way out" },
        { Empty + Empty + "AA...." + "BB...." + Empty + Empty, ParKind.AlreadyFree, 0, "already free" },
        // The main car on the bottom row is blocked by a car that can only go up.
        { Empty + Empty + Empty + Empty + "....B." + "AA..B.", ParKind.Moves, 1, "1 move" },
    };

    [Theory]
    [MemberData(nameof(Lots))]
    public void TheParSaysTheFewestMovesOrWhyThereAreNone(string code, ParKind kind, int moves, string text)
    {
        Assert.True(LotDraft.TryFromCode(code, out LotDraft? draft, out string? reason), reason);

        DraftPar par = DraftPar.Of(draft!);

        Assert.Equal(new DraftPar(kind, moves), par);
        Assert.Equal(text, par.Text);
        Assert.Equal(kind == ParKind.Moves, par.IsPlayable);
        if (par.IsPlayable)
        {
            Assert.True(CodeLot.TryRead(draft!.Code, out CodeLot? lot, out _));
            Assert.Equal(moves, lot!.Par);
        }
    }
}
