using System.Globalization;
using Slidelot.Rules.Parking;

namespace Slidelot.Rules.Editor;

/// <summary>The par of a lot being edited, as the editor shows it.</summary>
public readonly record struct DraftPar(ParKind Kind, int Moves)
{
    public const string NoWayOutText = "no way out";
    public const string AlreadyFreeText = "already free";

    /// <summary>Only a lot with a way out that takes at least one move can be played or saved.</summary>
    public bool IsPlayable => Kind == ParKind.Moves;

    public string Text => Kind switch
    {
        ParKind.NoWayOut => NoWayOutText,
        ParKind.AlreadyFree => AlreadyFreeText,
        _ => string.Format(CultureInfo.InvariantCulture, Moves == 1 ? "{0} move" : "{0} moves", Moves),
    };

    /// <summary>Solves the draft with the move-optimal solver (the nodes, when given, are reused between calls on one thread).</summary>
    public static DraftPar Of(LotDraft draft, SearchNodes? nodes = null)
    {
        ArgumentNullException.ThrowIfNull(draft);
        MoveOptimalResult best = new MoveOptimalSolver(nodes).Solve(StageLayout.StartBoard(draft.Entries()));
        if (!best.Solvable)
        {
            return new DraftPar(ParKind.NoWayOut, 0);
        }

        return best.BestMoves == 0 ? new DraftPar(ParKind.AlreadyFree, 0) : new DraftPar(ParKind.Moves, best.BestMoves);
    }
}
