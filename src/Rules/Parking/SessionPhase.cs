namespace Slidelot.Rules.Parking;

/// <summary>Where a parking stage being played stands.</summary>
public enum SessionPhase
{
    /// <summary>Any movable vehicle may slide.</summary>
    Playing,

    /// <summary>A hint is shown: only the hinted vehicle slides, and reaching its cell moves the hint on.</summary>
    HintMode,

    /// <summary>The winning move is made and the main car drives out; nothing more is played.</summary>
    Clearing,

    /// <summary>The main car has left and the stage is over.</summary>
    Cleared,
}
