namespace Slidelot.Game.Screens;

/// <summary>What the parking ending panel reads of the stage just cleared.</summary>
public interface IStageResult
{
    /// <summary>Moves the player made.</summary>
    int StepMove { get; }

    /// <summary>The fewest moves the stage needs.</summary>
    int BestStepToSolve { get; }

    /// <summary>Seconds of play.</summary>
    float TimePlay { get; }
}
