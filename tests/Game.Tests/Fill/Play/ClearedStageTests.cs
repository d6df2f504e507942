/*
 * Brings a three-tile stage to its clear by injected swipes, then tries the play buttons, keys and
 * a direct move and checks that nothing changes. The clear has two phases, Clearing while the
 * effects run and Cleared once the ending panel is up, and both are covered. Other tests check the
 * logged reason for a refusal and the stored unlock counter when stage 999 is cleared.
 */
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Fill;
using Slidelot.Game.Progress;
using Slidelot.Rules.Fill;
using Xunit;

namespace Slidelot.Game.Tests.Fill.Play;

/// <summary>Once the last tile is filled no play key or button acts: during the clear and on the ending panel.</summary>
public sealed class ClearedStageTests
{
    /// <summary>
    /// One row with columns 0 to 2, so two RightTop steps from the first tile clear it.
    /// </summary>
    private static readonly string Row3 = FillPlayScene.Stage((0, 0), (0, 1), (0, 2));

    /// <summary>
    /// Keyed by name because the theory passes strings: a test case then shows a readable name, and
    /// the delegate is looked up inside the test.
    /// </summary>
    private static readonly Dictionary<string, Action<FillPlayScene>> Actions = new()
    {
        ["reset button"] = s => s.Game.ResetTouched(),
        ["undo button"] = s => s.Game.UndoTouched(),
        ["redo button"] = s => s.Game.RedoTouched(),
        ["hint button"] = s => s.Game.HintTouched(),
        ["step"] = s => s.Game.Move(MoveDirection.LeftBottom),
        ["R"] = s => s.Key(Key.R),
        ["Ctrl+Z"] = s => s.Key(Key.Z, withControl: true),
        ["Ctrl+Y"] = s => s.Key(Key.Y, withControl: true),
        ["H"] = s => s.Key(Key.H),
        ["A"] = s => s.Key(Key.A),
    };

    /// <summary>
    /// Pairs each action with both phases, so the ten actions give twenty cases, and a new entry in
    /// Actions is covered without further work.
    /// </summary>
    public static TheoryData<string, bool> Cases()
    {
        var data = new TheoryData<string, bool>();
        foreach (string name in Actions.Keys)
        {
            data.Add(name, false);
            data.Add(name, true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void NothingOfPlayActsOnAClearedStage(string action, bool endingShown)
    {
        using var scene = new FillPlayScene(Row3, hints: 2);
        scene.SwipeStep(MoveDirection.RightTop);
        // Stepping, undoing and stepping again leaves moves in the history, so an undo that
        // wrongly went through would have something to take back.
        scene.Game.UndoTouched();
        scene.SwipeStep(MoveDirection.RightTop);
        // Takes the last step with a bare Swipe, up and to the right like RightTop. SwipeStep
        // would also wait for the walk to end, while here the action should come when the clear
        // has only just begun.
        scene.Swipe(scene.ScreenOf(scene.Path[^1]), new Vector2(3f, 3f));
        Assert.True(scene.Game.IsGameEnd);
        Assert.Equal(FillPhase.Clearing, scene.Game.Session.Phase);
        if (endingShown)
        {
            // 1.6 s is enough for the clear to finish and the ending panel to open.
            scene.StepSeconds(1.6f);
            Assert.True(scene.Ending.ActiveSelf);
            Assert.Equal(FillPhase.Cleared, scene.Game.Session.Phase);
        }

        // Counted after the clear, whose own events are thus left out; any further event must come
        // from the action.
        int events = scene.Events.Count;
        Actions[action](scene);
        // Gives a late effect time to appear and lets the last walk finish, which the animal's
        // position below depends on.
        scene.StepSeconds(0.5f);

        Assert.Equal(scene.Tiles, scene.Path);
        Assert.All(scene.Tiles, t => Assert.True(t.IsDirty));
        Assert.Equal("3", scene.FilledLabel.Text);
        // Both halves of a hint are checked: none was spent from the stock of 2, and no mark is
        // shown.
        Assert.Equal(2, CommonDefine.GetTotalHints());
        Assert.Empty(scene.Hints());
        Assert.Equal(events, scene.Events.Count);
        Assert.Equal(scene.Tiles[2].Transform.Position + new Vector3(0f, 0.5f, 0f), scene.Animal.Transform.Position);
        Assert.True(scene.Game.IsGameEnd);
    }

    [Fact]
    public void AButtonPressedOnAClearedStageLogsWhyItWasRefused()
    {
        using var scene = new FillPlayScene(Row3);
        scene.SwipeStep(MoveDirection.RightTop);
        scene.SwipeStep(MoveDirection.RightTop);
        // SwipeStep returns as soon as the animal rests, when the stage is still Clearing; the
        // undo 1.6 s later meets Cleared. The two refusals therefore carry different reasons.
        scene.Game.ResetTouched();
        scene.StepSeconds(1.6f);
        scene.Game.UndoTouched();

        Assert.Contains("Fill: reset refused: " + FillRefusal.Clearing, Debug.Lines);
        Assert.Contains("Fill: undo refused: " + FillRefusal.Cleared, Debug.Lines);
    }

    /// <summary>
    /// Clearing a stage normally unlocks the one after it, which from 999 would be 1000. The
    /// counter must end on Max_Stage_Fill whether it already stood at 999 or was still at 12.
    /// </summary>
    [Theory]
    [InlineData(999, 999)]
    [InlineData(999, 12)]
    public void ClearingTheLastStageKeepsTheReachedCounterOnIt(int stage, int unlockedBefore)
    {
        using var scene = new FillPlayScene(Row3, stage: stage, unlocked: unlockedBefore);
        scene.SwipeStep(MoveDirection.RightTop);
        scene.SwipeStep(MoveDirection.RightTop);

        Assert.True(scene.Game.IsGameEnd);
        Assert.Equal(CommonDefine.Max_Stage_Fill, CommonDefine.GetUnlockedStageFill());
    }
}
