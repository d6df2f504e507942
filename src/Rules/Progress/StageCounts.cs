namespace Slidelot.Rules.Progress;

/// <summary>How many stages each mode ships; the stage counters never run past these.</summary>
public static class StageCounts
{
    public const int Normal = 10000;
    public const int Fill = 999;
    public const int Hardest = 224;

    /// <summary>A stored stage number brought inside 1..last (a save from an older build may point past the end).</summary>
    public static int Clamp(int stage, int last) => Math.Clamp(stage, 1, last);

    /// <summary>The last stage of a mode: Normal 10000, Hardest Challenge 224, Fill 999.</summary>
    public static int Last(GameMode mode) => mode switch
    {
        GameMode.HardestChallenge => Hardest,
        GameMode.Fill => Fill,
        _ => Normal,
    };
}
