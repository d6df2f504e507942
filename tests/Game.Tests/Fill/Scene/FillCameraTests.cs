/*
 * Projects tile positions through the play camera and checks where they land in screen pixels,
 * then checks how the camera switches fog. FillSceneRuntime builds the scene of a stage and the
 * camera is taken from its Game; the test on stage size needs no scene and asks
 * FillSceneWorld.CameraPose directly. Fog is a global setting, so the fog test sets it by hand
 * before it sends the pre-render and post-render notices.
 */
using System.Numerics;
using Slidelot.Engine;
using Slidelot.Game.Fill;
using Slidelot.Game.Scenes.Fill;
using Slidelot.Rules.Fill;

namespace Slidelot.Game.Tests.Fill.Scene;

/// <summary>The play camera of "GameScene" and its fog switch.</summary>
public sealed class FillCameraTests
{
    /// <summary>
    /// sx and sy are the expected signs of the step on screen, with y growing upward, so LeftTop is
    /// (-1, 1).
    /// </summary>
    [Theory]
    [InlineData(MoveDirection.LeftTop, -1, 1)]
    [InlineData(MoveDirection.LeftBottom, -1, -1)]
    [InlineData(MoveDirection.RightTop, 1, 1)]
    [InlineData(MoveDirection.RightBottom, 1, -1)]
    public void Each_lattice_step_runs_diagonally_on_screen_the_way_its_swipe_goes(MoveDirection direction, int sx, int sy)
    {
        using var fill = new FillSceneRuntime(12);
        Camera camera = fill.Game._gameCamera!;
        Vector3 from = new(2f, 0f, 2f);
        Vector3 a = camera.WorldToScreenPoint(from);
        Vector3 b = camera.WorldToScreenPoint(from + FillLattice.WorldStep(direction));
        float dx = b.X - a.X, dy = b.Y - a.Y;
        Assert.Equal(sx, MathF.Sign(dx));
        Assert.Equal(sy, MathF.Sign(dy));
        // Diagonal: neither screen axis dominates by more than about two to one.
        Assert.InRange(MathF.Abs(dy / dx), 0.4f, 2.5f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(12)]
    public void Every_tile_of_the_stage_lies_between_the_top_labels_and_the_bottom_bar(int stage)
    {
        using var fill = new FillSceneRuntime(stage);
        Camera camera = fill.Game._gameCamera!;
        // An empty list would let the loop below pass without checking a single tile.
        Assert.NotEmpty(fill.Game._listTileObjs);
        foreach (TileObj tile in fill.Game._listTileObjs)
        {
            Vector3 s = camera.WorldToScreenPoint(tile.Transform.Position);
            // The screen is taken as 750 by 1334 pixels. That leaves 40 pixels free at each side
            // and allows y from about 240 to 960, with the bottom 18 percent and the top 28
            // percent kept clear.
            Assert.InRange(s.X, 40f, 750f - 40f);
            Assert.InRange(s.Y, 1334f * 0.18f, 1334f * 0.72f);
        }
    }

    [Fact]
    public void A_large_stage_is_framed_as_well_as_a_small_one()
    {
        var small = new FillSceneWorld.Bounds(0, 2, 0, 3);
        var large = new FillSceneWorld.Bounds(0, 9, 0, 9);
        // Each distance is measured to the centre of its own stage, so it shows how far the camera
        // pulls back and not how far it moves sideways.
        float near = Vector3.Distance(FillSceneWorld.CameraPose(small).Position, small.Centre);
        float far = Vector3.Distance(FillSceneWorld.CameraPose(large).Position, large.Centre);
        Assert.True(far > near * 1.5f, $"{far} vs {near}");
    }

    [Fact]
    public void Fog_is_on_only_while_the_play_camera_draws()
    {
        using var fill = new FillSceneRuntime(3);
        Camera camera = fill.Game._gameCamera!;
        Assert.NotNull(camera.GetComponent<CameraFogRender>());
        // Fog starts as the opposite of what the camera wants, so pre-render has to change it and
        // post-render has to put the old value back.
        RenderSettings.Fog = false;
        camera.NotifyPreRender();
        Assert.True(RenderSettings.Fog);
        camera.NotifyPostRender();
        Assert.False(RenderSettings.Fog);

        // A camera that wants no fog turns it off for itself and gives it back after.
        camera.GetComponent<CameraFogRender>()!.enableFog = false;
        RenderSettings.Fog = true;
        camera.NotifyPreRender();
        Assert.False(RenderSettings.Fog);
        camera.NotifyPostRender();
        Assert.True(RenderSettings.Fog);
    }
}
