namespace Slidelot.Rules.Progress;

/// <summary>How many stages each mode ships; the stage counters never run past these.</summary>
public static class StageCounts
{
    public const int Normal = 10000;
    public const int Fill = 999;
    public const int Hardest = 224;

    /// <summary>A stored stage number brought inside 1..last (a save from an older build may point past the end).</summary>
    public static int Clamp(int stage, int last) => Math.Clamp(stage, 1, last);
}
