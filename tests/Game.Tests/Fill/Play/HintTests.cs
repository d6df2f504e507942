/*
 * Drives the hint of the fill game through FillPlayScene, by direct call and by the H key, on a
 * snake of up to eight tiles. A hint in stock is spent at once. With none left, the press asks for
 * a reward video, which freezes time until RewardComplete reports its outcome, or brings up a
 * notice when no video can start. The tests read the marks, the path, the event list, the hint
 * stock and Time.TimeScale. A test that wants a video has to set _showRewardVideo before the
 * press.
 */
using Slidelot.Engine;
using Slidelot.Game.Ads;
using Slidelot.Game.Audio;
using Slidelot.Game.Fill;
using Slidelot.Game.Progress;
using Slidelot.Game.Services;
using Slidelot.Rules.Fill;
using Xunit;

namespace Slidelot.Game.Tests.Fill.Play;

public sealed class HintTests
{
    // Eight tiles in a snake: 0,0 → 0,1 → 0,2 → 1,2 → 1,1 → 1,0 → 2,0 → 2,1.
    private static readonly (int, int)[] Eight = [(0, 0), (0, 1), (0, 2), (1, 2), (1, 1), (1, 0), (2, 0), (2, 1)];

    /// <summary>
    /// Pairs a tile count with the marks expected after one hint. The half is rounded down: 7 tiles
    /// give 3, which have 2 edges between them, and 3 or 2 tiles give 1, which has none. An edge is
    /// marked from both ends, as (tile index, direction to the neighbour), so 2 edges make 4 marks
    /// and 3 edges make 6.
    /// </summary>
    public static TheoryData<int, (int, MoveDirection)[]> HalfOfTheOrder => new()
    {
        // 7 tiles: two edges over the first three tiles.
        { 7, [(0, MoveDirection.RightTop), (1, MoveDirection.LeftBottom), (1, MoveDirection.RightTop), (2, MoveDirection.LeftBottom)] },

        // 8 tiles: three edges over the first four (the third turns onto the next row).
        { 8, [(0, MoveDirection.RightTop), (1, MoveDirection.LeftBottom), (1, MoveDirection.RightTop), (2, MoveDirection.LeftBottom), (2, MoveDirection.RightBottom), (3, MoveDirection.LeftTop)] },
        { 3, [] },
        { 2, [] },
    };

    [Theory]
    [MemberData(nameof(HalfOfTheOrder))]
    public void TheHintMarksTheFirstHalfOfTheStagesOrder(int tiles, (int, MoveDirection)[] expected)
    {
        using var scene = new FillPlayScene(FillPlayScene.Stage(Eight.Take(tiles).ToArray()), hints: 1);
        scene.Game.HintTouched();

        // The expected marks are turned into a set, so the order they are listed in plays no part.
        Assert.Equal(expected.ToHashSet(), scene.Hints());
        // The hint is charged and flagged as used even on the 3 and 2 tile stages, where there is
        // nothing to mark.
        Assert.Equal(0, CommonDefine.GetTotalHints());
        Assert.True(scene.Game._isUseHint);
    }

    [Fact]
    public void WithThreeHintsAHalfSolvedStageGoesBackToTheStartWithTheMarksAndTwoHintsLeft()
    {
        using var scene = new FillPlayScene(FillPlayScene.Stage(Eight), hints: 3);
        // Four steps along the snake, 0,0 → 0,1 → 0,2 → 1,2 → 1,1, so the path holds five tiles
        // counting the start. RightTop adds one to the column, LeftBottom takes one off, and
        // RightBottom adds one to the row.
        scene.SwipeStep(MoveDirection.RightTop);
        scene.SwipeStep(MoveDirection.RightTop);
        scene.SwipeStep(MoveDirection.RightBottom);
        scene.SwipeStep(MoveDirection.LeftBottom);
        Assert.Equal(5, scene.Path.Count);

        scene.Key(Key.H);

        Assert.Equal(2, CommonDefine.GetTotalHints());
        Assert.Single(scene.Path);
        // The animal stands half a unit above the position of its tile, so being back at the start
        // means the first tile plus 0.5 in y.
        Assert.Equal(scene.Tiles[0].Transform.Position + new System.Numerics.Vector3(0f, 0.5f, 0f), scene.Animal.Transform.Position);
        // Half of 8 tiles is 4, with 3 edges of two marks each.
        Assert.Equal(6, scene.Hints().Count);
        Assert.Empty(scene.Footprints());
        Assert.Single(scene.Events, "Game_HintTouched");
        Assert.Equal(1, scene.Playing(AudiosName.SE_BUTTON));

        // One hint per attempt: a second press does nothing, not even a sound.
        scene.Step(30);
        scene.Game.HintTouched();
        // Two hints are still in stock, so the second press is turned down by the used flag of
        // this attempt and not for want of hints.
        Assert.Equal(2, CommonDefine.GetTotalHints());
        Assert.Single(scene.Events, "Game_HintTouched");

        // The marks stay through play and undo.
        scene.SwipeStep(MoveDirection.RightTop);
        scene.Game.UndoTouched();
        scene.Step();
        Assert.Equal(6, scene.Hints().Count);
    }

    [Fact]
    public void WithNoHintsACompletedVideoPaysForTheHintAndAddsTheReward()
    {
        using var scene = new FillPlayScene(FillPlayScene.Stage(Eight), hints: 0);
        // Returning true means the video has started. Its outcome comes separately, through
        // RewardComplete below, which lets the test look at the frozen state in between.
        scene.Game._showRewardVideo = () => true;
        scene.SwipeStep(MoveDirection.RightTop);

        scene.Game.HintTouched();

        // Only the Game_ events are compared, in order: the touch is recorded before the video is
        // asked for.
        Assert.Equal(new[] { "Game_HintTouched", "Game_ShowVideoRewarded" }, scene.Events.Where(e => e.StartsWith("Game_", StringComparison.Ordinal)));
        Assert.Equal(0f, Time.TimeScale);
        Assert.NotNull(scene.Game.GetComponent<RewardVideoListener>());
        Assert.Empty(scene.Hints());

        // Frozen while the video plays: a swipe sets nothing walking.
        scene.Swipe(scene.ScreenOf(scene.Path[^1]), new System.Numerics.Vector2(3f, 3f));
        // The path still holds the start and the one step made before the press.
        Assert.Equal(2, scene.Path.Count);

        Singleton<AdsvertMachine>.Instance.RewardComplete(true);
        scene.Step();

        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(scene.Game.GetComponent<RewardVideoListener>());
        // The stock began at 0 and ends at the full reward. The hint just shown was paid for by
        // the video and is not taken off the reward, otherwise this would be one less.
        Assert.Equal(CommonDefine.RewardVideo_Hint, CommonDefine.GetTotalHints());
        Assert.Equal(6, scene.Hints().Count);
        // A hint paid by video restarts the stage just as one from the stock does.
        Assert.Single(scene.Path);
        Assert.True(scene.Game._isUseHint);
    }

    [Fact]
    public void AVideoClosedEarlyGivesNothingAndTheButtonWorksAgain()
    {
        using var scene = new FillPlayScene(FillPlayScene.Stage(Eight), hints: 0);
        scene.Game._showRewardVideo = () => true;
        scene.Game.HintTouched();

        // False reports a video that did not run to its end. The waiting state has to be undone as
        // after a full one, with time running and the listener gone, but without reward or marks.
        Singleton<AdsvertMachine>.Instance.RewardComplete(false);
        scene.Step();

        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(scene.Game.GetComponent<RewardVideoListener>());
        Assert.Equal(0, CommonDefine.GetTotalHints());
        Assert.Empty(scene.Hints());
        // The flag must stay down here, since a raised one would make the next press do nothing.
        Assert.False(scene.Game._isUseHint);

        scene.Game.HintTouched();
        // One video request for the press before the early close and one for the press after it.
        Assert.Equal(2, scene.Events.Count(e => e == "Game_ShowVideoRewarded"));
    }

    [Fact]
    public void WithNoHintsAndNoVideoTheNoticeSaysSoAndNothingChanges()
    {
        // No _showRewardVideo is set in this test, so the press finds no video to start.
        using var scene = new FillPlayScene(FillPlayScene.Stage(Eight), hints: 0);
        scene.SwipeStep(MoveDirection.RightTop);

        scene.Game.HintTouched();
        scene.Step();

        FillNoticeBox? box = GameObject.FindObjectOfType<FillNoticeBox>();
        Assert.NotNull(box);
        Assert.Equal("Notice", box.Title);
        Assert.Equal("Video unavailable! Please check your connection!", box.Text);
        Assert.Contains("[MessageBox] Notice: Video unavailable! Please check your connection!", Debug.Lines);
        Assert.Equal(0, CommonDefine.GetTotalHints());
        // The step made before the press survives: the stage goes back to the start only when a
        // hint is really given.
        Assert.Equal(2, scene.Path.Count);
        Assert.Empty(scene.Hints());
        Assert.False(scene.Game._isUseHint);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(scene.Game.GetComponent<RewardVideoListener>());

        // A click closes the box.
        scene.Press(new System.Numerics.Vector2(375f, 667f));
        scene.Release();
        Assert.Null(GameObject.FindObjectOfType<FillNoticeBox>());
    }
}
