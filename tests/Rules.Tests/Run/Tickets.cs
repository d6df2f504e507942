using Slidelot.Rules.Parking;

namespace Slidelot.Rules.Tests.Run;

/// <summary>A code lot for tickets outside the stage list.</summary>
internal static class Tickets
{
    // The bus in column 3 goes up, the car in column 5 goes down: two moves.
    private const string TwoMoves =
        "....D." +
        "...BD." +
        "AA.B.E" +
        "CCC..E" +
        "......" +
        "......";

    public static CodeLot CodeLot { get; } = CodeLot.TryRead(TwoMoves, out CodeLot? lot, out string? reason) ? lot! : throw new InvalidOperationException(reason);
}
