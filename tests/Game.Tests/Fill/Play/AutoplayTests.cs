/*
 * Runs FillAutoplay on a FillPlayScene and checks that it ends by requesting a quit, once after
 * clearing a stage and once because the stage does not load. Install takes the number of stages to
 * clear, after which stepping the runtime is all the tests do. They read the outcome from
 * QuitRequest, the scene's path and the debug log, which the scene empties when it is built.
 */
using Slidelot.Engine;
using Slidelot.Game.Autoplay;
using Slidelot.Game.Fill;
using Slidelot.Game.Progress;
using Xunit;

namespace Slidelot.Game.Tests.Fill.Play;

public sealed class AutoplayTests
{
    [Fact]
    public void SelfPlaySwipesAlongTheStagesOrderAndQuitsAfterTheClear()
    {
        // A stage that turns every way, so each swipe diagonal is used.
        using var scene = new FillPlayScene(FillPlayScene.Stage((0, 0), (0, 1), (1, 1), (1, 0), (1, -1), (0, -1), (-1, -1), (-1, 0)), stage: 4, unlocked: 4);
        // One clear is asked for, so the quit must follow this stage instead of a move on to stage
        // 5.
        FillAutoplay autoplay = FillAutoplay.Install(1);
        var taken = new List<int>();

        bool done = scene.Runtime.StepUntil(
            () =>
            {
                // The condition runs again and again while stepping, so a length is noted only
                // when it changes. The path holds the start tile from the outset, which is why the
                // list reads 1 to 8; a skipped or undone step would break the run.
                if (taken.Count == 0 || taken[^1] != scene.Path.Count)
                {
                    taken.Add(scene.Path.Count);
                }

                return QuitRequest.IsRequested;
            },
            60 * 20,
            FillPlayScene.Frame);

        Assert.True(done);
        Assert.True(scene.Game.IsGameEnd);
        // Tile order in the stage file is itself a solution, and autoplay has to follow exactly
        // that one.
        Assert.Equal(scene.Tiles, scene.Path);
        Assert.Equal(Enumerable.Range(1, 8), taken);
        Assert.Equal(1, autoplay.Clears);
        Assert.Equal(5, CommonDefine.GetUnlockedStageFill());
        Assert.Contains("Quit requested: autoplay cleared 1 Fill stage(s)", Debug.Lines);

        // Every step came from the pointer: the swipe handler saw each one begin.
        Assert.Equal(7, Debug.Lines.Count(l => l.StartsWith("Fill autoplay: swipe", StringComparison.Ordinal)));
    }

    [Fact]
    public void SelfPlayStopsOnAStageThatCannotBeLoaded()
    {
        // Tiles (0,0) and (9,9) are not neighbours, so no walk could join them. Autoplay is asked
        // for three clears but must quit at once, giving the stage as its reason.
        using var scene = new FillPlayScene("ListTile;0,0;9,9;\n", stage: 2);
        FillAutoplay.Install(3);
        scene.Step(3);

        Assert.True(QuitRequest.IsRequested);
        Assert.Equal("stage 2 could not be loaded", QuitRequest.Reason);
    }
}
