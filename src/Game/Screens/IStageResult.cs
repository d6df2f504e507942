using Slidelot.Rules.Parking;
using Slidelot.Rules.Run;

namespace Slidelot.Game.Screens;

/// <summary>What the parking ending panel reads of the stage just cleared.</summary>
public interface IStageResult
{
    /// <summary>What was played, and what its clear wrote and earned.</summary>
    StageRun Run { get; }

    /// <summary>Moves the player made.</summary>
    int StepMove { get; }

    /// <summary>The fewest moves the stage needs.</summary>
    int BestStepToSolve { get; }

    /// <summary>Seconds of play.</summary>
    float TimePlay { get; }

    /// <summary>Stars of the moves made against the best figure.</summary>
    int Stars { get; }

    /// <summary>The lot's code when it came from one: it is no stage of the list, so nothing of the clear is stored.</summary>
    CodeLot? FromCode { get; }
}
