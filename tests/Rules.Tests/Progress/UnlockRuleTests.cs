using Slidelot.Rules.Progress;

namespace Slidelot.Rules.Tests.Progress;

public sealed class UnlockRuleTests
{
    [Theory]
    [InlineData(1, 1, 10, 2)] // first clear opens the next stage
    [InlineData(7, 3, 10, 7)] // replaying an earlier stage never lowers the counter
    [InlineData(10, 10, 10, 10)] // the last stage stays the reached one
    [InlineData(9, 9, 10, 10)]
    [InlineData(12, 4, 10, 10)] // a counter already past the end is brought back
    public void AfterClearMovesForwardAndStopsAtTheLastStage(int unlocked, int stage, int last, int expected)
    {
        Assert.Equal(expected, UnlockRule.AfterClear(unlocked, stage, last));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(225, 224)]
    [InlineData(-3, 1)]
    public void ClampKeepsAStoredStageInsideTheMode(int stage, int expected)
    {
        Assert.Equal(expected, StageCounts.Clamp(stage, StageCounts.Hardest));
    }
}
