/*
 * Checks what TenStageReward.For decides for a stage: a progress bar between multiples of ten, or
 * a reward on a multiple not yet paid. The text shown for the bar's fill is checked separately.
 */
using Slidelot.Rules.Progress;
namespace Slidelot.Rules.Tests.Progress;

public sealed class TenStageRewardTests
{
    /// <summary>
    /// The fill is the stage's last digit in tenths and the start percent lies ten points lower:
    /// stage 13 gives 0.3 and 20.
    /// </summary>
    public static TheoryData<int, bool, bool, float, int, bool> Cases => new()
    {
        // stage, already paid, bar shown, bar fill, start percent, pays
        { 1, false, true, 0.1f, 0, false },
        { 9, false, true, 0.9f, 80, false },
        { 13, true, true, 0.3f, 20, false },
        { 10, false, false, 0f, 0, true },
        { 10, true, false, 0f, 0, false },
        { 10000, false, false, 0f, 0, true },
        { 0, false, false, 0f, 0, false },
        { -20, false, false, 0f, 0, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OnlyAPositiveMultipleOfTenPaysAndOnlyOnce(int stage, bool paid, bool showBar, float fill, int startPercent, bool pays)
    {
        TenStageReward.Outcome o = TenStageReward.For(stage, paid);

        Assert.Equal(showBar, o.ShowBar);
        Assert.Equal(pays, o.PaysReward);
        // Without a bar the zeros in the table are not compared.
        if (showBar)
        {
            Assert.Equal(fill, o.BarFill, 4);
            Assert.Equal(startPercent, o.StartPercent);
        }
    }

    /// <summary>
    /// 0.899999 tells rounding from cutting off, which would give 89%.
    /// </summary>
    [Theory]
    [InlineData(0f, "00%")]
    [InlineData(0.3f, "30%")]
    [InlineData(0.899999f, "90%")]
    [InlineData(1f, "100%")]
    public void PercentTextRoundsToWholePercent(float fill, string text) => Assert.Equal(text, TenStageReward.PercentText(fill));
}
