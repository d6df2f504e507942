using System.Collections.Immutable;
using Slidelot.Rules.Parking;

namespace Slidelot.Rules.Editor;

/// <summary>
/// A lot as the editor holds it: the main car first, then every other vehicle and cone. A value:
/// each edit gives a new draft, so the editor's undo history is a list of drafts. An edit the lot
/// cannot take (off the lot, on top of another vehicle, a vehicle too many) is refused with the
/// reason and leaves the draft as it was.
/// </summary>
public sealed class LotDraft
{
    private const int Size = ParkingGeometry.Size;

    private LotDraft(ImmutableArray<DraftVehicle> vehicles) => Vehicles = vehicles;

    /// <summary>The main car at index 0, the rest in the order they were placed.</summary>
    public ImmutableArray<DraftVehicle> Vehicles { get; }

    public DraftVehicle MainCar => Vehicles[0];

    public int MainRow => MainCar.Row;

    /// <summary>A lot holding only the main car, at the left end of its row.</summary>
    public static LotDraft Empty(int mainRow = PuzzleCode.UsualMainRow)
    {
        if (mainRow < 0 || mainRow >= Size)
        {
            throw new ArgumentOutOfRangeException(nameof(mainRow), mainRow, "The main car's row is 0 to 5.");
        }

        return new LotDraft([new DraftVehicle(mainRow, 0, 2, true)]);
    }

    /// <summary>The draft of a code's lot, for editing it further; false with the reason for a code that does not read.</summary>
    public static bool TryFromCode(string? code, out LotDraft? draft, out string? reason)
    {
        draft = null;
        if (!PuzzleCode.TryParse(code, out IReadOnlyList<StageEntry> entries, out reason))
        {
            return false;
        }

        // The parser numbers the main car 1; keep it first and the rest in code order.
        var vehicles = entries.OrderBy(e => e.Id == 1 ? 0 : 1)
            .Select(e => new DraftVehicle(e.Row, e.Column, e.Length, e.Direction != MoveDirection.Vertical_X))
            .ToImmutableArray();
        draft = new LotDraft(vehicles);
        return true;
    }

    /// <summary>Index of the vehicle on the cell, or -1 for an empty cell.</summary>
    public int IndexAt(int row, int column)
    {
        for (int i = 0; i < Vehicles.Length; i++)
        {
            if (Vehicles[i].Covers(row, column))
            {
                return i;
            }
        }

        return -1;
    }

    public int MovableCount => Vehicles.Count(v => !v.IsCone);

    public bool TryPlace(DraftVehicle vehicle, out LotDraft result, out string? reason)
    {
        if (!vehicle.IsCone && MovableCount >= CompactLot.MaxMovable)
        {
            return Refuse(out result, out reason, $"A lot holds at most {CompactLot.MaxMovable} vehicles.");
        }

        return TryPut(Vehicles.Add(vehicle), Vehicles.Length, out result, out reason);
    }

    /// <summary>The vehicle at the index with its first cell moved to the given cell.</summary>
    public bool TryMove(int index, int row, int column, out LotDraft result, out string? reason)
    {
        CheckIndex(index);
        DraftVehicle moved = Vehicles[index] with { Row = row, Column = column };
        if (index == 0 && !moved.Horizontal)
        {
            return Refuse(out result, out reason, "The main car lies along its row.");
        }

        return TryPut(Vehicles.SetItem(index, moved), index, out result, out reason);
    }

    /// <summary>The vehicle turned a quarter about its first cell; the main car and cones do not turn.</summary>
    public bool TryTurn(int index, out LotDraft result, out string? reason)
    {
        CheckIndex(index);
        DraftVehicle v = Vehicles[index];
        if (index == 0)
        {
            return Refuse(out result, out reason, "The main car always lies along its row.");
        }

        if (v.IsCone)
        {
            return Refuse(out result, out reason, "A cone has no way to turn.");
        }

        return TryPut(Vehicles.SetItem(index, v with { Horizontal = !v.Horizontal }), index, out result, out reason);
    }

    public bool TryRemove(int index, out LotDraft result, out string? reason)
    {
        CheckIndex(index);
        if (index == 0)
        {
            return Refuse(out result, out reason, "The main car stays on the lot.");
        }

        result = new LotDraft(Vehicles.RemoveAt(index));
        reason = null;
        return true;
    }

    /// <summary>The main car moved to another row, in the column it had.</summary>
    public bool TrySetMainRow(int row, out LotDraft result, out string? reason) =>
        TryMove(0, row, MainCar.Column, out result, out reason);

    /// <summary>The vehicles with the ids the game's loader expects (the main car 1).</summary>
    public IReadOnlyList<StageEntry> Entries() => PuzzleCode.Parse(Code);

    /// <summary>The lot's puzzle code.</summary>
    public string Code => PuzzleCode.Format(Vehicles.Select((v, i) => v.ToEntry(i + 1)).ToList());

    private bool TryPut(ImmutableArray<DraftVehicle> vehicles, int index, out LotDraft result, out string? reason)
    {
        DraftVehicle v = vehicles[index];
        if (!v.FitsLot())
        {
            return Refuse(out result, out reason, "That leaves part of it off the lot.");
        }

        for (int i = 0; i < vehicles.Length; i++)
        {
            if (i != index && v.Cells().Any(c => vehicles[i].Covers(c.Row, c.Column)))
            {
                return Refuse(out result, out reason, "Another vehicle is in the way.");
            }
        }

        result = new LotDraft(vehicles);
        reason = null;
        return true;
    }

    private bool Refuse(out LotDraft result, out string? reason, string why)
    {
        result = this;
        reason = why;
        return false;
    }

    private void CheckIndex(int index)
    {
        if (index < 0 || index >= Vehicles.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The lot has {Vehicles.Length} vehicles.");
        }
    }
}
