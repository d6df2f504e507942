namespace Slidelot.Rules.Progress;

/// <summary>
/// The ten-stage hint reward shared by the ending screens: between rewards a bar shows how far the
/// player is towards the next tenth stage; clearing a stage whose number is a multiple of ten pays
/// <see cref="Run.HintRule.RewardHints"/> hints, once per stage number. Each ending screen keeps
/// its own "already paid" flag and hands it in here.
/// </summary>
public static class TenStageReward
{
    /// <summary>What an ending screen shows and pays for the stage just cleared.</summary>
    /// <param name="ShowBar">The progress bar group is shown (the stage is not a multiple of ten).</param>
    /// <param name="BarFill">The bar's fill amount once it has risen (r / 10); only meaningful with the bar.</param>
    /// <param name="StartPercent">The percent shown before the bar rises, (r - 1) x 10.</param>
    /// <param name="PaysReward">The hints are paid now and the gift is shown.</param>
    public readonly record struct Outcome(bool ShowBar, float BarFill, int StartPercent, bool PaysReward);

    /// <summary>
    /// The outcome for clearing <paramref name="stage"/>. Stage numbers start at 1; a number below 1
    /// (never a real stage) shows neither bar nor gift and pays nothing.
    /// </summary>
    public static Outcome For(int stage, bool alreadyPaid)
    {
        if (stage < 1)
        {
            return new Outcome(ShowBar: false, BarFill: 0f, StartPercent: 0, PaysReward: false);
        }

        int r = stage % 10;
        if (r != 0)
        {
            float fill = r / 10f;
            int startPercent = (int)MathF.Round(((r / 10f) - 0.1f) * 100f, MidpointRounding.AwayFromZero);
            return new Outcome(ShowBar: true, BarFill: fill, StartPercent: startPercent, PaysReward: false);
        }

        return new Outcome(ShowBar: false, BarFill: 0f, StartPercent: 0, PaysReward: !alreadyPaid);
    }

    /// <summary>The percent label's text for a fill amount: "{0:00}%" of fill x 100, rounded.</summary>
    public static string PercentText(float fill) => PercentText((int)MathF.Round(fill * 100f, MidpointRounding.AwayFromZero));

    /// <summary>The percent label's text for a whole percent.</summary>
    public static string PercentText(int percent) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}%", percent);
}
