/*
 * Exercises a keyed mesh cache with plain integer keys and no window. Each test plays frames by
 * calling Get for what is drawn and then EndFrame, and reads the fresh flag to tell a reused mesh
 * from one that must be painted. The limits are chosen so that idling or capacity is tested on its
 * own.
 */
using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Slidelot.Desktop.Tests.Render;

/// <summary>The cache of painted meshes: reuse while drawn, let go when not, never unbounded.</summary>
public sealed class UiMeshCacheTests
{
    [Fact]
    public void AMeshDrawnEveryFrameIsKeptAndPaintedOnce()
    {
        var cache = new UiMeshCache<int>(capacity: 8, maxIdleFrames: 30);
        UiMesh first = cache.Get(7, out bool fresh);
        Assert.True(fresh);
        first.Add(Vector2.One, new RColor(1, 2, 3, 4));
        for (int frame = 0; frame < 200; frame++)
        {
            cache.EndFrame();
            Assert.Same(first, cache.Get(7, out fresh));
            Assert.False(fresh);
        }

        Assert.Equal(1, first.Count);
    }

    [Fact]
    public void MeshesLeftUndrawnAreLetGo()
    {
        var cache = new UiMeshCache<int>(capacity: 100, maxIdleFrames: 30);
        for (int key = 0; key < 10; key++)
        {
            cache.Get(key, out _);
        }

        // Ninety frames is three times the idle limit of 30, so keys 1 to 9 expire while key 0,
        // asked for each frame, stays.
        for (int frame = 0; frame < 90; frame++)
        {
            cache.Get(0, out _); // still on screen
            cache.EndFrame();
        }

        Assert.Equal(1, cache.Count);
        cache.Get(5, out bool fresh);
        Assert.True(fresh);
    }

    [Fact]
    public void AWidgetChangingEveryFrameKeepsTheCacheWithinItsCapacity()
    {
        // The idle limit of 1000 is far above the capacity, so from the 65th new key it is
        // capacity that must hold the count at 64.
        var cache = new UiMeshCache<int>(capacity: 64, maxIdleFrames: 1000);
        for (int frame = 0; frame < 5000; frame++)
        {
            UiMesh m = cache.Get(frame, out bool fresh); // a size that animates: a new key each frame
            Assert.True(fresh);
            Assert.Equal(0, m.Count); // a reused buffer comes back empty
            m.Add(Vector2.Zero, default);
            cache.EndFrame();
            Assert.InRange(cache.Count, 1, 64);
        }
    }
}
