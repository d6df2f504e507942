namespace Slidelot.Rules.Parking;

/// <summary>A parsed stage file: its vehicles in file order, the steps line, and why it was refused if it was.</summary>
public sealed class StageFileContent
{
    /// <summary>Best-move figure the play controller falls back to when the steps number does not parse.</summary>
    public const int UnreadableStepsFallback = 39;

    public StageFileContent(IReadOnlyList<StageEntry> vehicles, StepsLineState stepsState, int steps, string? error)
    {
        Vehicles = vehicles;
        StepsState = stepsState;
        Steps = steps;
        Error = error;
    }

    /// <summary>The vehicles in file order; empty when the file was refused.</summary>
    public IReadOnlyList<StageEntry> Vehicles { get; }

    public StepsLineState StepsState { get; }

    /// <summary>N of the steps line when it was read, else 0.</summary>
    public int Steps { get; }

    /// <summary>Why the file was refused (a bad vehicle names its line and tuple, a bad steps figure its line); null for a valid file.</summary>
    public string? Error { get; }

    public bool IsValid => Error == null;

    /// <summary>The best-move count the play controller keeps: N - 1, 39 for an unreadable number, 0 without a steps line.</summary>
    public int BestStepToSolve => StepsState switch
    {
        StepsLineState.Read => Steps - 1,
        StepsLineState.Unreadable => UnreadableStepsFallback,
        _ => 0,
    };
}
