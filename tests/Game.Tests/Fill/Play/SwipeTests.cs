using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Audio;
using Slidelot.Game.Fill;
using Slidelot.Game.Services;
using Slidelot.Game.Services.Vibration;
using Slidelot.Rules.Fill;
using Xunit;

namespace Slidelot.Game.Tests.Fill.Play;

public sealed class SwipeTests
{
    // A 3 x 3 block that starts in its middle, so every direction has a tile.
    internal static readonly string Block = FillPlayScene.Stage((0, 0), (0, 1), (1, 1), (1, 0), (1, -1), (0, -1), (-1, -1), (-1, 0), (-1, 1));

    // A straight line running up-left on screen (row − 1 each step).
    private static readonly string LineUpLeft = FillPlayScene.Stage((0, 0), (-1, 0), (-2, 0), (-3, 0));

    /// <summary>
    /// Each row leaves at least one axis at 0.5 or less in size: (0.5, 0.5) sits exactly on the
    /// limit, and (3, 0.5) is far over it on x only. The limit is therefore exclusive and has to be
    /// passed on both axes.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-0.5f, 0.5f)]
    [InlineData(0.4f, -3f)]
    [InlineData(3f, 0.5f)]
    [InlineData(-3f, -0.5f)]
    [InlineData(-3f, 0f)]
    [InlineData(0f, 3f)]
    public void SamplesThatDoNotPassHalfAPixelOnBothAxesMoveNothing(float dx, float dy)
    {
        using var scene = new FillPlayScene(Block);
        Vector2 start = scene.ScreenOf(scene.Tiles[0]);

        // Many small samples in a row: each is compared with the one before, never with the press.
        scene.Swipe(start, Enumerable.Repeat(new Vector2(dx, dy), 20).ToArray());
        scene.Settle();

        // Twenty samples of (3, 0.5) add up to 60 by 10 pixels, so a path of one tile shows that
        // the distance from the press does not accumulate.
        Assert.Single(scene.Path);
        Assert.True(scene.Animal.CanMove());
        Assert.Equal("1", scene.FilledLabel.Text);
    }

    /// <summary>
    /// A sample of 0.6 on both axes is just enough for a step. The pair of signs picks the
    /// direction, with y growing upward: (-0.6, 0.6) is LeftTop and leads from tile (0, 0) to (-1,
    /// 0).
    /// </summary>
    [Theory]
    [InlineData(-0.6f, 0.6f, MoveDirection.LeftTop, -1, 0)]
    [InlineData(-0.6f, -0.6f, MoveDirection.LeftBottom, 0, -1)]
    [InlineData(0.6f, 0.6f, MoveDirection.RightTop, 0, 1)]
    [InlineData(0.6f, -0.6f, MoveDirection.RightBottom, 1, 0)]
    public void ADiagonalSwipeStepsTheWayTheLatticeRunsOnScreen(float dx, float dy, MoveDirection expected, int row, int column)
    {
        using var scene = new FillPlayScene(Block);
        Vector2 start = scene.ScreenOf(scene.Tiles[0]);

        // The camera shows this lattice step running along the same screen diagonal as the swipe.
        Vector2 seen = FillKeyboard.ScreenStep(scene.Camera, scene.Tiles[0].Transform.Position, expected);
        Assert.True(MathF.Sign(seen.X) == MathF.Sign(dx) && MathF.Sign(seen.Y) == MathF.Sign(dy), $"{expected} runs {seen} on screen");

        // The vibrator is reached through a static, so calls recorded before this swipe are
        // dropped first.
        AndroidBridge.DeviceVibrator.Clear();
        scene.Swipe(start, new Vector2(dx, dy));
        // Checked before Settle, because the sound belongs to the start of the walk and the
        // vibration to its end.
        Assert.Equal(1, scene.Playing(AudiosName.SE_GRASS));
        // Single throws if a second effect is playing, so the grass sound has to be the only one.
        Assert.Equal(0.75f, Singleton<SoundManager>.Instance.EffectPool.Single(s => s.IsPlaying).Volume);
        Assert.Empty(AndroidBridge.DeviceVibrator.Calls);
        scene.Settle();

        // The walk's end gives one very light tap.
        Assert.Single(AndroidBridge.DeviceVibrator.Calls);
        Assert.Equal(2, scene.Path.Count);
        Assert.Same(scene.TileAt(row, column), scene.Path[^1]);
        Assert.True(scene.TileAt(row, column).IsDirty);
        Assert.Equal(scene.TileAt(row, column).Transform.Position + new Vector3(0f, 0.5f, 0f), scene.Animal.Transform.Position);
        Assert.Equal("2", scene.FilledLabel.Text);
    }

    [Fact]
    public void AHeldDiagonalSwipeOverALineFillsItsTilesOneByOne()
    {
        using var scene = new FillPlayScene(LineUpLeft);
        Vector2 p = scene.ScreenOf(scene.Tiles[0]);
        float tile = FillKeyboard.ScreenStepLength(scene.Camera, scene.Tiles[0].Transform.Position, MoveDirection.LeftTop);
        scene.Press(p);
        var lengths = new List<int> { scene.Path.Count };

        // A long drag: the first step at once, the second after one and a half tiles, then one a tile.
        for (float travelled = 0f; travelled < 4.2f * tile; travelled += MathF.Sqrt(8f))
        {
            p += new Vector2(-2f, 2f);
            scene.MoveTo(p);
            lengths.Add(scene.Path.Count);
        }

        scene.Release();
        scene.Settle();

        Assert.Equal(new[] { 1, 2, 3, 4 }, lengths.Distinct().ToArray());
        Assert.True(lengths.Zip(lengths.Skip(1)).All(pair => pair.Second - pair.First is 0 or 1));
        Assert.Equal(scene.Tiles, scene.Path);
        Assert.All(scene.Tiles, t => Assert.True(t.IsDirty));
        Assert.Equal("4", scene.FilledLabel.Text);
        Assert.Same(scene.Tiles[3], scene.Animal.TileObject);

        // Footprints by the edge-mark rule: each pair points at the other.
        var expected = new HashSet<(int, MoveDirection)>
        {
            (0, MoveDirection.LeftTop), (1, MoveDirection.RightBottom),
            (1, MoveDirection.LeftTop), (2, MoveDirection.RightBottom),
            (2, MoveDirection.LeftTop), (3, MoveDirection.RightBottom),
        };
        Assert.Equal(expected, scene.Footprints());

        // Past the end of the line there is no tile: nothing happens.
        scene.SwipeStep(MoveDirection.LeftTop);
        Assert.Equal(4, scene.Path.Count);
    }

    // Drags along the line's diagonal, as far as so many times the first tile's length on screen
    // (the farther tiles look shorter), slowly enough for the animal to come to rest on the way:
    // a mouse that overshoots a little still moves one tile.
    [Theory]
    [InlineData(0.3f, 1)]
    [InlineData(1.4f, 1)]
    [InlineData(1.6f, 2)]
    [InlineData(2.2f, 2)]
    [InlineData(3.5f, 3)]
    public void OneSwipeIsOneTileUnlessThePointerClearlyCarriesOn(float tiles, int steps)
    {
        using var scene = new FillPlayScene(LineUpLeft);
        Vector2 p = scene.ScreenOf(scene.Tiles[0]);
        float tile = FillKeyboard.ScreenStepLength(scene.Camera, scene.Tiles[0].Transform.Position, MoveDirection.LeftTop);
        Assert.InRange(tile, 20f, 400f);
        scene.Press(p);
        for (float travelled = 0f; travelled < tiles * tile; travelled += MathF.Sqrt(2f))
        {
            p += new Vector2(-1f, 1f);
            scene.MoveTo(p);
        }

        scene.Release();
        scene.Settle();
        Assert.Equal(1 + steps, scene.Path.Count);
    }

    [Fact]
    public void ATouchOverAControlIsNotASwipe()
    {
        using var scene = new FillPlayScene(Block);
        Vector2 start = scene.ScreenOf(scene.Tiles[0]);
        UISprite cover = new GameObject("Cover").AddComponent<UISprite>();
        cover.Transform.SetParent(scene.Bottom.Transform.Parent, worldPositionStays: false);
        cover.Width = UIRoot.ReferenceWidth;
        cover.Height = UIRoot.ReferenceHeight;
        // The button turns the cover into a control. It is as large as the reference screen, so
        // that the press on the start tile lands on it.
        cover.GameObject.AddComponent<UIButton>();
        scene.Step();

        // On the open stage this would be a LeftTop swipe, and the block has a tile that way, so
        // only the cover can explain the unchanged path.
        scene.Swipe(start, new Vector2(-3f, 3f), new Vector2(-3f, 3f));
        scene.Settle();

        Assert.Single(scene.Path);
    }
}
