namespace Slidelot.Desktop;

/// <summary>The frames of one second: how many a second, and the median and worst update and draw times in milliseconds.</summary>
internal readonly record struct FrameSummary(int Frames, double Fps, float UpdateMedian, float UpdateWorst, float DrawMedian, float DrawWorst)
{
    /// <summary>No frame ended in the second.</summary>
    public bool IsEmpty => Frames == 0;
}
