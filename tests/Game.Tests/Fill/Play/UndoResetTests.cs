/*
 * Checks what undo and reset restore after the animal has walked: path, dirty tiles, position and
 * heading, follower, trail masks, footprints and counter. Tests walk along a five-tile stage, call
 * UndoTouched or press R, and run frames before reading the scene. Each undo touch takes back one
 * tile and waits while a walk is running; reset returns to the start tile but leaves the hint
 * marks and the spent hint as they are. Masks are tied to walks through _listMaskIndex, whose last
 * entry is the index of the newest mask still in the trail.
 */
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Audio;
using Slidelot.Game.Fill;
using Slidelot.Game.Progress;
using Slidelot.Rules.Fill;
using Xunit;

namespace Slidelot.Game.Tests.Fill.Play;

public sealed class UndoResetTests
{
    /// <summary>
    /// The path runs RightTop twice, then RightBottom, then LeftBottom, so it offers both a
    /// straight stretch and a turn.
    /// </summary>
    private static readonly string Snake = FillPlayScene.Stage((0, 0), (0, 1), (0, 2), (1, 2), (1, 1));

    [Fact]
    public void UndoAfterTheFirstStepPutsTheAnimalBackHidesTheFollowerAndRemovesEveryTrailMask()
    {
        using var scene = new FillPlayScene(Snake);
        Vector3 startHeading = scene.Animal.Transform.EulerAngles;
        scene.SwipeStep(MoveDirection.RightTop);
        scene.StepSeconds(0.4f);
        // These checks make sure there is something to undo; without them the zero counts below
        // would also pass on a scene that never drew a trail.
        Assert.True(scene.MasksAlive > 0);
        Assert.Equal(Vector3.One, scene.Follower.Transform.LocalScale);
        Assert.NotEmpty(scene.Footprints());

        scene.Game.UndoTouched();
        scene.Step();

        Assert.Single(scene.Path);
        Assert.False(scene.Tiles[1].IsDirty);
        Assert.Equal(scene.Tiles[0].Transform.Position + new Vector3(0f, 0.5f, 0f), scene.Animal.Transform.Position);
        Assert.Equal(startHeading, scene.Animal.Transform.EulerAngles);
        Assert.Equal(Vector3.Zero, scene.Follower.Transform.LocalScale);
        // On the start tile there is no earlier tile to stand on, so the hidden follower is parked
        // two units behind the animal along its heading.
        Vector3 behind = scene.Animal.Transform.Position - (2f * scene.Animal.Transform.Forward);
        Assert.True(Vector3.Distance(behind, scene.Follower.Transform.Position) < 1e-4f);
        Assert.Equal(0, scene.MasksAlive);
        Assert.Empty(scene.Game._listMask);
        Assert.Empty(scene.Footprints());
        Assert.Equal("1", scene.FilledLabel.Text);
        Assert.Single(scene.Events, "Game_UndoTouched");
        Assert.Equal(1, scene.Playing(AudiosName.SE_BUTTON));

        // The next step walks the same way again.
        scene.SwipeStep(MoveDirection.RightTop);
        Assert.Equal(2, scene.Path.Count);
        // One entry and not two: undo removed the entry of the first walk and the new walk added
        // its own.
        Assert.Single(scene.Game._listMaskIndex);
    }

    [Fact]
    public void UndoTakesBackOneWalkOfTrailAndHeadingAndRedrawsTheFootprintsAtOnce()
    {
        using var scene = new FillPlayScene(Snake);
        scene.SwipeStep(MoveDirection.RightTop);
        // The mask count and heading after the first walk are the state that undoing the next two
        // walks has to bring back.
        int firstWalkMasks = scene.Game._listMask.Count;
        Vector3 headingAfterFirst = scene.Animal.Transform.EulerAngles;
        scene.SwipeStep(MoveDirection.RightTop);
        // This step turns away from RightTop, so the heading now differs from the saved one and
        // has to be restored for the later check to pass.
        scene.SwipeStep(MoveDirection.RightBottom);
        Assert.Equal(4, scene.Path.Count);

        // Both touches come before a single frame, and each still takes back one tile, from four
        // to two.
        scene.Game.UndoTouched();
        scene.Game.UndoTouched();
        scene.Step();

        Assert.Equal(2, scene.Path.Count);
        Assert.Equal(firstWalkMasks, scene.MasksAlive);
        Assert.Equal(headingAfterFirst, scene.Animal.Transform.EulerAngles);
        // Two tiles have one join, from (0, 0) to (0, 1), so one mark is left on each.
        Assert.Equal(new HashSet<(int, MoveDirection)> { (0, MoveDirection.RightTop), (1, MoveDirection.LeftBottom) }, scene.Footprints());
        // With a tile behind the animal, the follower stands on that tile, at the same half unit
        // of height.
        Assert.Equal(scene.Tiles[0].Transform.Position + new Vector3(0f, 0.5f, 0f), scene.Follower.Transform.Position);
        Assert.Equal("2", scene.FilledLabel.Text);
    }

    [Fact]
    public void UndoDuringAWalkWaitsForTheAnimalToComeToRest()
    {
        using var scene = new FillPlayScene(Snake);
        scene.SwipeStep(MoveDirection.RightTop);
        // Swipe returns while the animal is still walking, yet the path already holds the third
        // tile.
        scene.Swipe(scene.ScreenOf(scene.Path[^1]), new Vector2(3f, 3f));
        Assert.False(scene.Animal.CanMove());
        Assert.Equal(3, scene.Path.Count);

        scene.Game.UndoTouched();
        // The touch is only counted here; the path stays as it is until the walk ends.
        Assert.Equal(1, scene.Game.PendingUndo);
        Assert.Equal(3, scene.Path.Count);

        // A swipe while the undo waits is dropped.
        scene.Swipe(scene.ScreenOf(scene.Path[^1]), new Vector2(3f, -3f));
        scene.Settle();

        // The late swipe pointed RightBottom, where tile (1, 2) lies. Had it been taken, the path
        // would have grown to four and the undo would have left three tiles.
        Assert.Equal(2, scene.Path.Count);
        Assert.False(scene.Tiles[2].IsDirty);
        Assert.Equal(scene.Tiles[1].Transform.Position + new Vector3(0f, 0.5f, 0f), scene.Animal.Transform.Position);
        // The last entry is a zero-based index, so adding one gives the number of masks that the
        // remaining walk keeps.
        Assert.Equal(scene.Game._listMaskIndex[^1] + 1, scene.MasksAlive);
        Assert.Equal("2", scene.FilledLabel.Text);
    }

    [Fact]
    public void UndoOnTheStartTileOnlyLogsSoundsAndRewritesTheCounter()
    {
        using var scene = new FillPlayScene(Snake);
        // A wrong text is planted so that the check for "1" proves a rewrite even when there is no
        // step to take back.
        scene.FilledLabel.Text = "?";
        scene.Game.UndoTouched();
        scene.Step();

        Assert.Single(scene.Path);
        Assert.Equal("1", scene.FilledLabel.Text);
        Assert.Single(scene.Events, "Game_UndoTouched");
        Assert.Equal(1, scene.Playing(AudiosName.SE_BUTTON));
        Assert.Equal(0, scene.Follower.Transform.LocalScale.X);
    }

    [Fact]
    public void ResetGoesBackToTheStartAndKeepsTheHintMarks()
    {
        // One hint is used before the reset and one is left over, so the count at the end can tell
        // a spent hint from a refunded one.
        using var scene = new FillPlayScene(Snake, hints: 2);
        scene.Game.HintTouched();
        // The whole set is saved for comparison after the reset; it must not be empty, or that
        // comparison would prove nothing.
        HashSet<(int, MoveDirection)> marks = scene.Hints();
        Assert.NotEmpty(marks);
        scene.SwipeStep(MoveDirection.RightTop);
        scene.SwipeStep(MoveDirection.RightTop);

        scene.Key(Key.R);
        scene.Step();

        Assert.Single(scene.Path);
        Assert.Same(scene.Tiles[0], scene.Path[0]);
        Assert.All(scene.Tiles.Skip(1), t => Assert.False(t.IsDirty));
        Assert.Equal(scene.Tiles[0].Transform.Position + new Vector3(0f, 0.5f, 0f), scene.Animal.Transform.Position);
        Assert.True(scene.Animal.CanMove());
        Assert.Equal(Vector3.Zero, scene.Follower.Transform.LocalScale);
        Assert.Equal(0, scene.MasksAlive);
        // The per-walk lists are emptied together with the masks, since entries left over would
        // belong to walks that are no longer in the path.
        Assert.Empty(scene.Game._listMaskIndex);
        Assert.Empty(scene.Game._listRotationCar);
        Assert.Empty(scene.Footprints());
        Assert.Equal(marks, scene.Hints());
        Assert.Equal("1", scene.FilledLabel.Text);
        Assert.Single(scene.Events, "Game_ResetTouched");

        // The used hint stays used after a reset.
        scene.Game.HintTouched();
        // The second touch adds no event and takes no hint, so the count stays at 2 - 1 = 1.
        Assert.Single(scene.Events, "Game_HintTouched");
        Assert.Equal(1, CommonDefine.GetTotalHints());
    }
}
