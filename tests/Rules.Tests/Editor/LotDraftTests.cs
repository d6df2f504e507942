/*
 * Checks the edits a LotDraft accepts and refuses, its limit on movable vehicles and the way its
 * code reads back as the same lot. A draft is not changed in place: each Try method hands out a
 * resulting draft, which the tests pass on to the next edit. Vehicles are addressed by index, with
 * the main car at 0, and removing one moves the later ones down.
 */
using Slidelot.Rules.Editor;
using Slidelot.Rules.Parking;

namespace Slidelot.Rules.Tests.Editor;

public sealed class LotDraftTests
{
    // Indices: 0 the main car on row 2 at columns 0-1, 1 an upright bus at column 3 rows 1-3,
    // 2 a cone at (1,5), 3 an upright car at column 5 rows 4-5.
    private static LotDraft Fixture()
    {
        var editor = new LotEditor();
        Assert.True(editor.Place(EditPiece.Bus, 1, 3, horizontal: false));
        Assert.True(editor.Place(EditPiece.Cone, 1, 5, horizontal: true));
        Assert.True(editor.Place(EditPiece.Car, 4, 5, horizontal: false));
        return editor.Current;
    }

    /// <summary>
    /// Each edit is wrapped to return its answer, draft and reason together, since a lambda used as
    /// data cannot hand out parameters. The last row takes two steps: the main car goes to row 3,
    /// then to columns 2-3, where the bus covers column 3. Were the first step refused, its own
    /// answer would be returned.
    /// </summary>
    public static TheoryData<string, Func<LotDraft, (bool, LotDraft, string?)>, string> Refusals => new()
    {
        { "place off the right edge", d => Call(d.TryPlace(DraftVehicle.Of(EditPiece.Bus, 0, 4, true), out LotDraft r, out string? w), r, w), "off the lot" },
        { "place off the bottom", d => Call(d.TryPlace(DraftVehicle.Of(EditPiece.Car, 5, 0, false), out LotDraft r, out string? w), r, w), "off the lot" },
        { "place over the bus", d => Call(d.TryPlace(DraftVehicle.Of(EditPiece.Car, 2, 2, true), out LotDraft r, out string? w), r, w), "in the way" },
        { "move the bus onto the main car", d => Call(d.TryMove(1, 1, 1, out LotDraft r, out string? w), r, w), "in the way" },
        { "move to a negative cell", d => Call(d.TryMove(2, -1, 0, out LotDraft r, out string? w), r, w), "off the lot" },
        { "turn the bus into the cone", d => Call(d.TryTurn(1, out LotDraft r, out string? w), r, w), "in the way" },
        { "turn the car past the edge", d => Call(d.TryTurn(3, out LotDraft r, out string? w), r, w), "off the lot" },
        { "turn the main car", d => Call(d.TryTurn(0, out LotDraft r, out string? w), r, w), "main car" },
        { "turn a cone", d => Call(d.TryTurn(2, out LotDraft r, out string? w), r, w), "cone" },
        { "remove the main car", d => Call(d.TryRemove(0, out LotDraft r, out string? w), r, w), "main car" },
        { "main car onto the bus's row", d => Call(d.TrySetMainRow(3, out LotDraft r, out string? w), r, w) is var x && x.Item1 ? Call(x.Item2.TryMove(0, 3, 2, out LotDraft r2, out string? w2), r2, w2) : x, "in the way" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void AnEditTheLotCannotTakeIsRefusedAndChangesNothing(string name, Func<LotDraft, (bool, LotDraft, string?)> edit, string reasonPart)
    {
        _ = name;
        LotDraft start = Fixture();

        (bool accepted, LotDraft result, string? reason) = edit(start);

        Assert.False(accepted);
        Assert.Contains(reasonPart, reason, StringComparison.Ordinal);
        // That case has already made one accepted edit, so its result is the draft after the row
        // change and not the starting one.
        if (name != "main car onto the bus's row")
        {
            // A refusal hands back the very same object, not an equal copy.
            Assert.Same(start, result);
        }
    }

    [Fact]
    public void PlacedMovedTurnedAndRemovedVehiclesLandWhereAsked()
    {
        LotDraft d = Fixture();

        // Takes off the cone at (1,5), which would block the bus's turn. The upright car moves
        // from index 3 to 2.
        Assert.True(d.TryRemove(2, out d, out _));
        Assert.True(d.TryTurn(1, out d, out _));
        // The bus turns about its top cell: rows 1-3 of column 3 become columns 3-5 of row 1.
        Assert.Equal(new DraftVehicle(1, 3, 3, true), d.Vehicles[1]);
        Assert.True(d.TryMove(1, 4, 0, out d, out _));
        // The bus now covers columns 0-2 of row 4, so its far end answers with index 1 and its old
        // cell with -1, which means empty.
        Assert.Equal(1, d.IndexAt(4, 2));
        Assert.Equal(-1, d.IndexAt(1, 3));
        Assert.True(d.TrySetMainRow(0, out d, out _));
        Assert.Equal(0, d.IndexAt(0, 1));
        // Index 2 is the upright car since the cone has gone, so (5,5) is empty afterwards.
        Assert.True(d.TryRemove(2, out d, out _));
        Assert.Equal(-1, d.IndexAt(5, 5));
        Assert.Equal(2, d.Vehicles.Length);
        Assert.Equal(new DraftVehicle(4, 0, 3, true), d.Vehicles[1]);
    }

    [Fact]
    public void AFullLotRefusesAnotherVehicleButNotOneTakenOffAndPutBack()
    {
        // The main car and 17 cars cover all 36 cells: columns 0-5 upright in rows 1-2 and 3-4,
        // the rest of row 0 and the whole of row 5 lying down.
        LotDraft d = LotDraft.Empty(0);
        var cars = new List<DraftVehicle>();
        for (int c = 0; c < 6; c++)
        {
            // A car is two cells long, so starting rows 1 and 3 fill rows 1-4 with twelve cars;
            // the five lying cars below bring them to 17.
            cars.Add(DraftVehicle.Of(EditPiece.Car, 1, c, false));
            cars.Add(DraftVehicle.Of(EditPiece.Car, 3, c, false));
        }

        cars.AddRange([.. new[] { (0, 2), (0, 4), (5, 0), (5, 2), (5, 4) }.Select(p => DraftVehicle.Of(EditPiece.Car, p.Item1, p.Item2, true))]);
        foreach (DraftVehicle car in cars)
        {
            Assert.True(d.TryPlace(car, out d, out string? why), why);
        }

        Assert.Equal(CompactLot.MaxMovable, d.MovableCount);
        // The place is taken as well, yet the reason names the limit, so the count is checked
        // before the cells.
        Assert.False(d.TryPlace(cars[^1], out _, out string? full));
        Assert.Contains($"at most {CompactLot.MaxMovable}", full, StringComparison.Ordinal);

        Assert.True(d.TryRemove(d.IndexAt(5, 4), out d, out _));
        Assert.True(d.TryPlace(DraftVehicle.Of(EditPiece.Cone, 5, 4, true), out d, out string? cone), cone);
        // Two cones fill the two cells the car left. They are accepted and do not add to the
        // movable count, which stays one below the limit.
        Assert.True(d.TryPlace(DraftVehicle.Of(EditPiece.Cone, 5, 5, true), out d, out _));
        Assert.Equal(CompactLot.MaxMovable - 1, d.MovableCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void ADraftsCodeOpensAsTheSameLot(int mainRow)
    {
        LotDraft d = LotDraft.Empty(mainRow);
        Assert.True(d.TryPlace(DraftVehicle.Of(EditPiece.Bus, 0, 4, false), out d, out _));
        // With the main car on row 5, cell (5,0) is its own, so the cone goes to row 4 instead.
        Assert.True(d.TryPlace(DraftVehicle.Of(EditPiece.Cone, mainRow == 5 ? 4 : 5, 0, true), out d, out _));

        Assert.True(LotDraft.TryFromCode(d.Code, out LotDraft? opened, out string? reason), reason);

        Assert.Equal(d.Code, opened!.Code);
        Assert.Equal(3, opened.Vehicles.Length);
        Assert.True(opened.MainCar.Horizontal);
        // Compares the layout as well as the code, so the vehicles themselves must have been read
        // back to the same cells.
        Assert.Equal(StageLayout.LayoutKey(d.Entries()), StageLayout.LayoutKey(opened.Entries()));
    }

    [Fact]
    public void ACodeThatDoesNotReadOpensNothing()
    {
        // Six characters are one row only. The draft must be null and the reason must name the
        // length needed.
        Assert.False(LotDraft.TryFromCode("AA....", out LotDraft? draft, out string? reason));
        Assert.Null(draft);
        Assert.Contains("36 characters", reason, StringComparison.Ordinal);
    }

    /// <summary>
    /// Arguments are evaluated from left to right, so the Try call in the first one has filled the
    /// out variables before they are passed as the second and third.
    /// </summary>
    private static (bool, LotDraft, string?) Call(bool accepted, LotDraft result, string? reason) => (accepted, result, reason);
}
