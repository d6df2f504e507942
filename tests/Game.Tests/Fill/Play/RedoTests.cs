/*
 * Checks redo in a FillPlayScene, by its two key combinations and by RedoTouched. Undone walks
 * collect in Session.RedoWalks, a redo takes one off and walks it again, and a new walk empties
 * the list. A redo with an empty list or during a walk is refused with a log line. Tests that redo
 * twice must therefore let the first walk settle, unless the refusal is what they are after.
 */
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Rules.Fill;
using Xunit;

namespace Slidelot.Game.Tests.Fill.Play;

public sealed class RedoTests
{
    /// <summary>
    /// The tests walk no further than the third of the five tiles, so the stage is never cleared,
    /// which would shut off undo.
    /// </summary>
    private static readonly string Snake = FillPlayScene.Stage((0, 0), (0, 1), (0, 2), (1, 2), (1, 1));

    /// <summary>
    /// The flag picks the combination in PressRedo, and the name only labels a failure.
    /// </summary>
    public static TheoryData<string, bool> RedoKeys => new()
    {
        { "Ctrl+Y", false },
        { "Ctrl+Shift+Z", true },
    };

    private static void PressRedo(FillPlayScene scene, bool shiftZ)
    {
        if (shiftZ)
        {
            scene.Key(Key.Z, withControl: true, withShift: true);
        }
        else
        {
            scene.Key(Key.Y, withControl: true);
        }
    }

    [Theory]
    [MemberData(nameof(RedoKeys))]
    public void TheRedoKeysWalkAnUndoneWalkAgainAndNeverUndo(string name, bool shiftZ)
    {
        using var scene = new FillPlayScene(Snake);
        scene.SwipeStep(MoveDirection.RightTop);
        scene.SwipeStep(MoveDirection.RightTop);
        // Masks and footprints are recorded before the undos, so that the redone state can be
        // compared with the walked one.
        int masksAfterTwo = scene.MasksAlive;
        HashSet<(int, MoveDirection)> footprints = scene.Footprints();
        scene.Key(Key.Z, withControl: true);
        scene.Key(Key.Z, withControl: true);
        Assert.Single(scene.Path);

        PressRedo(scene, shiftZ);
        // The animal is busy right after the press, so a redo walks and does not jump. The path
        // already holds the new tile while the walk is still running.
        Assert.False(scene.Animal.CanMove());
        Assert.Equal(2, scene.Path.Count);
        scene.Settle();
        PressRedo(scene, shiftZ);
        scene.Settle();

        Assert.True(scene.Path.SequenceEqual(scene.Tiles.Take(3)), name);
        Assert.True(scene.Tiles[2].IsDirty);
        Assert.Equal(scene.Tiles[2].Transform.Position + new Vector3(0f, 0.5f, 0f), scene.Animal.Transform.Position);
        Assert.Equal(footprints, scene.Footprints());
        Assert.Equal("3", scene.FilledLabel.Text);
        Assert.Equal(2, scene.Game.Session.MoveCount);
        Assert.Equal(2, scene.Game._listMaskIndex.Count);
        Assert.Equal(masksAfterTwo, scene.MasksAlive);
        Assert.Equal(Vector3.One, scene.Follower.Transform.LocalScale);
        Assert.Equal(2, scene.Events.Count(e => e == "Game_RedoTouched"));
        // Exactly the two Ctrl+Z presses. A Ctrl+Shift+Z also taken for an undo would raise this
        // count.
        Assert.Equal(2, scene.Events.Count(e => e == "Game_UndoTouched"));

        // Nothing more to redo: the press changes nothing.
        PressRedo(scene, shiftZ);
        scene.Settle();
        Assert.Equal(3, scene.Path.Count);
    }

    [Fact]
    public void ANewWalkClearsTheRedoList()
    {
        using var scene = new FillPlayScene(SwipeTests.Block);
        scene.SwipeStep(MoveDirection.RightTop);
        scene.Key(Key.Z, withControl: true);
        Assert.Single(scene.Path);

        // The new walk goes another way than the undone one, so a redo that wrongly went through
        // would show up as a different tile at the end of the path.
        scene.SwipeStep(MoveDirection.LeftTop);
        scene.Key(Key.Y, withControl: true);
        scene.Settle();

        Assert.Equal(2, scene.Path.Count);
        Assert.Same(scene.TileAt(-1, 0), scene.Path[^1]);
        Assert.Empty(scene.Game.Session.RedoWalks);
        Assert.Contains("Fill: redo refused: " + FillRefusal.NothingToRedo, Debug.Lines);
    }

    [Fact]
    public void ARedoDuringTheRedoneWalkIsRefused()
    {
        using var scene = new FillPlayScene(Snake);
        scene.SwipeStep(MoveDirection.RightTop);
        scene.SwipeStep(MoveDirection.RightTop);
        scene.Game.UndoTouched();
        scene.Game.UndoTouched();
        Assert.Equal(2, scene.Game.Session.RedoWalks.Count);

        scene.Game.RedoTouched();
        Assert.False(scene.Animal.CanMove());
        scene.Game.RedoTouched();
        scene.Settle();

        Assert.Equal(2, scene.Path.Count);
        // Two walks were waiting and the first redo took one. The refused press must leave the
        // other in the list, ready for later.
        Assert.Single(scene.Game.Session.RedoWalks);
        Assert.Contains("Fill: redo refused: " + FillRefusal.Walking, Debug.Lines);
    }
}
