namespace Slidelot.Rules.Run;

/// <summary>
/// Where the lot of a ticket comes from. Only a stage of the list has a stage number and writes
/// progress; every other kind is a lot played on its own (an edited lot or a day's puzzle join
/// here as further kinds of that sort).
/// </summary>
public enum TicketKind
{
    /// <summary>A numbered stage of one mode's list.</summary>
    Stage,

    /// <summary>A parking lot read from a puzzle code.</summary>
    CodeLot,

    /// <summary>A lot made in the editor, test-played; the editor takes the player back when it ends.</summary>
    EditedLot,
}
