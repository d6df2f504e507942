namespace Slidelot.Rules.Progress;

/// <summary>How a clear moves a mode's reached-stage counter: forward only, and never past the mode's last stage.</summary>
public static class UnlockRule
{
    /// <summary>The counter after clearing <paramref name="stage"/>: at least the next stage, never lower than before, at most <paramref name="last"/>.</summary>
    public static int AfterClear(int unlocked, int stage, int last) => Math.Min(Math.Max(unlocked, stage + 1), last);

    /// <summary>True when a stage after this one exists in the mode.</summary>
    public static bool HasNext(int stage, int last) => stage < last;
}
