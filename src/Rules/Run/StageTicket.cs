using Slidelot.Rules.Parking;
using Slidelot.Rules.Progress;

namespace Slidelot.Rules.Run;

/// <summary>
/// What is played: a numbered stage of a mode, or a lot that stands outside the stage list (it
/// carries its own vehicles and has no stage number). A value: two tickets for the same thing are
/// equal, so Retry hands the same ticket again and Next hands the one after it.
/// </summary>
public sealed record StageTicket
{
    private StageTicket(TicketKind kind, GameMode mode, int stage, CodeLot? lot)
    {
        Kind = kind;
        Mode = mode;
        Stage = stage;
        Lot = lot;
    }

    public TicketKind Kind { get; }

    /// <summary>The mode the lot is played in; a lot outside the list plays as a Normal parking stage.</summary>
    public GameMode Mode { get; }

    /// <summary>The stage number, 1 to the mode's last; 0 for a lot outside the list.</summary>
    public int Stage { get; }

    /// <summary>The lot of a code ticket; none for a stage of the list.</summary>
    public CodeLot? Lot { get; }

    /// <summary>True for a numbered stage: only such a ticket writes progress or leads on to a next one.</summary>
    public bool IsListStage => Kind == TicketKind.Stage;

    /// <summary>True when the ticket is played in the parking scene (every kind but a Fill stage).</summary>
    public bool IsParking => Mode != GameMode.Fill;

    /// <summary>A stage of a mode's list; a number outside 1 .. the mode's last stage is refused.</summary>
    public static StageTicket ForStage(GameMode mode, int stage)
    {
        int last = StageCounts.Last(mode);
        if (stage < 1 || stage > last)
        {
            throw new ArgumentOutOfRangeException(nameof(stage), stage, $"{mode} stages run from 1 to {last}.");
        }

        return new StageTicket(TicketKind.Stage, mode, stage, null);
    }

    /// <summary>A lot from a puzzle code, played as a Normal parking stage is.</summary>
    public static StageTicket ForCode(CodeLot lot)
    {
        ArgumentNullException.ThrowIfNull(lot);
        return new StageTicket(TicketKind.CodeLot, GameMode.Normal, 0, lot);
    }

    /// <summary>A lot from the editor (checked for play like a code), test-played as a Normal parking stage.</summary>
    public static StageTicket ForEditedLot(CodeLot lot)
    {
        ArgumentNullException.ThrowIfNull(lot);
        return new StageTicket(TicketKind.EditedLot, GameMode.Normal, 0, lot);
    }

    /// <summary>The stage after this one in its mode, or none (the last stage, or a lot outside the list).</summary>
    public StageTicket? Next() =>
        IsListStage && UnlockRule.HasNext(Stage, StageCounts.Last(Mode)) ? new StageTicket(TicketKind.Stage, Mode, Stage + 1, null) : null;

    /// <summary>The stage before this one in its mode, or none (the first stage, or a lot outside the list).</summary>
    public StageTicket? Previous() =>
        IsListStage && Stage > 1 ? new StageTicket(TicketKind.Stage, Mode, Stage - 1, null) : null;

    public override string ToString() => Kind switch
    {
        TicketKind.CodeLot => $"code lot {Lot!.Code}",
        TicketKind.EditedLot => $"edited lot {Lot!.Code}",
        _ => $"{Mode} stage {Stage}",
    };
}
