namespace Slidelot.Rules.Parking;

/// <summary>What the reader made of a stage file's steps line.</summary>
public enum StepsLineState
{
    /// <summary>No piece began with a carriage return followed by "steps;".</summary>
    NotRecognised,

    /// <summary>The steps line was there but its number did not parse.</summary>
    Unreadable,

    /// <summary>The step count was read.</summary>
    Read,
}
